using QV;
using OutpostStrike.Engine;
using QV.Scenes;
using QV.Scenes.Levels;
using Xunit.Abstractions;

namespace OutpostStrike.Game.Tests.Levels;

/// <summary>
/// Every level, loaded through its real scene on "Easy", is won by the automated player within a
/// few minutes of game time: "PlayerWin" becomes 1 and the results scene loads.
/// </summary>
public class AutoPlayerWinsTests : LevelSceneTest
{
    public const double TimeLimitSeconds = 300;
    private readonly ITestOutputHelper _out;

    public AutoPlayerWinsTests(ITestOutputHelper output) => _out = output;

    public static IEnumerable<object[]> AllLevels() => Enumerable.Range(0, 43).Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_automated_player_wins_on_easy(int level)
    {
        LoadLevel(level, "Easy");
        var plan = LevelPlans.For(level)!;
        var player = new AutoPlayer(World, seed: level) { HoldPosition = plan.Style is LevelStyle.Sniper or LevelStyle.MachineGun };
        var result = LevelRun.Play(World, Host, level, TimeLimitSeconds, player);
        _out.WriteLine(result.ToString());
        Assert.True(result.Won, result.ToString());
        Assert.True(result.ResultsLoaded, result.ToString());
        Assert.Equal(SceneTable.Results, SceneManager.ActiveSceneIndex);
    }
}
