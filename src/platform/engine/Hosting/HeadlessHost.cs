namespace OutpostStrike.Engine;

/// <summary>Runs the frame loop with no window on a virtual clock: a frame takes no real time.</summary>
public sealed class HeadlessHost
{
    private readonly World _world;

    public float FrameSeconds { get; set; } = 1f / 60f;
    public FrameStats Stats { get; } = new();
    /// <summary>Called once a frame before the frame runs; return false to stop the run.</summary>
    public Func<bool>? BeforeFrame { get; set; }
    /// <summary>
    /// Frames at the pace of the wall clock (a frame waits for its 1/60 s) instead of as fast as
    /// they run: a headless client that talks to others must not live faster than they do.
    /// </summary>
    public bool RealTimePace { get; set; }

    public HeadlessHost(World world) => _world = world;

    /// <summary>Runs until the budget is spent, the game quits, or BeforeFrame says stop.</summary>
    public void Run(FrameBudget budget)
    {
        Action<int> restartWarmUp = _ => Stats.RestartWarmUp();
        _world.Scenes.SceneLoaded += restartWarmUp;
        try { Loop(budget); }
        finally { _world.Scenes.SceneLoaded -= restartWarmUp; }
    }

    private void Loop(FrameBudget budget)
    {
        int frames = 0;
        double seconds = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!budget.Exhausted(frames, seconds) && !_world.App.QuitRequested)
        {
            if (BeforeFrame != null && !BeforeFrame()) break;
            Stats.BeginFrame();
            _world.RunFrame(FrameSeconds);
            Stats.EndFrame();
            frames++;
            seconds += FrameSeconds;
            if (RealTimePace)
            {
                double ahead = seconds - clock.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
    }

    /// <summary>Runs a number of frames (tests).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _world.RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until the virtual clock has moved on by the given seconds (tests).</summary>
    public void Advance(double seconds)
    {
        double until = _world.Time.RealTime + seconds - 1e-9;
        while (_world.Time.RealTime < until) _world.RunFrame(FrameSeconds);
    }
}
