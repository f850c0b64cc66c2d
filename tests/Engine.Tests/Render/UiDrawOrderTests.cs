/*
 * Checks that UiDrawOrder groups interface items by drawing mode without changing the picture.
 * Arrange takes the items in list order and returns the indices of those to draw, in their new
 * order. Fixed cases give the expected indices; random lists are checked against rules instead:
 * overlapping items and clip changes keep their order, items that draw nothing are left out, and
 * the mode never changes more often than in list order. Overlap is the test's own measure of
 * touching, separate from the code under test.
 */
using OutpostStrike.Engine;

namespace Engine.Tests.Render;

public class UiDrawOrderTests
{
    private static UiDrawCommand Shape(float x, float y, float w, float h, float alpha = 1f) => new()
    {
        Kind = UiDrawKind.Shape, Shape = UiShape.Rectangle, X = x, Y = y, Width = w, Height = h, Color = new Color(1, 1, 1, alpha), FillAmount = 1f,
    };

    /// <summary>
    /// The height is that of a single line, whatever the text holds.
    /// </summary>
    private static UiDrawCommand Text(float x, float y, float w, string text = "label", float size = 20f) => new()
    {
        Kind = UiDrawKind.TextRun, X = x, Y = y, Width = w, Height = size, FontSize = size, Text = text, Color = Color.white,
    };

    private static UiDrawCommand Picture(float x, float y, float w, float h, float rotation = 0f) => new()
    {
        Kind = UiDrawKind.Texture, X = x, Y = y, Width = w, Height = h, Rotation = rotation, Texture = new Texture2D(4, 4), Color = Color.white, FillAmount = 1f,
    };

    private static UiDrawCommand Clip(UiDrawKind kind) => new() { Kind = kind, Width = 100, Height = 100 };

