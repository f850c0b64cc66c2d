/*
 * Loads four levels in turn, runs each for five seconds and writes the player, the living bots and
 * the log lines other than Info to the test output. It asserts nothing, so it fails only if
 * something throws.
 */
using OutpostStrike.Engine;
using Xunit.Abstractions;

namespace OutpostStrike.Game.Tests.Levels;

public class LevelSmokeProbe : LevelSceneTest
{
    private readonly ITestOutputHelper _out;
    public LevelSmokeProbe(ITestOutputHelper o) => _out = o;

    [Theory]
    [InlineData(0)] [InlineData(2)] [InlineData(20)] [InlineData(40)]
    public void Probe(int level)
    {
        LoadLevel(level);
        Seconds(5);
        _out.WriteLine($"player {Player?.transform.position} bots {Bots.AliveBots.Count} objects {World.ObjectCount}");
        foreach (var b in Bots.AliveBots) _out.WriteLine($"  {b.name} {b.Team} {b.transform.position} {b.State}");
        lock (LogLines) foreach (var l in LogLines.Where(l => l.level != LogLevel.Info)) _out.WriteLine($"{l.level} {l.message}");
    }
}
