/*
 * Describes a fixed test HUD as a flat list of plain items, so that different renderers can be
 * given identical input. Items builds a new list on each call through the Shape, Label and Clip
 * helpers, which fill in the fields their kind needs. List order matters: backgrounds come before
 * what lies on them, and a clip applies to the items between its push and its pop.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>One element of the test HUD, as plain data.</summary>
public readonly record struct HudItem(UiDrawKind Kind, float X, float Y, float W, float H, Color Color,
    UiShape Shape = UiShape.Rectangle, float Fill = 1f, FillMethod Method = FillMethod.Horizontal,
    float Radius = 0f, float Line = 0f, string? Text = null, float Size = 0f, bool Bold = false);

/// <summary>A canvas-like HUD for a 1280x720 screen: panels, bars, rings, buttons, texts and a clipped list.</summary>
public static class HudLayout
{
    private static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.78f);
    private static readonly Color Accent = new(0.98f, 0.76f, 0.2f);
    private static readonly Color Text = new(0.96f, 0.97f, 1f);

    public static List<HudItem> Items()
    {
        var l = new List<HudItem>();
        // Top bar
        l.Add(Shape(0, 0, 1280, 64, Panel));
        l.Add(Label(24, 14, "OUTPOST STRIKE", 32, true, Accent));
        l.Add(Label(560, 20, "Mission 3  -  Clear the ridge", 22, false, Text));
        l.Add(Shape(1100, 14, 160, 36, new Color(0.2f, 0.6f, 0.3f), UiShape.RoundedRectangle, radius: 10));
        l.Add(Label(1126, 22, "1250 coins", 18, true, Text));
        // Health and armour bars
        l.Add(Shape(24, 640, 300, 24, new Color(0, 0, 0, 0.55f), UiShape.RoundedRectangle, radius: 8));
        // Same rectangle as the dark one before it, so the empty part shows as a track: a fill of
        // 0.72 covers 216 of 300 pixels and agrees with the "72" label.
        l.Add(Shape(24, 640, 300, 24, new Color(0.85f, 0.2f, 0.2f), UiShape.RoundedRectangle, fill: 0.72f, radius: 8));
        l.Add(Shape(24, 672, 300, 16, new Color(0, 0, 0, 0.55f)));
        l.Add(Shape(24, 672, 300, 16, new Color(0.3f, 0.6f, 0.95f), fill: 0.4f));
        l.Add(Label(334, 640, "72", 24, true, Text));
        // Ammo ring, reload pie and weapon slots
        l.Add(Shape(1150, 580, 110, 110, new Color(0, 0, 0, 0.5f), UiShape.Circle));
        l.Add(Shape(1150, 580, 110, 110, Accent, UiShape.Circle, fill: 0.65f, method: FillMethod.Radial360));
        // Covers the middle of the pie to leave a ring. Both circles are centred on (1205, 635),
        // with radii 55 and 35, so the ring is 20 pixels wide; moving or resizing one means
        // adjusting the other.
        l.Add(Shape(1170, 600, 70, 70, new Color(0.1f, 0.12f, 0.16f), UiShape.Circle));
        l.Add(Label(1183, 618, "24", 30, true, Text));
        l.Add(Shape(1040, 600, 80, 80, new Color(0.3f, 0.8f, 0.9f, 0.8f), UiShape.Rectangle, fill: 0.3f, method: FillMethod.Radial360));
        for (int i = 0; i < 4; i++)
        {
            // Slots start at x = 440, 544, 648 and 752; at 92 wide they leave gaps of 12 pixels.
            float x = 440 + i * 104;
            l.Add(Shape(x, 630, 92, 64, Panel, UiShape.RoundedRectangle, radius: 12));
            // The second slot gets the accent frame, as if it were the selected weapon.
            l.Add(Shape(x, 630, 92, 64, i == 1 ? Accent : new Color(1, 1, 1, 0.35f), UiShape.Frame, radius: 12, line: 3));
            l.Add(Label(x + 10, 640, $"{i + 1}", 14, true, Text));
            l.Add(Label(x + 10, 662, i switch { 0 => "Pistol", 1 => "Rifle", 2 => "Shotgun", _ => "Sniper" }, 18, false, Text));
        }
        // Kill feed in a clipped panel: the last line is cut by the clip.
        l.Add(Shape(960, 84, 300, 118, Panel, UiShape.RoundedRectangle, radius: 6));
        l.Add(Clip(960, 90, 300, 100));
        string[] feed = { "Ranger  >  Bot Kilo", "You  >  Bot Alpha", "Bot Delta  >  Scout", "You  >  Bot Echo (headshot)" };
        // Lines start at y = 96, 124, 152 and 180, while the clip ends at 190, so only the top 10
        // pixels of the 20-pixel last line remain. Odd lines are bold.
        for (int i = 0; i < feed.Length; i++) l.Add(Label(974, 96 + i * 28, feed[i], 20, i % 2 == 1, Text));
        // Must balance the push, or the crosshair and texts that follow would be clipped to the
        // feed panel too. Its rectangle carries no information.
        l.Add(new HudItem(UiDrawKind.PopClip, 0, 0, 0, 0, Color.clear));
        // Crosshair and a hint
        l.Add(Shape(638, 350, 4, 20, Text));
        l.Add(Shape(630, 358, 20, 4, Text));
        l.Add(Shape(540, 420, 200, 200, new Color(1, 1, 1, 0.9f), UiShape.Frame, line: 2));
        l.Add(Label(24, 84, "Big headline 72", 72, true, Text));
        l.Add(Label(24, 170, "Small print at 14 pixels: the quick brown fox jumps over the lazy dog.", 14, false, Text));
        // Mixes in characters beyond ASCII, so that glyph coverage is exercised as well.
        l.Add(Label(24, 192, "Body text at 18: Ammunition ×3 — 50% off • Level ★★☆", 18, false, Text));
        return l;
    }

    private static HudItem Shape(float x, float y, float w, float h, Color c, UiShape shape = UiShape.Rectangle,
        float fill = 1f, FillMethod method = FillMethod.Horizontal, float radius = 0f, float line = 0f) =>
        new(UiDrawKind.Shape, x, y, w, h, c, shape, fill, method, radius, line);

    /// <summary>
    /// Width and height stay 0: a text run is placed by its corner and font size alone.
    /// </summary>
    private static HudItem Label(float x, float y, string text, float size, bool bold, Color c) =>
        new(UiDrawKind.TextRun, x, y, 0, 0, c, Text: text, Size: size, Bold: bold);

    private static HudItem Clip(float x, float y, float w, float h) => new(UiDrawKind.PushClip, x, y, w, h, Color.clear);
}
