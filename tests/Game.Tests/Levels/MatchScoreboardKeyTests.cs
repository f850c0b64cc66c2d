/*
 * Loads a team match, then holds and releases the pad's Back button or the Tab key, to check that
 * the scoreboard shows only while it is held.
 */
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Levels;

public class MatchScoreboardKeyTests : LevelSceneTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_a_team_match_back_or_tab_held_shows_the_scoreboard(bool pad)
    {
        LoadLevel(40);
        var board = (zt_PlayerScoreboard)zt_PlayerScoreboardBase.Instance!;
        Host.Step(5);
        Assert.False(board.IsShown);

        if (pad) World.Input.Pad.InjectHeld(GamePadButton.Back, true);
        else World.Input.InjectKeyHeld(Key.Tab, true);
        // The injected key reaches the board only as frames run.
        Host.Step(3);
        Assert.True(board.IsShown);

        if (pad) World.Input.Pad.InjectHeld(GamePadButton.Back, false);
        else World.Input.InjectKeyHeld(Key.Tab, false);
        Host.Step(3);
        Assert.False(board.IsShown);
    }
}
