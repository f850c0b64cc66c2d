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

    /// <summary>A walking level, a mounted gun, a sniper post and a team match, played on the gamepad alone.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(20)]
    [InlineData(40)]
    public void The_automated_player_wins_on_easy_with_the_pad(int level)
    {
        LoadLevel(level, "Easy");
        var plan = LevelPlans.For(level)!;
        var player = new AutoPlayer(World, seed: level, pad: true) { HoldPosition = plan.Style is LevelStyle.Sniper or LevelStyle.MachineGun };
        var result = LevelRun.Play(World, Host, level, TimeLimitSeconds, player);
        _out.WriteLine($"{plan.Style}: {result}");
        Assert.True(result.Won, result.ToString());
        Assert.Equal(SceneTable.Results, SceneManager.ActiveSceneIndex);
    }
}
