using Korvax.PlayerController;
using OutpostStrike.Engine;
using QV;
using QV.Scenes.Levels;
using Xunit.Abstractions;

namespace OutpostStrike.Game.Tests.Levels;

/// <summary>
/// On "Easy" too the enemies fight back: a player who stands in the open where the level puts them
/// (a street crossing of a mission, the front of a team match) is hit within half a minute. A
/// sniper's tower and a machine-gun nest are cover and are left out.
/// </summary>
public class EasyEnemiesShootBackTests : LevelSceneTest
{
    public const double TimeLimitSeconds = 30;
    private readonly ITestOutputHelper _out;

    public EasyEnemiesShootBackTests(ITestOutputHelper output) => _out = output;

    public static IEnumerable<object[]> OpenLevels() =>
        LevelPlans.All.Where(p => p.Style is LevelStyle.Mission or LevelStyle.TeamMatch).Select(p => new object[] { p.Level });

    [Theory]
    [MemberData(nameof(OpenLevels))]
    public void A_player_standing_still_on_easy_loses_health_within_30_seconds(int level)
    {
        LoadLevel(level, "Easy");
        double hitAt = -1;
        Host.BeforeFrame = () =>
        {
            int health = zt_LocalPlayer.Health;
            if (zt_PlayerHealth.Local != null && health < 100) { hitAt = World.Time.RealTime; return false; }
            return true;
        };
        Host.Run(new FrameBudget(null, TimeLimitSeconds));
        _out.WriteLine($"level {level}: {(hitAt >= 0 ? $"first hit after {hitAt:0.0} s" : "never hit")}");
        Assert.True(hitAt >= 0, $"level {level}: no enemy hit a player standing still within {TimeLimitSeconds} s on Easy");
    }
}
