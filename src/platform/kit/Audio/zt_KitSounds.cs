/*
 * Synthesises the kit's clips in code and caches them, one set per world. Each property tests its
 * field, builds the clip through ClipSynth when the field is null, and hands back the stored clip
 * on later reads. Gun shots go through an array instead, filled by MakeShot. PrepareForLevel reads
 * them all ahead of play and then creates the zt_SoundBoard, which does the playing; a clip it
 * missed would still be built at its first use.
 */
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Audio;

/// <summary>The kit's sounds, made in code on first use (or when a level is set up) and kept for the run.</summary>
public sealed class zt_KitSounds
{
    private static readonly zt_WorldLocal<zt_KitSounds> PerWorld = new(() => new zt_KitSounds());

    public static zt_KitSounds Current => PerWorld.Value;

    /// <summary>
    /// One slot for each gun type, indexed by the enum's numeric value, so the values of GunType
    /// have to run from 0 without gaps.
    /// </summary>
    private readonly AudioClip?[] _shots = new AudioClip?[Enum.GetValues<GunType>().Length];
    private AudioClip? _reload, _hitMarker, _hurt, _death, _dryFire, _pickup, _overheat, _step;

    public AudioClip Shot(GunType kind) => _shots[(int)kind] ??= MakeShot(kind);
    public AudioClip Reload => _reload ??= MakeReload();
    public AudioClip HitMarker => _hitMarker ??= ClipSynth.Tone("HitMarker", Waveform.Square, 1900f, 0.05f, 0.35f, Envelope.Hit(0.05f));
    public AudioClip Hurt => _hurt ??= ClipSynth.Mix("Hurt",
        ClipSynth.Tone("HurtTone", Waveform.Saw, 220f, 0.22f, 0.45f, Envelope.Hit(0.22f), endFrequency: 140f),
        ClipSynth.Noise("HurtThud", 0.12f, 0.5f, Envelope.Hit(0.12f), smoothing: 0.9f, seed: 7));
    public AudioClip Death => _death ??= ClipSynth.Mix("Death",
        ClipSynth.Tone("DeathFall", Waveform.Triangle, 330f, 1.1f, 0.6f, new Envelope(0.01f, 0.2f, 0.6f, 0.5f), endFrequency: 55f),
        ClipSynth.Noise("DeathThump", 0.35f, 0.6f, Envelope.Hit(0.35f), smoothing: 0.95f, seed: 11));
    public AudioClip DryFire => _dryFire ??= ClipSynth.Noise("DryFire", 0.03f, 0.4f, Envelope.Hit(0.03f), smoothing: 0.3f, seed: 3);
    public AudioClip Pickup => _pickup ??= ClipSynth.Concat("Pickup",
        ClipSynth.Tone("PickupLow", Waveform.Sine, 660f, 0.07f, 0.4f),
        ClipSynth.Tone("PickupHigh", Waveform.Sine, 990f, 0.1f, 0.4f, Envelope.Hit(0.1f)));
    public AudioClip Footstep => _step ??= ClipSynth.Noise("Footstep", 0.07f, 0.35f, Envelope.Hit(0.07f), smoothing: 0.85f, seed: 13);
    public AudioClip Overheat => _overheat ??= ClipSynth.Noise("Overheat", 0.6f, 0.35f, new Envelope(0.05f, 0.3f, 0.4f, 0.2f), smoothing: 0.5f, seed: 5);

    /// <summary>
    /// Makes every sound now and the board that plays them, so that the first shot, hurt or death of
    /// a fight allocates nothing. Called as a level's player is set up.
    /// </summary>
    public static void PrepareForLevel()
    {
        var s = Current;
        // The returned clips are dropped; the call matters because it fills the slot for that gun.
        foreach (var kind in Enum.GetValues<GunType>()) s.Shot(kind);
        // Reading a property is what builds its clip. A sound added to this class needs a line
        // here too, or it is synthesised in the middle of play.
        _ = s.Reload;
        _ = s.HitMarker;
        _ = s.Hurt;
        _ = s.Death;
        _ = s.DryFire;
        _ = s.Pickup;
        _ = s.Overheat;
        _ = s.Footstep;
        // The getter makes a new board when the previous one is no longer alive, so this has work
        // to do even when the clips are already cached.
        _ = zt_SoundBoard.Current;
    }

    private static AudioClip MakeShot(GunType kind)
    {
        // Each family: how long the crack lasts, how dull it is, and the pitch of its body.
        (float length, float dull, float body, float volume) = kind switch
        {
            GunType.Pistol => (0.16f, 0.55f, 180f, 0.7f),
            GunType.Machinegun => (0.12f, 0.62f, 140f, 0.7f),
            GunType.Burst => (0.1f, 0.55f, 170f, 0.65f),
            GunType.Shotgun => (0.35f, 0.8f, 90f, 0.9f),
            GunType.Sniper => (0.5f, 0.75f, 70f, 1f),
            _ => (0.13f, 0.8f, 100f, 0.8f),
        };
        string name = "Shot" + kind;
        // For a pistol this mixes 0.16 s of noise at volume 0.7 with a sine falling from 180 to 90
        // Hz, 0.128 s long at volume 0.42. The seed differs for each gun type.
        return ClipSynth.Mix(name,
            ClipSynth.Noise(name + "Crack", length, volume, Envelope.Hit(length), smoothing: dull, seed: 17 + (int)kind),
            ClipSynth.Tone(name + "Body", Waveform.Sine, body, length * 0.8f, volume * 0.6f, Envelope.Hit(length * 0.8f), endFrequency: body * 0.5f));
    }

    /// <summary>
    /// The pieces add up to 0.56 s (0.06 + 0.25 + 0.08 + 0.12 + 0.05), whatever gun is being
    /// reloaded.
    /// </summary>
    private static AudioClip MakeReload() => ClipSynth.Concat("Reload",
        ClipSynth.Noise("MagOut", 0.06f, 0.5f, Envelope.Hit(0.06f), smoothing: 0.2f, seed: 21),
        ClipSynth.Silence("ReloadGap", 0.25f),
        ClipSynth.Noise("MagIn", 0.08f, 0.6f, Envelope.Hit(0.08f), smoothing: 0.4f, seed: 22),
        ClipSynth.Silence("ReloadGap2", 0.12f),
        ClipSynth.Tone("Bolt", Waveform.Square, 420f, 0.05f, 0.3f, Envelope.Hit(0.05f)));
}
