using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests;

/// <summary>A fresh world per test, on a virtual clock, with the log kept in memory.</summary>
public abstract class GameWorldTest : IDisposable
{
    protected readonly World World;
    protected readonly HeadlessHost Host;
    protected readonly List<(LogLevel level, string message)> LogLines = new();

    protected GameWorldTest()
    {
        Log.EchoToConsole = false;
        World = new World();
        World.Prefs = new PreferenceStore(null);
        World.Random = new Random(20261223); // every run of a test sees the same random numbers
        Host = new HeadlessHost(World);
        Log.Written += Record;
    }

    private void Record(LogLevel level, string message)
    {
        lock (LogLines) LogLines.Add((level, message));
    }

    protected bool Logged(LogLevel level, string fragment)
    {
        lock (LogLines) return LogLines.Any(l => l.level == level && l.message.Contains(fragment));
    }

    protected void Frames(int n = 1) => Host.Step(n);
    protected void Seconds(double s) => Host.Advance(s);

    public virtual void Dispose()
    {
        Log.Written -= Record;
        World.Shutdown();
    }
}
