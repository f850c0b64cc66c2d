namespace Korvax.Runtime;

/// <summary>One camera shake: how far (degrees), how fast (per second) and how long (seconds).</summary>
public sealed class zt_ShakePreset
{
    public float Amplitude = 1f;
    public float Frequency = 12f;
    public float Duration = 0.3f;
}