    /// <summary>
    /// Each case holds a name, the items and the expected indices into them. In the first, [0, 2,
    /// 1, 3] draws both panels and then both labels, which takes one change of mode instead of
    /// three.
    /// </summary>
    public static TheoryData<string, UiDrawCommand[], int[]> Cases => new()
    {
        { "panels and their labels apart: the panels first, then the labels",
            [Shape(0, 0, 100, 40), Text(10, 10, 50), Shape(200, 0, 100, 40), Text(210, 10, 50)], [0, 2, 1, 3] },
        { "a shape over a label stays after it",
            [Shape(0, 0, 100, 40), Text(10, 10, 50), Shape(5, 5, 60, 30)], [0, 1, 2] },
        { "a shape just right of a label's box is within its glyphs' reach",
            [Shape(0, 0, 300, 40), Text(10, 10, 50), Shape(64, 10, 20, 20)], [0, 1, 2] },
        { "a shape well right of it is not",
            [Shape(0, 0, 300, 40), Text(10, 10, 50), Shape(120, 10, 20, 20)], [0, 2, 1] },
        { "clip changes are not crossed",
            [Shape(0, 0, 10, 10), Clip(UiDrawKind.PushClip), Text(50, 50, 20), Shape(200, 200, 10, 10), Clip(UiDrawKind.PopClip), Shape(300, 0, 10, 10)], [0, 1, 3, 2, 4, 5] },
        { "items that draw nothing are left out",
            [Shape(0, 0, 10, 10, alpha: 0f), Text(0, 0, 10, text: ""), Shape(0, 0, 0, 10), Shape(20, 20, 10, 10)], [3] },
        { "a turned picture reaches past its rectangle",
            [Shape(500, 500, 10, 10), Picture(0, 0, 100, 10, rotation: 90f), Shape(40, 30, 10, 10)], [0, 1, 2] },
        { "the same picture unturned does not",
            [Shape(500, 500, 10, 10), Picture(0, 0, 100, 10), Shape(40, 30, 10, 10)], [0, 2, 1] },
        { "a text of several lines stays where it is",
            [Shape(500, 500, 10, 10), Text(0, 0, 50, text: "one\ntwo"), Shape(900, 0, 10, 10)], [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Items_go_in_runs_of_one_drawing_mode_but_never_past_what_they_touch(string name, UiDrawCommand[] items, int[] expected)
    {
        Assert.True(expected.SequenceEqual(new UiDrawOrder().Arrange(items).ToArray()), name);
    }

    [Fact]
    public void Random_lists_keep_every_overlap_and_clip_in_order_and_never_switch_more_often()
    {
        // The fixed seed gives the same 200 lists on every run, so the list number in a failure
        // message is enough to find it again.
        var random = new Random(11);
        // One instance arranges all the lists, so anything left over from an earlier list would
        // show up as a failure.
        var order = new UiDrawOrder();
        for (int list = 0; list < 200; list++)
        {
            var items = new UiDrawCommand[random.Next(1, 60)];
            for (int i = 0; i < items.Length; i++)
            {
                // The width can be 0, which gives shapes that draw nothing; the height is at least
                // 1.
                float x = random.Next(0, 400), y = random.Next(0, 300), w = random.Next(0, 120), h = random.Next(1, 60);
                // Of ten draws, one is a push, one a pop, four are shapes, three texts and one a
                // picture. Pushes and pops are not paired, so Arrange also meets unbalanced lists.
                items[i] = random.Next(10) switch
                {
                    0 => Clip(UiDrawKind.PushClip),
                    1 => Clip(UiDrawKind.PopClip),
                    < 6 => Shape(x, y, w, h, alpha: random.Next(8) == 0 ? 0f : 0.5f),
                    < 9 => Text(x, y, w),
                    _ => Picture(x, y, w, h, rotation: random.Next(3) == 0 ? 30f : 0f),
                };
            }
            int[] drawn = order.Arrange(items).ToArray();
            // Turns the result around: position[i] is the place at which item i is drawn, or -1 if
            // it was left out. A result of [0, 2, 1] gives item 2 the place 1.
            var position = new int[items.Length];
            Array.Fill(position, -1);
            for (int k = 0; k < drawn.Length; k++) position[drawn[k]] = k;

            int switches = 0, switchesBefore = 0;
            UiDrawOrder.Pass last = UiDrawOrder.Pass.None, lastBefore = UiDrawOrder.Pass.None;
            for (int i = 0; i < items.Length; i++)
            {
                var pass = UiDrawOrder.PassOf(items[i]);
                // Holds both ways: an item without a pass must be missing, and one with a pass,
                // clips included, must be there.
                Assert.Equal(pass != UiDrawOrder.Pass.None, position[i] >= 0);
                // Only the two drawing modes count. A clip change between two flat shapes is
                // neither a switch nor a reset of the last mode.
                if (pass is UiDrawOrder.Pass.Flat or UiDrawOrder.Pass.Textured)
                {
                    if (lastBefore != UiDrawOrder.Pass.None && pass != lastBefore) switchesBefore++;
                    lastBefore = pass;
                }
                for (int j = i + 1; j < items.Length; j++)
                {
                    if (position[i] < 0 || position[j] < 0) continue;
                    // A clip affects what comes after it wherever that lies, so a pair with a clip
                    // in it must keep its order even without overlap.
                    bool clip = items[i].Kind is UiDrawKind.PushClip or UiDrawKind.PopClip || items[j].Kind is UiDrawKind.PushClip or UiDrawKind.PopClip;
                    if (clip || Overlap(items[i], items[j]))
                        Assert.True(position[i] < position[j], $"list {list}: item {i} drawn after item {j}");
                }
            }
            foreach (int k in drawn)
            {
                var pass = UiDrawOrder.PassOf(items[k]);
                if (pass is not (UiDrawOrder.Pass.Flat or UiDrawOrder.Pass.Textured)) continue;
                if (last != UiDrawOrder.Pass.None && pass != last) switches++;
                last = pass;
            }
            Assert.True(switches <= switchesBefore, $"list {list}: {switches} switches, {switchesBefore} in list order");
        }
    }

    // The rectangles themselves, with a turned one's full turning circle around it.
    private static bool Overlap(in UiDrawCommand a, in UiDrawCommand b)
    {
        static (float x0, float y0, float x1, float y1) Box(in UiDrawCommand c)
        {
            // Half the diagonal is the furthest a corner can reach at any angle. A turned picture
            // of 100 by 10 gets about 50.2, so around its centre at y 5 it spans about -45 to 55
            // instead of 0 to 10.
            float r = c.Rotation != 0f ? 0.5f * MathF.Sqrt(c.Width * c.Width + c.Height * c.Height) : 0f;
            float cx = c.X + c.Width / 2, cy = c.Y + c.Height / 2;
            float hw = MathF.Max(c.Width / 2, r), hh = MathF.Max(c.Height / 2, r);
            return (cx - hw, cy - hh, cx + hw, cy + hh);
        }
        var p = Box(a);
        var q = Box(b);
        // Strict comparisons: boxes that merely share an edge do not overlap and may change
        // places.
        return p.x0 < q.x1 && q.x0 < p.x1 && p.y0 < q.y1 && q.y0 < p.y1;
    }
}
