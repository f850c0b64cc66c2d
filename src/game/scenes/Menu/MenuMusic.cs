using OutpostStrike.Engine;

namespace QV.Scenes.Menu;

/// <summary>The menu's sounds, made in code: the theme (a minor-key arpeggio over a pulsing bass, 16 bars that loop) and the button tick.</summary>
public static class MenuMusic
{
    public const float BeatsPerMinute = 104;

    // Am - F - C - G, two bars each, played twice; the second pass climbs an octave at the end.
    private static readonly string[][] Chords =
    {
        new[] { "A3", "C4", "E4", "A4" }, new[] { "F3", "A3", "C4", "F4" },
        new[] { "C4", "E4", "G4", "C5" }, new[] { "G3", "B3", "D4", "G4" },
        new[] { "A3", "C4", "E4", "A4" }, new[] { "F3", "A3", "C4", "F4" },
        new[] { "C4", "E4", "G4", "C5" }, new[] { "E4", "G4", "B4", "E5" },
    };
    private static readonly string[] Roots = { "A1", "F1", "C2", "G1", "A1", "F1", "C2", "E2" };

    private static readonly Lazy<AudioClip> Clip = new(Make);
    private static readonly Lazy<AudioClip> ClickClip = new(() =>
        ClipSynth.Tone("menu-click", Waveform.Square, 1400f, 0.035f, 0.18f, Envelope.Hit(0.03f)));

    /// <summary>The tick of a pressed button.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>The theme, made once per process (a clip is never changed after it is made).</summary>
    public static AudioClip Theme => Clip.Value;

    private static AudioClip Make()
    {
        var lead = new List<Note>();
        var bass = new List<Note>();
        foreach (var (chord, root) in Chords.Zip(Roots))
        {
            // Two bars of eighth notes up and down the chord.
            for (int bar = 0; bar < 2; bar++)
                foreach (int i in new[] { 0, 1, 2, 3, 2, 1, 2, 3 })
                    lead.Add(Note.Named(chord[i], 0.5f));
            for (int beat = 0; beat < 8; beat++)
                bass.Add(beat % 2 == 0 ? Note.Named(root, 1f) : Note.Rest(1f));
        }
        var melody = ClipSynth.Music("menu-lead", lead, BeatsPerMinute, Waveform.Triangle, 0.22f, new Envelope(0.005f, 0.12f, 0.35f, 0.05f));
        var low = ClipSynth.Music("menu-bass", bass, BeatsPerMinute, Waveform.Saw, 0.16f, new Envelope(0.01f, 0.25f, 0.4f, 0.1f));
        return ClipSynth.Mix("menu-theme", melody, low);
    }
}
