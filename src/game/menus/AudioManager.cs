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
            PlayerPrefs.SetFloat(StoredKeys.Volume, 1f);
            PlayerPrefs.SetInt(StoredKeys.AutoFire, 1);
        }
        SetVolume(PlayerPrefs.GetFloat(StoredKeys.Volume));
    }

    public void SetVolume(float volume)
    {
        if (audioSource != null) audioSource.volume = volume;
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
