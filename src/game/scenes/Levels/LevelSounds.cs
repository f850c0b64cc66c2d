using OutpostStrike.Engine;

namespace QV.Scenes.Levels;

/// <summary>The clips of a level's sound object: a radio call at the start and distant battle noises.</summary>
public static class LevelSounds
{
    public static AudioClip RadioCall() => ClipSynth.Tone("Radio call", Waveform.Square, 880f, 0.35f, 0.25f, endFrequency: 660f);

    public static AudioClip[] Ambient() => new[]
    {
        ClipSynth.Noise("Distant burst", 0.6f, 0.18f, smoothing: 0.85f, seed: 3),
        ClipSynth.Noise("Far shell", 1.2f, 0.22f, smoothing: 0.95f, seed: 7),
        ClipSynth.Tone("Bird", Waveform.Sine, 2400f, 0.18f, 0.08f, endFrequency: 3100f),
    };
}
