using OutpostStrike.Engine;

namespace Korvax.Runtime.Audio;

/// <summary>
/// Plays the kit's flat (non-positional) sounds from one scene object, so a sound outlives the
/// object that asked for it (the death cry of a removed player, for one).
/// </summary>
public sealed class zt_SoundBoard : Component
{
    private sealed class Slot { public zt_SoundBoard? Board; }
    private static readonly zt_WorldLocal<Slot> PerWorld = new(() => new Slot());

    private AudioSource? _source;

    /// <summary>The board of the loaded scene, made on first use.</summary>
    public static zt_SoundBoard Current
    {
        get
        {
            var slot = PerWorld.Value;
            if (slot.Board == null || !IsAlive(slot.Board))
                slot.Board = new GameObject("[KitSounds]").AddComponent<zt_SoundBoard>();
            return slot.Board;
        }
    }

    protected override void Awake()
    {
        _source = gameObject.AddComponent<AudioSource>();
        _source.playOnAwake = false;
        _source.spatialBlend = 0f;
    }

    public static void Play(AudioClip clip, float volume = 1f) => Current._source?.PlayOneShot(clip, volume);
}
