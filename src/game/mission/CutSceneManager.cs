using OutpostStrike.Engine;

namespace QV;

/// <summary>Plays the cut scene for <see cref="WaitTime"/> seconds, then loads the scene chosen before it.</summary>
public sealed class CutSceneManager : Component
{
    public const float DefaultWaitTime = 5.8f;
    public float WaitTime = DefaultWaitTime;
    public GameObject? LoadingScreen;
    public Image? LoadingFill;

    /// <summary>Pause between the loading screen coming up and the load starting.</summary>
    public const float LoadingScreenLead = 0.5f;

    protected override void Start()
    {
        Invoke(nameof(StartLoading), WaitTime);
        // Binds the later call now, as the scene starts, so the frame the loading screen comes up
        // looks nothing up; the cancelled call is kept and taken back by StartLoading's.
        Invoke(nameof(loadLevelFun), WaitTime + LoadingScreenLead);
        CancelInvoke(nameof(loadLevelFun));
    }

    public void StartLoading()
    {
        if (LoadingScreen != null) LoadingScreen.SetActive(true);
        Invoke(nameof(loadLevelFun), LoadingScreenLead);
    }

    public void loadLevelFun() => StartCoroutine(LoadLevelAsync(MetaDataS.Instance.SceneToLoad));

    public System.Collections.IEnumerator LoadLevelAsync(int SceneIndex) =>
        SceneLoadProgress.Run(SceneIndex, LoadingFill, logLoad: false);
}
