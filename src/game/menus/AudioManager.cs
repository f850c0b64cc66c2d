using OutpostStrike.Engine;
using QV.Scenes;

namespace QV;

/// <summary>
/// The music player, one per run (tagged "Music"): plays in the menus, the reloader and cut scene
/// one, and holds still in the mission, gun-selection, team-match and cut-scene-two scenes.
/// </summary>
public sealed class AudioManager : Component
{
    public const string MusicTag = "Music";

    public AudioSource? audioSource;

    protected override void Awake()
    {
        if (FindObjectsOfType<AudioManager>().Length >= 2)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null) Log.Warning("music player: its object has no audio source; no music plays");
        if (!PlayerPrefs.HasKey(StoredKeys.Volume))
        {
            PlayerPrefs.SetFloat(StoredKeys.Volume, StoredKeys.FirstVolume);
            PlayerPrefs.SetInt(StoredKeys.AutoFire, 1);
        }
        // Applied, not stored: a stored volume that is no number plays at full volume, and stays in
        // the file as it is until the player moves the slider.
        if (audioSource != null) audioSource.volume = StoredVolume();
        FadeTo(StoredVolume());
    }

    // A fade running or to come ends at the volume the player set.
    private void FadeTo(float volume)
    {
        if (GetComponent<Korvax.Audio.zt_AudioFader>() is { } fader) fader.TargetVolume = volume;
    }

    /// <summary>
    /// The stored music volume (0 when missing); one that is text, NaN or infinite reads as full
    /// volume, with a warning, never as silence.
    /// </summary>
    public static float StoredVolume() =>
        PlayerPrefs.HasKey(StoredKeys.Volume) ? PlayerPrefs.GetFiniteFloat(StoredKeys.Volume, StoredKeys.FirstVolume) : 0f;

    public void SetVolume(float volume)
    {
        if (audioSource != null) audioSource.volume = volume;
        FadeTo(volume);
        PlayerPrefs.SetFloat(StoredKeys.Volume, volume);
    }

    public void PlayMusic(float volume)
    {
        if (audioSource != null)
        {
            audioSource.Stop();
            audioSource.Play();
            audioSource.volume = volume;
        }
        FadeTo(volume);
        PlayerPrefs.SetFloat(StoredKeys.Volume, volume);
    }

    public void StopMusic() => audioSource?.Stop();

    /// <summary>Scenes where the music holds still: the missions, scene 4, gun selection, the team match and cut scene two.</summary>
    public static bool IsQuietScene(int buildIndex) =>
        buildIndex == SceneTable.MissionFirstMode || (buildIndex >= 4 && buildIndex <= SceneTable.CutSceneTwo);

    protected override void LateUpdate()
    {
        if (audioSource == null) return;
        if (IsQuietScene(SceneManager.ActiveSceneIndex)) audioSource.Pause();
        else if (!audioSource.isPlaying) audioSource.Play();
    }
}
