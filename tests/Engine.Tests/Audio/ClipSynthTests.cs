/*
 * Checks the sounds that ClipSynth computes, by reading the finished samples instead of playing
 * them. Each test builds a clip and looks at its length, peak or chosen stretches of its data;
 * envelopes and note names are also checked directly. Three helpers at the end turn a stretch of
 * samples into one number: zero crossings for pitch, the largest absolute value for loudness, and
 * the mean step for brightness. No world or mixer is needed.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests.Audio;

public class ClipSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 440f, 0.25f, 0.8f)]
    [InlineData(Waveform.Square, 220f, 0.1f, 0.5f)]
    [InlineData(Waveform.Saw, 110f, 0.5f, 1f)]
    [InlineData(Waveform.Triangle, 330f, 0.05f, 0.3f)]
    public void A_tone_lasts_as_asked_and_peaks_at_its_volume(Waveform wave, float hz, float seconds, float volume)
    {
        var clip = ClipSynth.Tone("t", wave, hz, seconds, volume);
        // Length is rounded to whole samples: 0.25 s gives 11025. The peak below may fall 2%
        // short, because the samples need not land on the exact top of a wave.
        Assert.Equal((int)Math.Round(seconds * 44100), clip.samples);
        Assert.Equal(seconds, clip.length, 4);
        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.Peak(), volume * 0.98f, volume);
        // The default envelope fades both ends, so the clip starts and stops without a click.
        Assert.Equal(0f, clip.Data[0], 3);
        Assert.InRange(Math.Abs(clip.Data[^1]), 0f, 0.01f);
    }

    [Fact]
    public void A_pitch_sweep_ends_higher_than_it_starts()
    {
        // The flat envelope keeps full loudness throughout, so fades cannot disturb the count of
        // crossings.
        var clip = ClipSynth.Tone("sweep", Waveform.Sine, 200f, 0.5f, endFrequency: 800f, envelope: new Envelope(0, 0, 1, 0));
        int window = 4410; // 0.1 s
        int early = ZeroCrossings(clip.Data[..window]);
        int late = ZeroCrossings(clip.Data[^window..]);
        // The glide is even in musical steps: about 200-264 Hz in the first tenth, 606-800 Hz in the last;
        // two crossings a cycle.
        Assert.InRange(early, 40, 55);
        // About 700 Hz on average over 0.1 s is 70 cycles, so some 140 crossings; the early window
        // averages about 230 Hz, so some 46.
        Assert.InRange(late, 130, 150);
    }

    [Fact]
    public void An_envelope_shapes_loudness_over_the_sound()
    {
        var hit = ClipSynth.Tone("hit", Waveform.Square, 100f, 0.3f, envelope: Envelope.Hit(0.3f));
        // 441 samples are 10 ms, so this compares the loudest moment at each end of the hit.
        float start = MaxAbs(hit.Data[..441]), end = MaxAbs(hit.Data[^441..]);
        Assert.True(start > 0.9f, $"start {start}");
        Assert.True(end < 0.05f, $"end {end}");

        // The second argument of GainAt is the whole length. With 1 s and a release of 0.1 s the
        // fade starts at 0.9 s, so 0.95 s gives half of the sustain: 0.25.
        var pad = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.1f);
        Assert.Equal(0.5f, pad.GainAt(0.05f, 1f), 3);  // half way up
        Assert.Equal(1f, pad.GainAt(0.1f, 1f), 3);     // top
        Assert.Equal(0.5f, pad.GainAt(0.5f, 1f), 3);   // held
        Assert.Equal(0.25f, pad.GainAt(0.95f, 1f), 3); // half way out
    }

    [Fact]
    public void Noise_is_repeatable_by_seed_and_smoothing_dulls_it()
    {
        // Only the seed differs between a and c, so a difference in their data comes from it
        // alone.
        var a = ClipSynth.Noise("n", 0.2f, 0.6f, seed: 7);
        var b = ClipSynth.Noise("n", 0.2f, 0.6f, seed: 7);
        var c = ClipSynth.Noise("n", 0.2f, 0.6f, seed: 8);
        Assert.Equal(8820, a.samples);
        Assert.True(a.Data.SequenceEqual(b.Data));
        Assert.False(a.Data.SequenceEqual(c.Data));
        Assert.InRange(a.Peak(), 0.55f, 0.6f);

        var dull = ClipSynth.Noise("n", 0.2f, 0.6f, smoothing: 0.9f, seed: 7);
        // Roughness also drops when a clip is merely quieter, so the peak check after it is needed
        // to show that smoothing did not just turn the noise down.
        Assert.True(Roughness(dull) < Roughness(a) / 3, $"dull {Roughness(dull)} bright {Roughness(a)}");
        Assert.True(dull.Peak() > 0.2f, "smoothing keeps the noise audible");
    }

    [Fact]
    public void Mixing_adds_parts_clamps_them_and_lasts_as_long_as_the_longest()
    {
        // Flat envelopes put both parts at full level from the first sample. At 100 Hz a square
        // cycle is 441 samples, so sample 10 lies in the first half cycle of both and they add.
        var loud = ClipSynth.Tone("a", Waveform.Square, 100f, 0.2f, 0.7f, new Envelope(0, 0, 1, 0));
        var shortPart = ClipSynth.Tone("b", Waveform.Square, 100f, 0.1f, 0.7f, new Envelope(0, 0, 1, 0));
        var mix = ClipSynth.Mix("m", loud, shortPart);
        Assert.Equal(loud.samples, mix.samples);
        Assert.Equal(1f, mix.Data[10]);                  // 0.7 + 0.7, clamped
        // Sample 8810 is well past the short part's 4410. The sign there depends on the half
        // cycle, hence the absolute value.
        Assert.Equal(0.7f, Math.Abs(mix.Data[mix.samples - 10]), 5); // only the longer part is left
    }

    [Fact]
    public void Joining_plays_parts_in_turn_and_a_stereo_part_makes_the_result_stereo()
    {
        var mono = ClipSynth.Silence("gap", 0.1f);
        var stereo = new AudioClip("st", new float[] { 0.1f, -0.2f, 0.3f, -0.4f }, 2, 44100);
        var joined = ClipSynth.Concat("j", mono, stereo);
        Assert.Equal(2, joined.channels);
        // samples counts frames, not floats: 0.1 s of silence is 4410, and the four stereo floats
        // are two more.
        Assert.Equal(4410 + 2, joined.samples);
        Assert.Equal(new[] { 0.1f, -0.2f, 0.3f, -0.4f }, joined.Data[^4..].ToArray());

        // Same length and channels as the first gap but half the sample rate, which Concat refuses
        // to join.
        var other = ClipSynth.Silence("x", 0.1f, sampleRate: 22050);
        Assert.Throws<ArgumentException>(() => ClipSynth.Concat("bad", mono, other));
    }

    [Fact]
    public void A_tune_is_exactly_its_beats_long_and_loops_from_silence_to_silence()
    {
        // At half a second a beat, C4 fills 0 to 0.5 s, E4 runs to 0.75, the rest to 1.0 and G4 to
        // 2.0. The windows read below stay inside the rest and inside G4.
        var notes = new[] { Note.Named("C4", 1), Note.Named("E4", 0.5f), Note.Rest(0.5f), Note.Named("G4", 2) };
        var tune = ClipSynth.Music("loop", notes, beatsPerMinute: 120);
        Assert.Equal(2f, tune.length, 4); // 4 beats at half a second
        Assert.Equal(0f, tune.Data[0], 3);
        Assert.InRange(Math.Abs(tune.Data[^1]), 0f, 0.01f);
        // The rest is silent, the notes are not.
        Assert.Equal(0f, MaxAbs(tune.Data[(int)(0.76 * 44100)..(int)(0.99 * 44100)]));
        Assert.True(MaxAbs(tune.Data[(int)(1.2 * 44100)..(int)(1.5 * 44100)]) > 0.2f);
    }

    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone above C: F#3 is 48 + 6 = 54, Bb2 is 36 +
    /// 10 = 46. Lower case and the octave -1 are accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("c-1", 0)]
    public void Note_names_give_their_midi_numbers(string name, int midi) => Assert.Equal(midi, Note.MidiOf(name));

    /// <summary>
    /// In turn: no text, a letter outside A to G, no octave, and an octave that is not a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => Note.MidiOf(name));

    [Fact]
    public void Impossible_sounds_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Tone("t", Waveform.Sine, 440, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Tone("t", Waveform.Sine, -1, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Tone("t", Waveform.Sine, 440, float.NaN));
        // Smoothing has an excluded upper limit: 0.9 works in the noise test, 1 is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Noise("n", 1f, smoothing: 1f));
        Assert.Throws<ArgumentException>(() => ClipSynth.Music("m", Array.Empty<Note>(), 120));
        // Three floats cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 2, 44100));
    }

    [Fact]
    public void Reading_past_the_end_of_a_clip_wraps_to_its_start()
    {
        var clip = new AudioClip("c", new float[] { 1, 2, 3, 4 }, 1, 8000);
        var into = new float[6];
        // Reading starts at frame 2, takes 3 and 4, then wraps and reads the whole clip once more
        // to fill six places.
        clip.GetData(into, 2);
        Assert.Equal(new float[] { 3, 4, 1, 2, 3, 4 }, into);
    }

    /// <summary>
    /// Counts sign changes between neighbours. Zero counts as positive, so a wave that only touches
    /// zero from above adds nothing, and a full sine cycle gives two.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    private static float MaxAbs(ReadOnlySpan<float> s)
    {
        float m = 0;
        foreach (var x in s) m = Math.Max(m, Math.Abs(x));
        return m;
    }

    /// <summary>
    /// Mean absolute step from one sample to the next: fast changes raise it, and so does loudness.
    /// </summary>
    private static float Roughness(AudioClip c)
    {
        var s = c.Data;
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += Math.Abs(s[i] - s[i - 1]);
        return (float)(sum / s.Length);
    }
}
