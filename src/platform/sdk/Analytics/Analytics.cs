namespace OutpostStrike.Sdk;

/// <summary>
/// The analytics service: log events by name (with optional parameters) to DATA/events.jsonl, one
/// JSON object a line. Names follow <see cref="EventNameRule"/>; an invalid name is written to the
/// engine log as a warning and the event is dropped. Call from the main thread.
/// </summary>
public static class Analytics
{
    private static AnalyticsSettings _settings = new();

    /// <summary>Read when a world first uses the service.</summary>
    public static AnalyticsSettings Settings
    {
        get => _settings;
        set => _settings = value ?? new AnalyticsSettings();
    }

    /// <summary>Off: events are not recorded. On by default.</summary>
    public static void SetAnalyticsCollectionEnabled(bool enabled) => SdkHost.Current.Analytics.CollectionEnabled = enabled;

    public static bool IsCollectionEnabled => SdkHost.Current.Analytics.CollectionEnabled;

    /// <summary>A pause in events longer than this starts a new session (30 minutes by default).</summary>
    public static void SetSessionTimeoutDuration(TimeSpan timeout) =>
        SdkHost.Current.Analytics.SessionTimeout = timeout > TimeSpan.Zero ? timeout : TimeSpan.FromMinutes(30);

    public static TimeSpan SessionTimeout => SdkHost.Current.Analytics.SessionTimeout;

    /// <summary>Sessions started in this run: 1 from the first event on.</summary>
    public static int SessionNumber => SdkHost.Current.Analytics.SessionNumber;

    public static void LogEvent(string name) => SdkHost.Current.Analytics.LogEvent(name, null);

    public static void LogEvent(string name, string parameterName, string parameterValue) =>
        LogEvent(name, new Parameter(parameterName, parameterValue));

    public static void LogEvent(string name, string parameterName, long parameterValue) =>
        LogEvent(name, new Parameter(parameterName, parameterValue));

    public static void LogEvent(string name, string parameterName, double parameterValue) =>
        LogEvent(name, new Parameter(parameterName, parameterValue));

    public static void LogEvent(string name, params Parameter[] parameters) => SdkHost.Current.Analytics.LogEvent(name, parameters);

    /// <summary>Names of the latest events recorded in this world (up to 1000), oldest first.</summary>
    public static IReadOnlyList<string> LoggedEvents => SdkHost.Current.Analytics.LoggedNames;

    /// <summary>The log file, or null when events are kept in memory only.</summary>
    public static string? LogPath => SdkHost.Current.Analytics.LogPath;

    /// <summary>Good events found in the log when the service started.</summary>
    public static int EventsFoundAtStart => SdkHost.Current.Analytics.ExistingEvents;

    /// <summary>Writes buffered events to disk now (it happens at the end of every frame anyway).</summary>
    public static void Flush() => SdkHost.Current.Analytics.FlushToDisk();
}

/// <summary>The analytics service's start-up check.</summary>
public static class AnalyticsApp
{
    /// <summary>
    /// Checks the service's dependencies on a worker thread. Continue with
    /// <see cref="TaskMainThreadExtensions.ContinueWithOnMainThread{T}"/> to use the result.
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var result = Analytics.Settings.DependencyCheckResult;
        return Task.Run(() => result);
    }
}
