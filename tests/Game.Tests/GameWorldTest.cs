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

    /// <summary>The virtual clock, in seconds.</summary>
    protected double Now => World.Time.RealTime;

    /// <summary>
    /// Pins a timing to a frame on each side: <paramref name="happened"/> is still false one frame
    /// before <paramref name="start"/> + <paramref name="seconds"/> and true within a frame after.
    /// The time scale must stay 1 over the wait.
    /// </summary>
    protected void AssertHappensAt(double start, double seconds, Func<bool> happened, string what)
    {
        double due = start + seconds, frame = Host.FrameSeconds;
        RunUntil(due - frame);
        Assert.False(happened(), $"{what} came before {seconds} s (at {Now - start:F3} s it had)");
        RunUntil(due + frame / 2);
        Assert.True(happened(), $"{what} had not come {Now - start:F3} s after, for {seconds} s");
    }

    private void RunUntil(double time)
    {
        for (int guard = 0; Now < time - 1e-6 && guard < 1_000_000; guard++) Frames();
    }

    public virtual void Dispose()
    {
        Log.Written -= Record;
        World.Shutdown();
    }
}
