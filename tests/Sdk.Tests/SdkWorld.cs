using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

/// <summary>
/// A fresh engine world with its own data folder, driven by a virtual clock of 60 frames a
/// second, and the engine log captured.
/// </summary>
public sealed class SdkWorld : IDisposable
{
    public const float Frame = 1 / 60f;

    private readonly Action<LogLevel, string> _onLog;

    public SdkWorld(AdNetworkSettings? ads = null, ConsentSettings? consent = null, AnalyticsSettings? analytics = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "sdk-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AdNetwork.Settings = ads ?? Quiet();
        ConsentInformation.Settings = consent ?? new ConsentSettings();
        Analytics.Settings = analytics ?? new AnalyticsSettings();
        Log.EchoToConsole = false;
        _onLog = (level, message) => { lock (Lines) Lines.Add((level, message)); };
        Log.Written += _onLog;
        World = new World();
        World.App.DataPath = DataDir;
        World.Prefs = new PreferenceStore(null);
    }

    /// <summary>A network that always fills, never fails and answers in one second.</summary>
    public static AdNetworkSettings Quiet() => new()
    {
        LatencyMinSeconds = 1,
        LatencyMaxSeconds = 1,
        FillRate = 1,
        ShowFailureRate = 0,
        ExpirySeconds = 3600,
        RewardSeconds = 5,
        InterstitialCloseDelaySeconds = 3,
        Seed = 7,
    };

    public World World { get; }
    public string DataDir { get; }
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    /// <summary>A top banner and a bottom-left medium rectangle, loaded and on screen.</summary>
    public (BannerView Banner, BannerView Mrec) ShowBannerAndMrec()
    {
        var banner = new BannerView("b", AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(480), AdPosition.Top);
        var mrec = new BannerView("m", AdSize.MediumRectangle, AdPosition.BottomLeft);
        banner.LoadAd(new AdRequest());
        mrec.LoadAd(new AdRequest());
        RunUntil(() => banner.IsVisible && mrec.IsVisible);
        return (banner, mrec);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.RunFrame(Frame);
    }

    public void RunSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame));

    /// <summary>Runs frames until the condition holds; false if it never did within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        int frames = (int)Math.Ceiling(maxSeconds / Frame);
        for (int i = 0; i < frames && !condition(); i++) World.RunFrame(Frame);
        return condition();
    }

    /// <summary>For results that come from a worker thread: frames, with a short real pause between them.</summary>
    public bool RunUntilWithWorkers(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            World.RunFrame(Frame);
            if (!condition()) Thread.Sleep(1);
        }
        return condition();
    }

    public void Dispose()
    {
        Log.Written -= _onLog;
        World.Shutdown();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
