using OutpostStrike.Engine;

namespace Engine.Tests.Ui;

// The estimated metrics make every character 0.55 of the font size wide: 11 px at size 20.
public class TextLayoutTests
{
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0, 0, 20)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 30, 28, 50)]
    [InlineData(TextAnchor.LowerRight, 1, 60, 56, 80)]
    public void Words_wrap_at_the_width_and_lines_align(TextAnchor alignment, float x1, float y1, float x2, float y2)
    {
        var scene = new UiScene();
        var text = UiScene.AddText(scene.Canvas.transform, "Label", "aaaa bbbb cccc", 0, 0, 100, 100);
        text.fontSize = 20;
        text.alignment = alignment;
        scene.Step();

        var runs = text.LaidOutRuns;
        Assert.Equal(2, runs.Count);
        Assert.Equal(("aaaa bbbb", x1, y1), (runs[0].Text, runs[0].X, runs[0].Y));
        Assert.Equal(("cccc", x2, y2), (runs[1].Text, runs[1].X, runs[1].Y));
    }

    [Fact]
    public void Styles_split_runs_and_line_breaks_use_the_line_spacing()
    {
        var scene = new UiScene();
        var text = UiScene.AddText(scene.Canvas.transform, "Label", "WAIT <b>2 OF 4</b>\n<size=10>x</size>", 0, 0, 400, 100);
        text.fontSize = 20;
        text.lineSpacing = 1.5f;
        scene.Step();

        var runs = text.LaidOutRuns;
        Assert.Equal(3, runs.Count);
        Assert.Equal(("WAIT ", false, 0f), (runs[0].Text, runs[0].Bold, runs[0].X));
        Assert.Equal(("2 OF 4", true, 55f), (runs[1].Text, runs[1].Bold, runs[1].X));
        // Second line starts 20 * 1.5 down; the smaller run sits on the bottom of its 10-pixel line.
        Assert.Equal(("x", 10f, 30f), (runs[2].Text, runs[2].FontSize, runs[2].Y));
    }

    [Fact]
    public void Text_follows_the_canvas_scale()
    {
        var scene = new UiScene(1920, 1080);
        var scaler = scene.Canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new(1280, 720);
        var text = UiScene.AddText(scene.Canvas.transform, "Label", "<size=8>a</size>b", 0, 0, 100, 100);
        text.fontSize = 20;
        scene.Step();

        var runs = scene.World.UiDrawList.Items.ToArray().Where(c => c.Kind == UiDrawKind.TextRun).ToArray();
        Assert.Equal(new[] { 12f, 30f }, runs.Select(r => r.FontSize));
        // The 150-pixel box's top is at 1080 - 150; the small run sits on the bottom of the 30-pixel line.
        Assert.Equal(new[] { 948f, 930f }, runs.Select(r => r.Y));
    }
}
