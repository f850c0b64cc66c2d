using System.Diagnostics;
using OutpostStrike.Engine;
using Xunit.Abstractions;

namespace OutpostStrike.Game.Tests.Levels;

public class LevelSmokeProbe : LevelSceneTest
{
    private readonly ITestOutputHelper _out;
    public LevelSmokeProbe(ITestOutputHelper o) => _out = o;

    [Theory]
    [InlineData(0)] [InlineData(2)] [InlineData(20)] [InlineData(40)] [InlineData(8)]
    public void Probe(int level)
    {
        LoadLevel(level);
        var sw = Stopwatch.StartNew();
        var ap = new AutoPlayer(World, level);
        var r = LevelRun.Play(World, Host, level, 400, ap);
        _out.WriteLine($"{r} real {sw.Elapsed.TotalSeconds:0.0} s shots {ap.ShotsPressed} reloads {ap.Reloads}");
        lock (LogLines) foreach (var l in LogLines.Where(l => l.level != LogLevel.Info).Take(15)) _out.WriteLine($"{l.level} {l.message}");
    }
}
