namespace OutpostStrike.Engine;

/// <summary>
/// Makes clips in code: tones, noise bursts, pitch sweeps, and clips built from other clips by
/// mixing or joining them. Every clip it makes is mono unless built from stereo parts.
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>
    /// A tone of the given waveform. With <paramref name="endFrequency"/> the pitch glides evenly
    /// (in musical steps) from <paramref name="frequency"/> to it over the whole sound.
    /// </summary>
    public static AudioClip Tone(string name, Waveform waveform, float frequency, float duration,
        float volume = 1f, Envelope? envelope = null, float? endFrequency = null, int sampleRate = DefaultSampleRate)
    {
        CheckPositive(frequency, nameof(frequency));
        if (endFrequency is float end) CheckPositive(end, nameof(endFrequency));
        var env = envelope ?? Envelope.Default;
        env.Validate();
        var data = new float[FrameCount(duration, sampleRate)];
        double ratio = endFrequency is float target ? Math.Log(target / frequency) : 0;
        double phase = 0;
        for (int i = 0; i < data.Length; i++)
        {
            float t = (float)i / sampleRate;
            data[i] = volume * env.GainAt(t, duration) * Shape(waveform, phase);
            double f = frequency * Math.Exp(ratio * t / duration);
            phase += f / sampleRate;
            phase -= Math.Floor(phase);
        }
        return new AudioClip(name, data, 1, sampleRate, owned: true);
    }

    /// <summary>
    /// A burst of noise. <paramref name="smoothing"/> from 0 (bright hiss) towards 1 (dull rumble)
    /// takes the high frequencies out. The same seed gives the same burst.
    /// </summary>
    public static AudioClip Noise(string name, float duration, float volume = 1f, Envelope? envelope = null,
        float smoothing = 0f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        if (!(smoothing >= 0 && smoothing < 1)) throw new ArgumentOutOfRangeException(nameof(smoothing), "smoothing is 0 or more and below 1");
        var env = envelope ?? Envelope.Default;
        env.Validate();
        var data = new float[FrameCount(duration, sampleRate)];
        uint state = (uint)seed | 1u;
        float filtered = 0;
        // A one-pole low-pass loses level; scale it back so the loudness stays near the volume asked for.
        float a = 1f - smoothing;
        float makeUp = MathF.Sqrt((2f - a) / a);
        for (int i = 0; i < data.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            filtered += a * (white - filtered);
            float s = Math.Clamp(filtered * makeUp, -1f, 1f);
            data[i] = volume * env.GainAt((float)i / sampleRate, duration) * s;
        }
        return new AudioClip(name, data, 1, sampleRate, owned: true);
    }

    /// <summary>Silence, for gaps between joined parts.</summary>
    public static AudioClip Silence(string name, float duration, int sampleRate = DefaultSampleRate) =>
        new(name, new float[FrameCount(duration, sampleRate)], 1, sampleRate, owned: true);

    /// <summary>Plays the parts at once: the samples add up (kept within -1..1), as long as the longest part.</summary>
    public static AudioClip Mix(string name, params AudioClip[] parts)
    {
        var (rate, channels) = CheckParts(parts);
        int frames = 0;
        foreach (var p in parts) frames = Math.Max(frames, p.samples);
        var data = new float[frames * channels];
        foreach (var p in parts) AddInto(data, channels, 0, p);
        for (int i = 0; i < data.Length; i++) data[i] = Math.Clamp(data[i], -1f, 1f);
        return new AudioClip(name, data, channels, rate, owned: true);
    }

    /// <summary>Plays the parts one after another.</summary>
    public static AudioClip Concat(string name, params AudioClip[] parts)
    {
        var (rate, channels) = CheckParts(parts);
        int frames = 0;
        foreach (var p in parts) frames += p.samples;
        var data = new float[frames * channels];
        int at = 0;
        foreach (var p in parts)
        {
            AddInto(data, channels, at, p);
            at += p.samples;
        }
        return new AudioClip(name, data, channels, rate, owned: true);
    }

    /// <summary>
    /// A tune for looping: the notes in turn at <paramref name="beatsPerMinute"/>, each shaped by
    /// the envelope so it ends in silence. The clip is exactly as long as the notes' beats, so the
    /// loop point falls on the beat.
    /// </summary>
    public static AudioClip Music(string name, IReadOnlyList<Note> notes, float beatsPerMinute,
        Waveform waveform = Waveform.Triangle, float volume = 0.5f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        if (notes.Count == 0) throw new ArgumentException("a tune needs at least one note", nameof(notes));
        CheckPositive(beatsPerMinute, nameof(beatsPerMinute));
        var env = envelope ?? new Envelope(0.01f, 0.08f, 0.7f, 0.04f);
        env.Validate();
        double secondsPerBeat = 60.0 / beatsPerMinute;
        double totalBeats = 0;
        foreach (var n in notes)
        {
            CheckPositive(n.Beats, nameof(Note.Beats));
            totalBeats += n.Beats;
        }
        var data = new float[Math.Max(1, (int)Math.Round(totalBeats * secondsPerBeat * sampleRate))];
        double beat = 0;
        foreach (var n in notes)
        {
            int start = (int)Math.Round(beat * secondsPerBeat * sampleRate);
            beat += n.Beats;
            int stop = Math.Min(data.Length, (int)Math.Round(beat * secondsPerBeat * sampleRate));
            if (n.IsRest) continue;
            float duration = (float)(stop - start) / sampleRate;
            double step = n.Frequency / sampleRate, phase = 0;
            for (int i = start; i < stop; i++)
            {
                data[i] = volume * env.GainAt((float)(i - start) / sampleRate, duration) * Shape(waveform, phase);
                phase += step;
                phase -= Math.Floor(phase);
            }
        }
        return new AudioClip(name, data, 1, sampleRate, owned: true);
    }

    /// <summary>One cycle of the waveform at <paramref name="phase"/> (0..1), in -1..1.</summary>
    public static float Shape(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)(2 * phase - 1),
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        _ => throw new ArgumentOutOfRangeException(nameof(waveform)),
    };

    private static int FrameCount(float duration, int sampleRate)
    {
        if (!(duration > 0) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "a sound lasts longer than 0 seconds");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "the sample rate must be above 0");
        return Math.Max(1, (int)Math.Round(duration * sampleRate));
    }

    private static void CheckPositive(float value, string what)
    {
        if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(what, $"{what} must be above 0");
    }

    private static (int rate, int channels) CheckParts(AudioClip[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("at least one part is needed", nameof(parts));
        int rate = parts[0].frequency, channels = 1;
        foreach (var p in parts)
        {
            if (p.frequency != rate)
                throw new ArgumentException($"'{p.name}' is at {p.frequency} Hz, the others at {rate} Hz", nameof(parts));
            channels = Math.Max(channels, p.channels);
        }
        return (rate, channels);
    }

    // Adds a part into a buffer of `channels` channels from frame `at`; a mono part goes to both sides.
    private static void AddInto(float[] into, int channels, int at, AudioClip part)
    {
        var src = part.RawData;
        for (int f = 0; f < part.samples; f++)
            for (int c = 0; c < channels; c++)
                into[(at + f) * channels + c] += src[f * part.channels + Math.Min(c, part.channels - 1)];
    }
}
