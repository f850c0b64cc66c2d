/*
 * Carries each event from the name check through the collection switch, the session count and the
 * list of recent names to one JSON line handed to the log writer. LogEvent drives that path,
 * choosing between a reused buffer for plain events and a string builder for the rest. Appended
 * lines wait in the writer's memory until FlushToDisk runs or the process exits. The session
 * fields, the name list and the line buffer have no lock, so events must be logged from one thread
 * at a time.
 */
using System.Globalization;
using System.Text;
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>The analytics service inside one world: the collection switch, sessions and the event log.</summary>
internal sealed class AnalyticsRuntime
{
    public const int MaxParameters = 25;

    private readonly SdkHost _host;
    /// <summary>How many of the latest event names the service keeps in memory.</summary>
    public const int KeptNames = 1000;

    private readonly RecentItems<string> _names = new(KeptNames);
    private EventLogWriter? _writer;
    private bool _writerOpened;
    /// <summary>
    /// Negative infinity makes the gap before the first event infinite, so that event starts
    /// session 1 whatever the timeout.
    /// </summary>
    private double _lastActivity = double.NegativeInfinity;

    public AnalyticsRuntime(SdkHost host)
    {
        _host = host;
        // Disposing the writer flushes the lines still pending. The lambda reads the field at
        // exit, so it can be registered before OpenLog sets it.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => _writer?.Dispose();
        OpenLog();
    }

    public bool CollectionEnabled { get; set; } = true;
    public TimeSpan SessionTimeout { get; set; } = TimeSpan.FromMinutes(30);
    public int SessionNumber { get; private set; }
    public IReadOnlyList<string> LoggedNames => _names;
    /// <summary>
    /// Null only without a data folder: a writer that failed to open its file still reports its
    /// path.
    /// </summary>
    public string? LogPath => _writer?.Path;
    public int ExistingEvents => _writer?.ExistingEvents ?? 0;

    private void OpenLog()
    {
        if (_writerOpened) return;
        _writerOpened = true;
        // Only null falls back to the application's folder; an empty DataDir passes through and
        // selects memory only below.
        string? dir = Analytics.Settings.DataDir ?? _host.World.App.DataPath;
        if (string.IsNullOrEmpty(dir))
        {
            Log.Info("analytics: no data folder; events are kept in memory only");
            return;
        }
        var settings = Analytics.Settings;
        _writer = new EventLogWriter(Path.Combine(dir, AnalyticsSettings.FileName), settings.MaxLogBytes, settings.KeptLogs);
    }

    public void LogEvent(string? name, Parameter[]? parameters)
    {
        string? problem = EventNameRule.Problem(name);
        // A null or empty name is dropped under either setting; "level-up" is dropped only when
        // DropInvalidNames is on.
        if (problem != null && (Analytics.Settings.DropInvalidNames || string.IsNullOrEmpty(name)))
        {
            Log.Warning($"analytics: event \"{name}\" dropped: {problem}");
            return;
        }
        if (problem != null) Log.Warning($"analytics: event \"{name}\" kept, though the hosted service would refuse it: {problem}");
        // Checked after the name, so bad names are still reported while collection is off, but no
        // session starts and nothing is recorded.
        if (!CollectionEnabled) return;
        TouchSession();
        _names.Add(name!);
        if (_writer == null) return;
        var utc = DateTime.UtcNow;
        // A kept invalid name such as "level-up" fails NeedsNoEscape and takes the serializer's
        // path, which escapes whatever JSON requires.
        if ((parameters == null || parameters.Length == 0) && NeedsNoEscape(name!))
            _writer.Append(PlainLine(utc, name!));
        else
            _writer.Append(FormatLine(utc, name!, parameters));
    }

    // Letters, digits and underscores stand in JSON as they are.
    private static bool NeedsNoEscape(string name)
    {
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }

    /// <summary>
    /// Overwritten by the next PlainLine call, so a returned span must be used up before then;
    /// Append encodes it before returning.
    /// </summary>
    private char[] _line = new char[128];

    /// <summary>The line <see cref="FormatLine"/> makes for an event without parameters whose name needs no escaping, in a kept buffer.</summary>
    internal ReadOnlySpan<char> PlainLine(DateTime utc, string name)
    {
        const string Start = "{\"time\": \"", Middle = "\", \"name\": \"", End = "\"}";
        // The timestamp takes 24 characters: 10 for the date, T, 12 for the time with
        // milliseconds, and Z. A five-letter name needs 10 + 24 + 12 + 5 + 2 = 53.
        int length = Start.Length + 24 + Middle.Length + name.Length + End.Length;
        if (_line.Length < length) _line = new char[Math.Max(length, _line.Length * 2)];
        var span = _line.AsSpan();
        Start.CopyTo(span);
        int n = Start.Length;
        utc.TryFormat(span[n..], out int written, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        n += written;
        Middle.CopyTo(span[n..]);
        n += Middle.Length;
        name.CopyTo(span[n..]);
        n += name.Length;
        End.CopyTo(span[n..]);
        n += End.Length;
        return span[..n];
    }

    private void TouchSession()
    {
        double now = _host.RealTime;
        // The gap runs from the previous event, not from the session's start. At the default 1800
        // seconds, a pause of exactly 1800 stays in the session.
        if (now - _lastActivity > SessionTimeout.TotalSeconds) SessionNumber++;
        _lastActivity = now;
    }

    /// <summary>One line of the log: {"time": "...", "name": "..."} with an optional "params" object.</summary>
    internal static string FormatLine(DateTime utc, string name, Parameter[]? parameters)
    {
        var sb = new StringBuilder(64);
        sb.Append("{\"time\": \"").Append(utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture))
          .Append("\", \"name\": ").Append(System.Text.Json.JsonSerializer.Serialize(name));
        var kept = KeptParameters(name, parameters);
        if (kept.Count > 0)
        {
            sb.Append(", \"params\": {");
            for (int i = 0; i < kept.Count; i++)
            {
                if (i > 0) sb.Append(", ");
                // The name goes in unescaped because KeptParameters lets through only names that
                // pass EventNameRule; the value is JSON text already.
                sb.Append('"').Append(kept[i].Name).Append("\": ").Append(kept[i].Json);
            }
            sb.Append('}');
        }
        return sb.Append('}').ToString();
    }

    // Parameters the service accepts: valid names, finite numbers, the first 25; the rest are dropped with a warning.
    private static List<Parameter> KeptParameters(string eventName, Parameter[]? parameters)
    {
        var kept = new List<Parameter>();
        if (parameters == null) return kept;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in parameters)
        {
            if (p == null) continue;
            // The order matters: a name counts as seen only once it is valid and its value finite,
            // so score = NaN followed by score = 5 keeps the 5. Dropped parameters don't use up
            // the limit.
            string? problem = EventNameRule.Problem(p.Name) ?? (!p.IsFinite ? "the value is not a finite number"
                : !seen.Add(p.Name) ? "the parameter is given twice"
                : kept.Count >= MaxParameters ? $"an event carries at most {MaxParameters} parameters" : null);
            if (problem != null)
            {
                Log.Warning($"analytics: parameter \"{p.Name}\" of event \"{eventName}\" dropped: {problem}");
                continue;
            }
            if (p.Truncated) Log.Warning($"analytics: parameter \"{p.Name}\" of event \"{eventName}\" cut to {Parameter.MaxTextLength} characters");
            kept.Add(p);
        }
        return kept;
    }

    public void FlushToDisk() => _writer?.FlushToDisk();
}
