using System.Collections;
using OutpostStrike.Engine;

namespace QV;

/// <summary>The reloader scene: reads the level, sends it to its scene by the routing rule and loads it.</summary>
public sealed class LoadingNextLevel : Component
{
    public Image? LoadingFillImage;

    protected override void Awake()
    {
        Time.timeScale = 1f;
        int n = SelectedLevel.Read(nameof(LoadingNextLevel));
        LoadLevel(n);
        FirebaseManager.Instance.LogFirebaseEvent("GP_", "Level_Restart_", n);
    }

    public void LoadLevel(int LevelNo)
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, LevelNo);
        var meta = MetaDataS.Instance;
        int scene = LevelRouting.Apply(LevelRouting.Resolve(LevelNo, meta), meta);
        StartCoroutine(LoadLevelAsync(scene));
    }

    public IEnumerator LoadLevelAsync(int SceneIndex) => SceneLoadProgress.Run(SceneIndex, LoadingFillImage, logLoad: true);
}
