namespace OutpostStrike.Engine;

/// <summary>
/// A sound held in memory: float samples in -1..1, mono or interleaved stereo, at its own sample rate.
/// Reads past the end wrap to the start, so a clip can be played in a loop without a seam.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    public string name { get; set; }
    /// <summary>1 (mono) or 2 (interleaved left, right).</summary>
    public int channels { get; }
    /// <summary>Sample rate in frames a second.</summary>
    public int frequency { get; }
    /// <summary>Length in frames (one frame holds a sample per channel).</summary>
    public int samples { get; }
    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>Makes a clip from a copy of the given interleaved samples.</summary>
    public AudioClip(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
        : this(name, interleaved.ToArray(), channels, frequency, owned: true) { }

    // Takes the array as it is; for code that has just built it.
    internal AudioClip(string name, float[] interleaved, int channels, int frequency, bool owned)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip is mono or stereo");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "the sample rate must be above 0");
        if (interleaved.Length == 0 || interleaved.Length % channels != 0)
            throw new ArgumentException("a clip needs at least one whole frame of samples", nameof(interleaved));
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        _data = interleaved;
        samples = interleaved.Length / channels;
    }

    /// <summary>The interleaved samples, read-only.</summary>
    public ReadOnlySpan<float> Data => _data;

    internal float[] RawData => _data;

    /// <summary>
    /// Copies interleaved samples starting at frame <paramref name="offsetSamples"/> into
    /// <paramref name="into"/>, wrapping to the start of the clip at its end.
    /// </summary>
    public void GetData(Span<float> into, int offsetSamples)
    {
        if (into.Length % channels != 0) throw new ArgumentException("the buffer must hold whole frames", nameof(into));
        int start = (int)(((long)offsetSamples % samples + samples) % samples) * channels;
        int written = 0;
        while (written < into.Length)
        {
            int n = Math.Min(into.Length - written, _data.Length - start);
            _data.AsSpan(start, n).CopyTo(into.Slice(written));
            written += n;
            start = 0;
        }
    }

    /// <summary>The largest absolute sample value.</summary>
    public float Peak()
    {
        float peak = 0;
        foreach (float s in _data) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
