using OutpostStrike.Desktop;
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>
/// `ui-sheet PATH`: every shape, fill method and amount, clip nesting and text size the host draws,
/// laid out in labelled cells on a plain background, written as a screenshot to look at.
/// </summary>
public static class UiSheetCommand
{
    private static readonly Color Ink = new(0.95f, 0.96f, 1f);
    private static readonly Color Swatch = new(0.98f, 0.7f, 0.2f);
    private static readonly Color Back = new(0.25f, 0.28f, 0.34f);

    public static int Run(string path)
    {
        new World();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.13f, 0.15f, 0.19f);
        // The engine builds its draw list anew each frame: the sheet is added to it after that.
        var list = new UiDrawList();
        World.Current.BeforeDraw += () =>
        {
            foreach (ref readonly var c in list.Items) World.Current.UiDrawList.Add(c);
        };
        // Opened first so that the text metrics are the font's own.
        var host = new DesktopHost(new DesktopHostOptions { MaxFrames = 2, ScreenshotPath = path });
        host.Open();

        float[] amounts = { 0.1f, 0.35f, 0.5f, 0.8f, 1f, 0f };
        UiShape[] shapes = { UiShape.Rectangle, UiShape.RoundedRectangle, UiShape.Circle, UiShape.Frame };
        FillMethod[] methods = { FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial360 };
        float y = 40;
        foreach (var method in methods)
        {
            Label(list, 20, y - 24, $"{method}", 18, true);
            float x = 20;
            foreach (var shape in shapes)
            {
                foreach (var a in amounts)
                {
                    if (a is 0.1f or 0f && shape != UiShape.Rectangle) continue;
                    Shape(list, shape, x, y, 56, 56, Back, 1f, method);
                    Shape(list, shape, x, y, 56, 56, Swatch, a, method);
                    Label(list, x, y + 58, $"{a:0.##}", 12, false);
                    x += 64;
                }
                x += 12;
            }
            y += 110;
        }

        // Nested clips: a panel clips a wide text; a clip inside it cuts a circle.
        Shape(list, UiShape.RoundedRectangle, 20, 380, 320, 140, Back, 1f, FillMethod.Horizontal, radius: 14);
        Clip(list, 30, 390, 300, 120);
        Label(list, 36, 396, "This line is far too long for its panel and must stop at the edge", 20, false);
        Clip(list, 200, 430, 200, 200);
        Shape(list, UiShape.Circle, 150, 420, 120, 120, Swatch, 1f, FillMethod.Horizontal);
        list.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
        Label(list, 36, 480, "after the inner clip", 16, false);
        list.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
        Label(list, 36, 530, "outside every clip", 16, false);

        // Text sizes, regular and bold, and two lines in one run.
        float ty = 370;
        foreach (var size in new[] { 14f, 18f, 24f, 32f, 48f, 72f })
        {
            Label(list, 380, ty, $"Size {size} Ag", size, false);
            Label(list, 380 + size * 7.5f, ty, "Bold Ag", size, true);
            ty += size * 1.15f + 4;
        }
        Label(list, 1000, 400, "Two lines\nin one run", 22, false);

        // Boxes of the measured size behind texts: each text must just fill its box.
        float by = 480;
        foreach (var (text, size, bold) in new[] { ("Measured 16", 16f, false), ("Measured bold 28", 28f, true), ("Wide WWW 40", 40f, false) })
        {
            var box = World.Current.TextMetrics.Measure(text, size, bold);
            Shape(list, UiShape.Rectangle, 1000, by, box.X, box.Y, new Color(0.2f, 0.45f, 0.8f), 1f, FillMethod.Horizontal);
            Label(list, 1000, by, text, size, bold);
            by += box.Y + 10;
        }

        host.Run();
        return File.Exists(path) ? 0 : 1;
    }

    private static void Shape(UiDrawList list, UiShape shape, float x, float y, float w, float h, Color c, float fill,
        FillMethod method, float radius = 12f) =>
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Shape, Shape = shape, X = x, Y = y, Width = w, Height = h, Color = c,
            FillAmount = fill, FillMethod = method, Roundness = radius, LineWidth = 4,
        });

    private static void Label(UiDrawList list, float x, float y, string text, float size, bool bold) =>
        list.Add(new UiDrawCommand { Kind = UiDrawKind.TextRun, X = x, Y = y, Text = text, FontSize = size, Bold = bold, Color = Ink });

    private static void Clip(UiDrawList list, float x, float y, float w, float h) =>
        list.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, X = x, Y = y, Width = w, Height = h });
}
