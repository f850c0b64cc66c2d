/*
 * Checks the on-screen debug log: when text is added, when it is cut, and where the strip is
 * placed and drawn. Messages sent through the ads object and through the mediation share one text
 * but follow different rules for cutting and for the engine log.
 */
using System.Numerics;
using OutpostStrike.Engine;
using QV;

namespace OutpostStrike.Game.Tests.Ads;

public class DebugPanelTests : AdsWorldTest
{
    [Theory]
    [InlineData(2990, false)] // 2990 + "QV>> " + "ab" + "\n" = 2998
    [InlineData(2992, false)] // exactly 3000
    [InlineData(2993, true)]  // 3001: cut to the last 1000
    public void A_facade_message_cuts_the_text_past_3000_characters_to_its_last_1000(int before, bool cut)
    {
        Ads.EnableDebugger = true;
        Ads.DebugText!.text = new string('x', before);
        Ads.PrintStatus("ab");
        // The message adds 8 characters, so 2992 gives exactly 3000 and stays whole, while 2993
        // gives 3001 and is cut. The cut comes after appending, so the new message is always in
        // what remains.
        string expectedFull = new string('x', before) + "QV>> ab\n";
        Assert.Equal(cut ? expectedFull[^1000..] : expectedFull, Ads.DebugText.text);
    }

    [Fact]
    public void Mediation_messages_are_not_cut_and_go_to_the_engine_log_while_facade_ones_do_not()
    {
        Ads.EnableDebugger = true;
        Ads.DebugText!.text = new string('x', 3100);
        Mediation.PrintStatus("from mediation");
        Assert.Equal(3100 + "QV>> from mediation\n".Length, Ads.DebugText.text.Length);
        Assert.True(Logged(LogLevel.Info, "QV>> from mediation"));

        Ads.PrintStatus("from facade");
        // The text was already past the limit from the mediation's message; the next facade
        // message is what cuts it.
        Assert.Equal(1000, Ads.DebugText.text.Length);
        Assert.False(Logged(LogLevel.Info, "from facade"));
    }

    [Fact]
    public void Nothing_is_appended_while_the_debugger_is_off()
    {
        Ads.PrintStatus("hidden");
        Mediation.PrintStatus("hidden too");
        Assert.Equal("", Ads.DebugText!.text);
        Assert.False(Ads.DebugPanel!.activeSelf);
    }

    [Fact]
    public void The_log_strip_sits_away_from_the_banner()
    {
        Ads.EnableDebugger = true;
        Assert.True(Ads.DebugPanel!.activeSelf);
        var strip = (RectTransform)Ads.DebugPanel.transform.GetChild(0);
        Assert.Equal((new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0)), (strip.anchorMin, strip.anchorMax, strip.pivot));
        float height = strip.sizeDelta.Y;

        Mediation.adPosition = OutpostStrike.Sdk.AdPosition.BottomLeft;
        // Set again although it is already on, because this is what places the strip anew after
        // the ad position has changed.
        Ads.EnableDebugger = true;

        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1)), (strip.anchorMin, strip.anchorMax, strip.pivot));
        // Moving to the other edge changes anchors and pivot only; the height must stay the same.
        Assert.Equal(new Vector2(0, height), strip.sizeDelta);
    }

    [Fact]
    public void The_log_is_drawn_in_its_strip_at_the_bottom_then_at_the_top_of_the_screen()
    {
        Ads.EnableDebugger = true;
        Mediation.PrintStatus("hello panel");
        Frames();
        var run = Assert.Single(TextRuns(), c => c.Text!.Contains("hello panel"));
        // Y grows downwards, so the bottom strip lies in the last 220 pixels of the screen height
        // and the top one in 0 to 220.
        Assert.InRange(run.Y, World.App.ScreenHeight - 220, World.App.ScreenHeight);

        Mediation.adPosition = OutpostStrike.Sdk.AdPosition.Bottom;
        Ads.EnableDebugger = true;
        Frames();
        run = Assert.Single(TextRuns(), c => c.Text!.Contains("hello panel"));
        Assert.InRange(run.Y, 0, 220);
    }

    /// <summary>
    /// Reads what the latest frame drew, so run a frame after changing the text or the strip.
    /// </summary>
    private UiDrawCommand[] TextRuns() =>
        World.UiDrawList.Items.ToArray().Where(c => c.Kind == UiDrawKind.TextRun).ToArray();
}
