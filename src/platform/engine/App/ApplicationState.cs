using System.Diagnostics;

namespace OutpostStrike.Engine;

/// <summary>What the game may ask of the application: quit, open a web page, names, flags, screen.</summary>
public sealed class ApplicationState
{
    public string ProductName { get; set; } = "Outpost Strike";
    public string CompanyName { get; set; } = "Outpost Studio";
    public string Version { get; set; } = "1.0.0";
    public bool IsDevelopmentBuild { get; set; }
    public string DataPath { get; set; } = "";
    public int TargetFrameRate { get; set; } = 60;
    private volatile bool _quitRequested;
    /// <summary>Set by <see cref="Quit"/>, which a signal handler may call from another thread.</summary>
    public bool QuitRequested => _quitRequested;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool FullScreen { get; set; }
    /// <summary>Seconds of no input before the screen may sleep; below 0 means never.</summary>
    public int SleepTimeout { get; set; } = -2;
    public int QualityLevel { get; set; } = 2;
    /// <summary>How much the window draws (anti-aliasing, render scale, draw distance).</summary>
    public QualitySettings Quality { get; set; } = QualitySettings.Defaults(softwareRenderer: true);

    /// <summary>Starts the browser for an address; hosts and tests may replace it.</summary>
    public Action<string> UrlOpener { get; set; } = StartBrowser;
    public List<string> OpenedUrls { get; } = new();

    public void Quit()
    {
        if (!QuitRequested) Log.Info("quit requested");
        _quitRequested = true;
    }

    /// <summary>Opens http and https addresses only; anything else is refused with a log line.</summary>
    public bool OpenURL(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        Log.Info($"opening {uri.AbsoluteUri}");
        try { UrlOpener(uri.AbsoluteUri); }
        catch (Exception e) { Log.Warning($"could not open {uri.AbsoluteUri}: {e.Message}"); }
        return true;
    }

    private static void StartBrowser(string url)
    {
        var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        psi.ArgumentList.Add(url);
        using var p = Process.Start(psi);
    }
}

/// <summary>The usual static application facade.</summary>
public static class Application
{
    private static ApplicationState S => World.Current.App;
    public static void Quit() => S.Quit();
    public static void OpenURL(string url) => S.OpenURL(url);
    public static bool isDevelopmentBuild => S.IsDevelopmentBuild;
    public static string productName => S.ProductName;
    public static string companyName => S.CompanyName;
    public static string version => S.Version;
    public static string persistentDataPath => S.DataPath;
    public static int targetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }
}

public static class Screen
{
    private static ApplicationState S => World.Current.App;
    public static int width => S.ScreenWidth;
    public static int height => S.ScreenHeight;
    public static bool fullScreen { get => S.FullScreen; set => S.FullScreen = value; }
    public static int sleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }
    public const int NeverSleep = -1;
}
