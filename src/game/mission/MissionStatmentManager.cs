using System.Collections;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// The mission briefing window: shows the selected level's briefing and, on play, loads the
/// mission scene of that level's mode behind its loading screen.
/// </summary>
public sealed class MissionStatmentManager : Component
{
    /// <summary>Entry i is the briefing of level <see cref="LevelStartIndex"/> + i.</summary>
    public string[] MissionText = Array.Empty<string>();
    public Text? TextField;
    public GameObject? LoadingScreen;
    public Image? LoadingFill;
    public int LevelS;
    public int LevelStartIndex = 10;

    protected override void OnEnable()
    {
        LevelS = SelectedLevel.Read(nameof(MissionStatmentManager));
        LoadData();
    }

    public void LoadData()
    {
        if (TextField != null) TextField.text = BriefingFor(LevelS);
        gameObject.SetActive(true);
        FirebaseManager.Instance.LogFirebaseEvent("MissionS_", "Open_", LevelS);
    }

    /// <summary>The level's entry of the table, or a plain order (with a warning) when it has none.</summary>
    public string BriefingFor(int level)
    {
        int i = level - LevelStartIndex;
        if (MissionText != null && i >= 0 && i < MissionText.Length && !string.IsNullOrWhiteSpace(MissionText[i]))
            return MissionText[i];
        Log.Warning($"no briefing text for level {level} (the table covers levels {LevelStartIndex} to {LevelStartIndex + (MissionText?.Length ?? 0) - 1})");
        return FallbackText(level);
    }

    public static string FallbackText(int level) =>
        $"Mission {level + 1}: enemy forces hold the area. Move in, clear every hostile and hold your ground.";

    public void PlayGame()
    {
        StartCoroutine(LoadLevelAsync(LevelRouting.MissionSceneFor(LevelS)));
        if (LoadingScreen != null) LoadingScreen.SetActive(true);
        FirebaseManager.Instance.LogFirebaseEvent("MissionS_", "Play_Game_", LevelS);
    }

    public IEnumerator LoadLevelAsync(int SceneIndex)
    {
        if (LoadingScreen != null) LoadingScreen.SetActive(true);
        return SceneLoadProgress.Run(SceneIndex, LoadingFill, logLoad: true);
    }
}
