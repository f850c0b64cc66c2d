/*
 * Schedules a level's sounds by method name through Invoke: one chance at the start voice after 1
 * second, and a first ambient clip after 10. PlayRandomAudio then keeps itself going by scheduling
 * its own next call.
 */
using OutpostStrike.Engine;

namespace QV;

/// <summary>A level's voice at the start and random ambient clips every few seconds after.</summary>
public sealed class RandomAudioManager : Component
{
    public AudioClip? LevelStartAudio;
    public AudioClip[] RandomClips = Array.Empty<AudioClip>();
    public AudioSource? AudioSource;

    protected override void Start()
    {
        AudioSource = GetComponent<AudioSource>();
        if (AudioSource == null)
        {
            Log.Warning($"RandomAudioManager on '{name}' has no audio source; the level stays quiet");
            return;
        }
        int level = PlayerPrefs.GetInt(StoredKeys.LevelSelected);
        // Level 0 gets the voice for certain; other levels go through PlayRandomLevel, where
        // Next(2) yields 0 or 1, an even chance.
        Invoke(level == 0 ? nameof(PlayLevelStart) : nameof(PlayRandomLevel), 1f);
        Invoke(nameof(PlayRandomAudio), 10f);
    }

    public void PlayLevelStart()
    {
        if (AudioSource == null || LevelStartAudio == null) return;
        AudioSource.PlayOneShot(LevelStartAudio);
    }

    public void PlayRandomLevel()
    {
        if (World.Current.Random.Next(2) == 0) PlayLevelStart();
    }

    /// <summary>
    /// Returning early on an empty clip list also ends the chain, while a null entry only skips one
    /// turn. Next(3, 10) excludes 10, so the gaps are 3 to 9 whole seconds.
    /// </summary>
    public void PlayRandomAudio()
    {
        if (AudioSource == null || RandomClips.Length == 0) return;
        var random = World.Current.Random;
        var clip = RandomClips[random.Next(RandomClips.Length)];
        if (clip != null) AudioSource.PlayOneShot(clip);
        Invoke(nameof(PlayRandomAudio), random.Next(3, 10));
    }
}
