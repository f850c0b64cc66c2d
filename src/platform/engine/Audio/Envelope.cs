namespace OutpostStrike.Engine;

/// <summary>
/// Loudness over the life of a sound, in seconds: a rise from silence (attack), a fall to the
/// sustain level (decay), and a fade to silence over the last part of the sound (release).
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level with a few milliseconds of fade at each end, so the sound does not click.</summary>
    public static Envelope Default => new(0.003f, 0f, 1f, 0.005f);

    /// <summary>A sharp hit that dies away: instant rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Hit(float decay) => new(0.001f, decay, 0f, 0.002f);

    /// <summary>Gain at <paramref name="t"/> seconds into a sound that lasts <paramref name="duration"/> seconds.</summary>
    public float GainAt(float t, float duration)
    {
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        float gain;
        if (t < Attack) gain = t / Attack;
        else if (t < Attack + Decay) gain = 1f - (1f - sustain) * ((t - Attack) / Decay);
        else gain = sustain;
        if (Release > 0) gain *= Math.Clamp((duration - t) / Release, 0f, 1f);
        else if (t >= duration) gain = 0;
        return gain;
    }

    internal void Validate()
    {
        if (!(Attack >= 0) || !(Decay >= 0) || !(Release >= 0) || !(Sustain >= 0))
            throw new ArgumentOutOfRangeException(nameof(Envelope), "envelope times and level must be 0 or more");
    }
}
