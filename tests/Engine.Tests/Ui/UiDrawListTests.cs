/*
 * Checks the draw commands the UI produces for a frame, and that producing them does not allocate
 * once the scene has warmed up. A test builds widgets, steps the world and reads the list through
 * Commands. Widgets are placed with y up from the bottom of the 1280 x 720 screen, while commands
 * have y down from the top, hence the 720 minus the box's top edge in the expected values. The
 * allocation tests step some frames first, then compare the thread's allocated byte count before
 * and after.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace Engine.Tests.Ui;

public class UiDrawListTests
{
    private readonly UiScene _scene = new();
    /// <summary>
    /// Copies the list, so the result stays as it is when later frames run. The copy allocates, so
    /// it must stay outside the measured stretches.
    /// </summary>
    private UiDrawCommand[] Commands() => _scene.World.UiDrawList.Items.ToArray();

    [Fact]
    public void Shapes_are_in_screen_pixels_from_the_top_left()
    {
        var image = UiScene.Box("Bar", _scene.Canvas.transform, 10, 20, 100, 50).gameObject.AddComponent<Image>();
        image.shape = UiShape.RoundedRectangle;
        image.fillAmount = 0.5f;
        image.fillMethod = FillMethod.Radial360;
        image.outlineWidth = 2;
        _scene.Step();

        var c = Commands();
        // The filled shape and its outline are separate commands, the outline as a Frame drawn
        // after the fill.
        Assert.Equal(2, c.Length);
        Assert.Equal((10f, 720f - 70f, 100f, 50f), (c[0].X, c[0].Y, c[0].Width, c[0].Height));
        Assert.Equal((UiShape.RoundedRectangle, 0.5f, FillMethod.Radial360), (c[0].Shape, c[0].FillAmount, c[0].FillMethod));
        Assert.Equal((UiShape.Frame, 2f), (c[1].Shape, c[1].LineWidth));
        // The default roundness of a quarter gives a corner radius of an eighth of the shorter side.
        Assert.Equal((6.25f, 6.25f), (c[0].Roundness, c[1].Roundness));
    }

    [Fact]
    public void An_image_with_a_picture_draws_it_tinted_and_fitted_in_its_rectangle()
    {
        var picture = new Texture2D(40, 20);
        var panel = UiScene.Box("Panel", _scene.Canvas.transform, 0, 0, 200, 200);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var stretched = UiScene.Box("Stretched", panel, 10, 20, 100, 100).gameObject.AddComponent<Image>();
        stretched.texture = picture;
        stretched.color = new Color(1, 0, 0);
        var fitted = UiScene.Box("Fitted", panel, 0, 0, 100, 100).gameObject.AddComponent<Image>();
        fitted.texture = picture;
        fitted.preserveAspect = true;
        _scene.Step();

        var c = Commands();
        Assert.Equal(new[] { UiDrawKind.Texture, UiDrawKind.Texture }, c.Select(x => x.Kind));
        Assert.All(c, x => Assert.Same(picture, x.Texture));
        Assert.Equal((10f, 720f - 120f, 100f, 100f), (c[0].X, c[0].Y, c[0].Width, c[0].Height));
        // The image's own alpha of 1 is multiplied by the panel group's 0.5; the tint is otherwise
        // unchanged.
        Assert.Equal(new Color(1, 0, 0, 0.5f), c[0].Color);
        // Twice as wide as high: a 100 x 50 band across the middle of the square.
        Assert.Equal((0f, 720f - 75f, 100f, 50f), (c[1].X, c[1].Y, c[1].Width, c[1].Height));
    }

    [Fact]
    public void A_painted_shape_covers_the_pixels_it_crosses_in_part_and_its_outline_stays_outside_it()
    {
        var p = new TexturePainter(8, 8);
        // Covers x from 2 to 5.5 and y from 2 to 6, so only column 5 is cut in part.
        p.Rect(2f, 2f, 3.5f, 4f, Color.white);
        p.Outline(Color.black, 1f);
        var t = p.ToTexture();

        Assert.Equal(Color.white, t.GetPixel(3, 3));
        // The right edge runs through the middle of column 5: half white, under it the outline.
        var edge = t.GetPixel(5, 3);
        // Half white over the black outline gives full alpha with red near 0.5. If the outline did
        // not reach under the shape, the edge would be see-through.
        Assert.Equal(1f, edge.a, 2);
        Assert.InRange(edge.r, 0.45f, 0.55f);
        // The 1-pixel outline fills column 1, just left of the shape, and column 0 beyond it stays
        // clear.
        Assert.Equal(new Color(0, 0, 0, 1), t.GetPixel(1, 3));
        Assert.Equal(0f, t.GetPixel(0, 3).a, 2);
        Assert.Equal(0f, t.GetPixel(7, 7).a, 2);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_down_the_tree()
    {
        var panel = UiScene.Box("Panel", _scene.Canvas.transform, 0, 0, 100, 100);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        panel.gameObject.AddComponent<Image>().color = new Color(1, 0, 0, 0.8f);
        var inner = UiScene.Box("Inner", panel, 0, 0, 50, 50);
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UiScene.AddText(inner, "Label", "hi", 0, 0, 50, 50);
        _scene.Step();

        var c = Commands();
        // 0.8 from the image times 0.5 from the group on the same object: a group fades its own
        // graphic as well as its children.
        Assert.Equal(0.4f, c[0].Color.a, 4);
        // The label lies under both groups, so its alpha is 0.5 * 0.5 = 0.25.
        Assert.Equal((UiDrawKind.TextRun, "hi", 0.25f), (c[1].Kind, c[1].Text, c[1].Color.a));
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_masks_wrap_their_children_in_a_clip()
    {
        // Added before the view and its row, yet its order of 5 must put it after the main canvas
        // at 0.
        var popup = _scene.AddCanvas("Popup", 5);
        UiScene.Box("OnPopup", popup.transform, 0, 0, 10, 10).gameObject.AddComponent<Image>().color = Color.red;
        var view = UiScene.Box("View", _scene.Canvas.transform, 0, 0, 100, 100);
        view.gameObject.AddComponent<RectMask2D>();
        // The row is 300 wide in a view of 100, but its command is still issued; cutting it off is
        // left to the clip pushed around it.
        UiScene.Box("Row", view, 0, 50, 300, 10).gameObject.AddComponent<Image>().color = Color.green;
        _scene.Step();

        var c = Commands();
        Assert.Equal(new[] { UiDrawKind.PushClip, UiDrawKind.Shape, UiDrawKind.PopClip, UiDrawKind.Shape }, c.Select(x => x.Kind));
        Assert.Equal((0f, 620f, 100f, 100f), (c[0].X, c[0].Y, c[0].Width, c[0].Height));
        Assert.Equal(Color.green, c[1].Color);
        Assert.Equal(Color.red, c[3].Color);
    }

    [Fact]
    public void A_canvas_inside_another_draws_once_with_its_parent()
    {
        var nested = UiScene.Box("Nested", _scene.Canvas.transform, 0, 0, 50, 50);
        nested.gameObject.AddComponent<Canvas>();
        nested.gameObject.AddComponent<Image>();
        _scene.Step();
        // If the nested canvas were also drawn as a root of its own, its image would appear twice.
        Assert.Single(Commands());
    }

    [Fact]
    public void A_counter_whose_plain_text_changes_every_frame_is_laid_out_again_without_allocating()
    {
        // A HUD counter: one line, plain text, now and then with spaces; its strings made beforehand.
        var counter = UiScene.AddText(_scene.Canvas.transform, "Ammo", "30 / 120", 10, 10, 300, 40);
        // Building strings inside the loop would allocate and spoil the count.
        string[] values = { "29 / 120", "28 / 120", "12", "00:31" };
        // Warm-up frames, so that one-time allocations fall before the count starts.
        _scene.Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            counter.text = values[i % values.Length];
            _scene.Step(1);
        }
        // The difference is taken before Assert.Equal is entered, so the assertion's own
        // allocations do not count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last pass has i = 19, and 19 % 4 = 3 picks "00:31". This shows the text really was
        // laid out again and not skipped.
        Assert.Equal("00:31", Assert.Single(counter.LaidOutRuns).Text);
    }

    [Fact]
    public void A_line_composed_anew_each_frame_from_characters_wraps_and_is_drawn_without_allocating()
    {
        // A feed line: composed into a buffer each frame, too long for its box, so it wraps at its spaces.
        var line = UiScene.AddText(_scene.Canvas.transform, "Feed", "", 10, 10, 120, 80);
        line.fontSize = 20;
        // Room for 64 characters is reserved ahead of the count. The longest line here has 23, so
        // changing lengths should not make the text grow its storage.
        line.ReserveChars(64);
        string[] killers = { "Jackal", "Bishop", "Viper" };
        var buffer = new char[64];
        int Compose(int i)
        {
            int n = 0;
            // This array is allocated on each call, so Compose is used only to prepare the parts,
            // before measuring.
            foreach (var part in new[] { killers[i % 3], "  [Rifle]  ", killers[(i + 1) % 3] })
            {
                part.CopyTo(0, buffer, n, part.Length);
                n += part.Length;
            }
            return n;
        }
        // Arguments are evaluated from left to right, but buffer is only a reference: Compose(i)
        // has filled it by the time the string constructor reads the characters.
        var parts = Enumerable.Range(0, 3).Select(i => new string(buffer, 0, Compose(i))).ToArray();
        line.SetText(parts[2]);
        _scene.Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            int n = 0;
            // A plain loop over the string copies it without allocating, and the buffer is
            // overwritten for each line as a real feed would do.
            foreach (char c in parts[i % 3]) buffer[n++] = c;
            line.SetText(buffer.AsSpan(0, n));
            _scene.Step(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // 19 % 3 = 1: "Bishop  [Rifle]  Viper", 11 px a character, 120 px a line.
        var drawn = Commands().Where(c => c.Kind == UiDrawKind.TextRun).Select(c => c.Text).ToArray();
        // A line holds 10 characters (120 / 11). "Bishop  [Rifle]" needs 15 and "[Rifle]  Viper"
        // 14, so each word gets its own line and the spaces at the breaks are not drawn.
        Assert.Equal(new[] { "Bishop", "[Rifle]", "Viper" }, drawn);
        // The text itself keeps the double spaces that the wrapped runs drop.
        Assert.Equal("Bishop  [Rifle]  Viper", line.text);
    }

    [Fact]
    public void Tagged_text_given_as_characters_is_styled_and_parsed_again_without_allocating()
    {
        var line = UiScene.AddText(_scene.Canvas.transform, "Tagged", "", 10, 10, 400, 80);
        line.fontSize = 20;
        line.ReserveChars(64, richSpans: 8);
        // Each text with its runs as [b bold, sN font size, c coloured]text; longer and shorter texts in turn.
        (string text, string runs)[] cases =
        {
            ("<b>Hawk</b> down", "[b s20]Hawk|[s20] down"),
            ("<size=10>SPECTATING:</size>\nA much longer name", "[s10]SPECTATING:|[s20]A much longer name"),
            ("<color=red>a</color><color=red>b</color>c", "[s20 c]ab|[s20]c"),
            ("x<b>", "[s20]x"),
        };
        // Shows each run as its style and text in one string. A green part under 0.5 counts as
        // coloured, which holds for the red used here.
        string Drawn() => string.Join("|", Commands().Where(c => c.Kind == UiDrawKind.TextRun).Select(c =>
            $"[{(c.Bold ? "b " : "")}s{c.FontSize}{(c.Color.g < 0.5f ? " c" : "")}]{c.Text}"));
        // The first round shows each text once, so what a text needs only the first time is not
        // counted in the second round.
        foreach (var (text, _) in cases)
        {
            line.SetText(text);
            _scene.Step(1);
        }

        var drawn = new List<string>();
        long bytes = 0;
        foreach (var (text, _) in cases)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            line.SetText(text);
            _scene.Step(1);
            // The bytes are added up before Drawn runs, since Drawn allocates strings and a copy
            // of the list.
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            drawn.Add(Drawn());
        }
        Assert.Equal(0, bytes);
        // Two neighbouring red spans come out as one run "ab", because runs split on a change of
        // style, not on tags. The unclosed tag after x has no text to style and adds no run.
        Assert.Equal(cases.Select(c => c.runs), drawn);

        // With rich text off the same characters show their tags.
        line.supportRichText = false;
        // The text is not set again, so the switch alone must cause the tags to be laid out as
        // plain characters.
        _scene.Step(1);
        Assert.Equal("[s20]x<b>", Drawn());
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var scaler = _scene.Canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 720);
        // From here on the menu gathers parts that do work on a frame: layout, outlines, group
        // alpha, tagged labels, a slider fill, a clip and wrapped text.
        var panel = UiScene.Box("Menu", _scene.Canvas.transform, 100, 100, 400, 400);
        panel.gameObject.AddComponent<Image>().outlineWidth = 2;
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        panel.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 5;
        for (int i = 0; i < 4; i++)
        {
            var b = _scene.AddButton($"Option {i}", 0, 0, 200, 40, panel);
            UiScene.AddText(b.transform, "Label", $"<b>Option</b> <color=yellow>{i}</color>", 0, 0, 200, 40);
        }
        var slider = UiScene.Box("Volume", panel, 0, 0, 200, 20).gameObject.AddComponent<Slider>();
        slider.fillRect = UiScene.Box("Fill", slider.transform, 0, 0, 0, 0);
        slider.fillRect.gameObject.AddComponent<Image>();
        slider.value = 0.4f;
        var mask = UiScene.Box("Clip", _scene.Canvas.transform, 600, 100, 100, 100);
        mask.gameObject.AddComponent<RectMask2D>();
        UiScene.AddText(mask, "Long", "a long line of text that wraps inside its box", 0, 0, 100, 100);
        var spinner = UiScene.Box("Spinner", _scene.Canvas.transform, 800, 100, 20, 20).gameObject;
        spinner.AddComponent<Image>().shape = UiShape.Circle;

        // The pointer rests unpressed at one spot, so the measured frames have no press or release
        // in them.
        _scene.World.Input.InjectPointer(new Vector2(150, 150), false);
        _scene.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _scene.Step(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a hollow pass: an empty draw list would allocate nothing either.
        Assert.True(_scene.World.UiDrawList.Count > 10);
        Assert.Equal(0, allocated);
    }
}
