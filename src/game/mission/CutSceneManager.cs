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

    // The lead before the load, checked in Update: the frame the loading screen comes up binds nothing.
    private ScaledDelay _loadAfterLead;

    protected override void Start() => Invoke(nameof(StartLoading), WaitTime);

    public void StartLoading()
    {
        if (LoadingScreen != null) LoadingScreen.SetActive(true);
        _loadAfterLead.Start(LoadingScreenLead);
    }

    protected override void Update()
    {
        if (_loadAfterLead.Elapsed()) loadLevelFun();
    }

    public void loadLevelFun() => StartCoroutine(LoadLevelAsync(MetaDataS.Instance.SceneToLoad));

    public System.Collections.IEnumerator LoadLevelAsync(int SceneIndex) =>
        SceneLoadProgress.Run(SceneIndex, LoadingFill, logLoad: false);
}
