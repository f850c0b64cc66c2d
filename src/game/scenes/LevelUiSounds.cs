/*
 * Builds the level interface's sounds in code through ClipSynth instead of loading files:
 * KillSound also attaches a ready AudioSource to its owner, while the rest return a bare clip for
 * the caller to play.
 */
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>The short sounds of the level interface and the results screen.</summary>
public static class LevelUiSounds
{
    /// <summary>
    /// Each call adds another AudioSource to the owner, so keep the returned one and replay it.
    /// </summary>
    public static AudioSource KillSound(GameObject owner)
    {
        var source = owner.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = 0.6f;
        source.clip = ClipSynth.Tone("KillConfirm", Waveform.Square, 880f, 0.12f, 0.4f, Envelope.Hit(0.1f), endFrequency: 1320f);
        return source;
    }

    public static AudioClip Win() => ClipSynth.Tone("LevelWin", Waveform.Triangle, 523f, 0.9f, 0.5f, Envelope.Hit(0.8f), endFrequency: 1046f);

    public static AudioClip Fail() => ClipSynth.Tone("LevelFail", Waveform.Saw, 330f, 0.9f, 0.4f, Envelope.Hit(0.8f), endFrequency: 165f);

    public static AudioClip CardWhoosh() => ClipSynth.Noise("CardWhoosh", 0.25f, 0.25f, Envelope.Hit(0.2f));
}
