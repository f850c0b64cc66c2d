namespace OutpostStrike.Engine;

/// <summary>The gains a voice was last mixed at, so the next buffer can glide from them.</summary>
internal struct GainRamp
{
    public float Left, Right;
    private bool _set;

    /// <summary>A voice that has just started takes its gains at once.</summary>
    public void Begin(float left, float right)
    {
        if (_set) return;
        Left = left;
        Right = right;
        _set = true;
    }

    public void End(float left, float right)
    {
        Left = left;
        Right = right;
    }

    public void Reset() => _set = false;
}
