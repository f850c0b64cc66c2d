namespace OutpostStrike.Engine;

/// <summary>The two clocks of a world: scaled game time and real time, advanced once a frame.</summary>
public sealed class TimeState
{
    public const float FixedStep = 0.02f;
    /// <summary>Longest scaled step one frame may take, so a stall does not run hundreds of physics steps.</summary>
    public const float MaximumDelta = 0.3333333f;

    private float _timeScale = 1f;
    private double _physicsAccumulator;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>
    /// The game is covered (by a full-screen ad): scaled time and physics stand still as at time scale 0,
    /// while the time scale itself keeps the value the game set. Real time goes on.
    /// </summary>
    public bool Suspended { get; set; }

    public double ScaledTime { get; private set; }
    /// <summary>
    /// A wait ends on the frame its time is reached even when the frame times, added up as floats,
    /// come a hair short of it (fifty frames of 0.02 s make 0.99999998 s). Far below one frame.
    /// </summary>
    internal const double DueTolerance = 1e-5;

    public double RealTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        float scaled = Suspended ? 0f : Math.Min(realDelta, MaximumDelta) * _timeScale;
        DeltaTime = scaled;
        ScaledTime += scaled;
        _physicsAccumulator += scaled;
    }

    internal int PhysicsStepsDue()
    {
        if (_timeScale <= 0 || Suspended) return 0;
        int steps = (int)(_physicsAccumulator / FixedStep);
        _physicsAccumulator -= steps * FixedStep;
        return steps;
    }

    internal void EndFrame() { }
}

/// <summary>The usual static clock: reads the current world's time.</summary>
public static class Time
{
    private static TimeState S => World.Current.Time;
    public static float time => (float)S.ScaledTime;
    public static double timeAsDouble => S.ScaledTime;
    public static float deltaTime => S.InFixedStep ? TimeState.FixedStep : S.DeltaTime;
    public static float unscaledTime => (float)S.RealTime;
    public static float unscaledDeltaTime => S.UnscaledDeltaTime;
    public static float realtimeSinceStartup => (float)S.RealTime;
    public static float fixedDeltaTime => TimeState.FixedStep;
    public static int frameCount => S.FrameCount;
    public static float timeScale { get => S.TimeScale; set => S.TimeScale = value; }
}
