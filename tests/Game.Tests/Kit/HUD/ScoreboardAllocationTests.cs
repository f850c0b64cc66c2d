/*
 * Measures the bytes allocated on this thread while the scoreboard is opened, refreshed after new
 * kills and closed. The match, the bots and a first kill are set up before the first reading, and
 * the results are checked after the second, since the checks allocate. It then confirms that the
 * board really did show and sort its rows, so a zero cannot come from a board that did nothing.
 */
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.HUD;

/// <summary>The scoreboard held open in a running match: its first showing and its refreshes make no garbage.</summary>
public sealed class ScoreboardAllocationTests : KitTest
{
    [Fact]
    public void Holding_the_board_open_for_the_first_time_allocates_nothing_and_a_new_kill_reorders_its_rows()
    {
        JoinOfflineRoom();
        Build();
        zt_CurrentMatch.GameMode = GameMode.TDM;
        // Standing still, so that the frames measured are the board's alone.
        foreach (var (team, name) in new[] { (Team.Team1, "Ally"), (Team.Team2, "Viper"), (Team.Team2, "Cobra"), (Team.Team2, "Saber") })
            zt_BotFactory.Create(team, name, new Vector3(0, 0, 20), Quaternion.Identity).enabled = false;
        zt_ScoreTally.RecordKill("Viper", "Ally");
        Frames(2);
        var board = (zt_PlayerScoreboard)zt_PlayerScoreboardBase.Instance!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        World.Input.InjectKeyHeld(Key.Tab, true);
        Seconds(1.2);
        // Cobra goes from no kills to two and passes Viper's one while the board is open, so a
        // refresh must reorder the rows. The 0.6 s that follow give it time to do so.
        zt_ScoreTally.RecordKill("Cobra", "Ally");
        zt_ScoreTally.RecordKill("Cobra", "Ally");
        Seconds(0.6);
        // Read before the key is let go, because that hides the board; it is kept in a local so
        // that no assert runs inside the measured stretch.
        bool shown = board.IsShown;
        World.Input.InjectKeyHeld(Key.Tab, false);
        Frames(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.True(shown);
        Assert.False(board.IsShown);
        var red = board.Team2Table!.Rows.Cast<zt_PlayerScoreboardUI>().ToArray();
        Assert.Equal(new[] { ("Cobra", "2"), ("Viper", "1"), ("Saber", "0") }, red.Select(r => (r.PlayerName, r.KillsText!.text)));
        // Rows are placed 30 apart going down, so the sorted order must show in their positions as
        // well as in the list.
        Assert.Equal(new[] { 0f, -30f, -60f }, red.Select(r => ((RectTransform)r.transform).anchoredPosition.Y));
        var blue = board.Team1Table!.Rows.Cast<zt_PlayerScoreboardUI>().ToArray();
        // One death before the measuring and two during it make 3.
        Assert.Equal("3", Assert.Single(blue, r => r.PlayerName == "Ally").DeathsText!.text);
        // The real player's row must show a ping other than the text used for bots.
        Assert.Contains(blue, r => r.RealPlayer != null && r.PingText!.text != zt_PlayerScoreboardUI.BotPing);
    }
}
