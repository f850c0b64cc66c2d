namespace OutpostStrike.Engine;

/// <summary>
/// Watches the frame interval against the frame rate asked for and, when frames keep running long
/// (each of several spans of frames averaging well over the target), steps the quality down one
/// notch, once a run, with one log line. A quality the player picked is left alone.
/// </summary>
public sealed class FramePaceWatch
{
    /// <summary>Frames averaged in one span.</summary>
    public const int SpanFrames = 120;
    /// <summary>Spans in a row that must run long.</summary>
    public const int LongSpans = 3;
    /// <summary>A span runs long when its mean interval is this much over the target interval.</summary>
    public const double Tolerance = 1.2;

    private double _sum;
    private int _frames, _longSpans, _ignore = SpanFrames;

    public bool SteppedDown { get; private set; }

    /// <summary>Frames not to judge (after a load or a window change); the first span after a start is skipped too.</summary>
    public void Settle()
    {
        _ignore = SpanFrames;
        _sum = 0;
        _frames = 0;
        _longSpans = 0;
    }

    /// <summary>One frame's interval; true when it made the quality step down.</summary>
    public bool Observe(double intervalMs, int targetFrameRate, QualitySettings quality)
    {
        if (SteppedDown || quality.ChosenByPlayer || targetFrameRate <= 0) return false;
        if (_ignore > 0)
        {
            _ignore--;
            return false;
        }
        _sum += intervalMs;
        if (++_frames < SpanFrames) return false;
        double mean = _sum / _frames;
        _sum = 0;
        _frames = 0;
        double target = 1000.0 / targetFrameRate;
        _longSpans = mean > target * Tolerance ? _longSpans + 1 : 0;
        if (_longSpans < LongSpans) return false;
        SteppedDown = true;
        string? step = quality.StepDown();
        if (step == null) return false;
        Log.Info($"frames keep running long ({mean:0.0} ms against {target:0.0} ms): quality stepped down to {step}");
        return true;
    }
}
