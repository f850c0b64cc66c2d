/*
 * Loads each level on "Hard", sends no input and runs until the stored flags report a loss or a
 * win or the time is up. The flags are then read again for the assertions, so a run that times out
 * fails as well.
 */
using OutpostStrike.Engine;
using QV;
using Xunit.Abstractions;

namespace OutpostStrike.Game.Tests.Levels;

/// <summary>On "Hard" a player who never touches the controls is killed before the level is won.</summary>
public class StandingStillLosesTests : LevelSceneTest
{
    public const double TimeLimitSeconds = 240;
    private readonly ITestOutputHelper _out;

    public StandingStillLosesTests(ITestOutputHelper output) => _out = output;

    public static IEnumerable<object[]> AllLevels() => AutoPlayerWinsTests.AllLevels();

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void A_player_standing_still_on_hard_dies(int level)
    {
        LoadLevel(level, "Hard");
        double died = -1;
        Host.BeforeFrame = () =>
        {
            // The loss is looked at first, so its time is noted even if the win flag is set in the
            // same frame. Returning false stops the host.
            if (PlayerPrefs.GetInt(StoredKeys.PlayerLost) == 1) { died = World.Time.RealTime; return false; }
            return PlayerPrefs.GetInt(StoredKeys.PlayerWin) == 0;
        };
        Host.Run(new FrameBudget(null, TimeLimitSeconds));
        _out.WriteLine($"level {level}: {(died >= 0 ? $"died after {died:0} s" : "survived")}, win {PlayerPrefs.GetInt(StoredKeys.PlayerWin)}");
        Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.PlayerLost));
        Assert.Equal(0, PlayerPrefs.GetInt(StoredKeys.PlayerWin));
    }
}
