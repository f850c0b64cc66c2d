using System.Globalization;
using System.Text.Json;
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>
/// How the simulated ad network behaves. Defaults feel like a real network; tests and the command
/// line turn them to drive every path (no fill, failure to show, expiry...).
/// </summary>
public sealed class AdNetworkSettings
{
    public const string FileName = "adnetwork.json";

    /// <summary>Shortest and longest time (real seconds) that a load or the start-up takes.</summary>
    public double LatencyMinSeconds { get; set; } = 0.8;
    public double LatencyMaxSeconds { get; set; } = 2.0;
    /// <summary>Share of loads that get an ad, 0 to 1.</summary>
    public double FillRate { get; set; } = 0.95;
    /// <summary>Real seconds after loading when an ad may no longer be shown.</summary>
    public double ExpirySeconds { get; set; } = 3600;
    /// <summary>Share of shows that fail, 0 to 1.</summary>
    public double ShowFailureRate { get; set; } = 0.02;
    /// <summary>Real seconds a rewarded ad must play before it grants its reward.</summary>
    public double RewardSeconds { get; set; } = 5;
    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public double InterstitialCloseDelaySeconds { get; set; } = 3;
    /// <summary>Seed of the network's random choices (fill, failures, latencies, values).</summary>
    public int Seed { get; set; } = 1;

    public AdNetworkSettings Copy() => (AdNetworkSettings)MemberwiseClone();

    /// <summary>Settings from the defaults and the command line; unknown options are left alone.</summary>
    public static bool TryParseArgs(string[] args, out AdNetworkSettings settings, out string error)
    {
        settings = new AdNetworkSettings();
        return settings.TryApplyArgs(args, out error);
    }

    /// <summary>
    /// Applies the ad options of a command line: --ads-latency S (or MIN-MAX), --ads-fill F,
    /// --ads-expiry S, --ads-fail F, --ads-reward-seconds S, --ads-close-delay S, --ads-seed N.
    /// On an error nothing is changed.
    /// </summary>
    public bool TryApplyArgs(string[] args, out string error)
    {
        var result = Copy();
        for (int i = 0; i < args.Length; i++)
        {
            string option = args[i];
            if (!option.StartsWith("--ads-", StringComparison.Ordinal)) continue;
            if (i + 1 >= args.Length)
            {
                error = $"{option} needs a value";
                return false;
            }
            string value = args[++i];
            string? problem = result.Apply(option.Substring("--ads-".Length), value);
            if (problem != null)
            {
                error = $"{option} {value}: {problem}";
                return false;
            }
        }
        CopyFrom(result);
        error = "";
        return true;
    }

    /// <summary>
    /// Reads DATA/adnetwork.json if it exists: an object with the option names as keys
    /// ("latency", "fill", "expiry", "fail", "reward-seconds", "close-delay", "seed").
    /// A bad value keeps its default and writes a warning; an unreadable file keeps all defaults.
    /// </summary>
    public static AdNetworkSettings LoadFile(string? dataDir)
    {
        var settings = new AdNetworkSettings();
        if (string.IsNullOrEmpty(dataDir)) return settings;
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"ad network settings {path}: not a JSON object; using the defaults");
                return settings;
            }
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                string value = prop.Value.ValueKind == JsonValueKind.String ? prop.Value.GetString() ?? "" : prop.Value.GetRawText();
                string? problem = settings.Apply(prop.Name, value);
                if (problem != null) Log.Warning($"ad network settings {path}: \"{prop.Name}\" = {value}: {problem}; keeping the default");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"ad network settings {path} cannot be read ({e.Message}); using the defaults");
            return new AdNetworkSettings();
        }
        return settings;
    }

    // Sets one option; returns what is wrong with the value, or null.
    private string? Apply(string key, string value)
    {
        switch (key)
        {
            case "latency":
                if (!TryParseLatency(value, out double min, out double max)) return "expected seconds (0 or more) or MIN-MAX";
                LatencyMinSeconds = min;
                LatencyMaxSeconds = max;
                return null;
            case "fill":
                return SetNumber(value, 0, 1, v => FillRate = v, "expected a share from 0 to 1");
            case "fail":
                return SetNumber(value, 0, 1, v => ShowFailureRate = v, "expected a share from 0 to 1");
            case "expiry":
                return SetNumber(value, 0, double.MaxValue, v => ExpirySeconds = v, "expected seconds, 0 or more");
            case "reward-seconds":
                return SetNumber(value, 0, double.MaxValue, v => RewardSeconds = v, "expected seconds, 0 or more");
            case "close-delay":
                return SetNumber(value, 0, double.MaxValue, v => InterstitialCloseDelaySeconds = v, "expected seconds, 0 or more");
            case "seed":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return "expected a whole number";
                Seed = seed;
                return null;
            default:
                return "unknown ad network option";
        }
    }

    private static string? SetNumber(string text, double min, double max, Action<double> set, string expected)
    {
        if (!TryParseNumber(text, out double v) || v < min || v > max) return expected;
        set(v);
        return null;
    }

    private static bool TryParseNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static bool TryParseLatency(string text, out double min, out double max)
    {
        min = max = 0;
        int dash = text.IndexOf('-', 1 < text.Length ? 1 : 0);
        if (dash > 0)
        {
            if (!TryParseNumber(text[..dash], out min) || !TryParseNumber(text[(dash + 1)..], out max)) return false;
        }
        else
        {
            if (!TryParseNumber(text, out min)) return false;
            max = min;
        }
        return min >= 0 && max >= min;
    }

    private void CopyFrom(AdNetworkSettings o)
    {
        LatencyMinSeconds = o.LatencyMinSeconds;
        LatencyMaxSeconds = o.LatencyMaxSeconds;
        FillRate = o.FillRate;
        ExpirySeconds = o.ExpirySeconds;
        ShowFailureRate = o.ShowFailureRate;
        RewardSeconds = o.RewardSeconds;
        InterstitialCloseDelaySeconds = o.InterstitialCloseDelaySeconds;
        Seed = o.Seed;
    }
}
