namespace OutpostStrike.Sdk;

/// <summary>How the analytics service behaves and where it writes.</summary>
public sealed class AnalyticsSettings
{
    public const string FileName = "events.jsonl";
    public const long DefaultMaxLogBytes = 8L << 20;
    public const int DefaultKeptLogs = 3;

    /// <summary>Size at which events.jsonl starts again, the old one kept as events.jsonl.1.</summary>
    public long MaxLogBytes { get; set; } = DefaultMaxLogBytes;
    /// <summary>Old event logs kept beside the current one (events.jsonl.1 is the newest).</summary>
    public int KeptLogs { get; set; } = DefaultKeptLogs;

    /// <summary>Folder of events.jsonl; null means the application's data folder; empty keeps events in memory only.</summary>
    public string? DataDir { get; set; }
    /// <summary>What the dependency check answers (tests set a failure).</summary>
    public DependencyStatus DependencyCheckResult { get; set; } = DependencyStatus.Available;
    /// <summary>
    /// Drop events whose names break the naming rule, as the hosted service does. Off by default:
    /// the local log is the game's only telemetry, so such events are kept with a warning.
    /// </summary>
    public bool DropInvalidNames { get; set; }

    public AnalyticsSettings Copy() => (AnalyticsSettings)MemberwiseClone();
}
