using System.Globalization;
using System.Text.RegularExpressions;
using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace QV;

/// <summary>
/// The analytics logger: composes each event name from a screen prefix, a name and a number, sends
/// it to the analytics service, or queues it until the service has started.
/// </summary>
public sealed partial class FirebaseManager : GenericSingletonClass<FirebaseManager>
{
    public bool isDebugBuild { get; set; }
    public readonly List<string> LogsPending = new();
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    private bool firebaseInitialized;
    public bool FirebaseInitialized { get => firebaseInitialized; set => firebaseInitialized = value; }

    // Made at build time: a pattern compiled at start-up costs the boot a few milliseconds.
    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();

    /// <summary>Seconds a queued event waits for the next flush.</summary>
    public const float FlushDelay = 5f;

    protected override void Awake()
    {
        base.Awake();
        isDebugBuild = Application.isDevelopmentBuild;
        // The kit's pick-ups report through the same logger as the game's screens.
        if (instance == this) Korvax.Runtime.Events.zt_KitEvents.LogEvent = LogFirebaseEvent;
    }

    // ---- start-up ----

    public void InstantiateFirebase()
    {
        if (isDebugBuild) Log.Info("QV>> starting analytics");
        AnalyticsApp.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            if (task.IsFaulted)
            {
                Log.Error("QV>> the analytics dependency check failed: " + task.Exception?.GetBaseException().Message);
                return;
            }
            dependencyStatus = task.Result;
            if (dependencyStatus == DependencyStatus.Available)
                InitializeFirebase();
            else
                Log.Error("QV>> Could not resolve all analytics dependencies: " + dependencyStatus);
        });
    }

    public void InitializeFirebase()
    {
        if (firebaseInitialized) return;
        Analytics.SetAnalyticsCollectionEnabled(true);
        Analytics.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        FirebaseInitialized = true;
        LogsIds();
        Log.Info("QV>> analytics initialised");
    }

    // ---- events ----

    /// <summary>Logs one event; a negative value means the event has no number.</summary>
    public void LogFirebaseEvent(string scene, string eventLog, int value) => LogComposedEvent(CachedEventName(scene, eventLog, value));

    /// <summary>Composes an event's name ahead, so that logging it later makes no string.</summary>
    public void PrepareEvent(string scene, string eventLog, int value) => CachedEventName(scene, eventLog, value);

    // Sends a name the rule has already composed, or queues it until the service has started.
    private void LogComposedEvent(string name)
    {
        if (firebaseInitialized)
        {
            Send(name);
            return;
        }
        LogsPending.Add(name);
        Invoke(nameof(PendingLogger), FlushDelay);
    }

    /// <summary>How many composed names are kept for reuse; names past that are composed each time.</summary>
    public const int KeptEventNames = 512;

    private readonly Dictionary<(string Scene, string EventLog, int Value), string> _eventNames = new();

    // The same event logged again reuses its composed name instead of building it anew.
    private string CachedEventName(string scene, string eventLog, int value)
    {
        var key = (scene ?? "", eventLog ?? "", value < 0 ? -1 : value);
        if (_eventNames.TryGetValue(key, out var name)) return name;
        name = EventName(key.Item1, key.Item2, key.Item3);
        if (_eventNames.Count < KeptEventNames) _eventNames[key] = name;
        return name;
    }

    /// <summary>prefix and name with each whitespace run made "_", then the number's digits unless it is negative.</summary>
    public static string EventName(string scene, string eventLog, int value)
    {
        string prefix = ReplaceWhitespace(scene ?? "", "_");
        string name = ReplaceWhitespace(eventLog ?? "", "_");
        return value < 0 ? StringConcat(prefix, name) : StringConcat(prefix, name, value);
    }

    public void PendingLogger()
    {
        CancelInvoke(nameof(PendingLogger));
        if (!firebaseInitialized) Invoke(nameof(PendingLogger), FlushDelay);
        while (LogsPending.Count > 0)
        {
            string name = LogsPending[0];
            LogsPending.RemoveAt(0);
            Send(name);
        }
    }

    // Names go to the service as the rule composed them; the service decides what it keeps.
    private void Send(string name)
    {
        Analytics.LogEvent(name);
        if (isDebugBuild || (HalyardSDK.Existing?.enableDebugger ?? false)) Log.Warning(name);
    }

    // ---- ad-unit-id events ----

    /// <summary>Four one-shot tasks, 10 to 13 s from now: the production banner, inter, reward and app-open ids.</summary>
    public void LogsIds()
    {
        if (FindObjectOfType<TaskHandler>() == null)
            Log.Warning("QV>> no task runner in the scene; the ad-unit-id events wait until one runs");
        ScheduleIdEvent(10f, "banner_", ids => ids.bannerAdmobID);
        ScheduleIdEvent(11f, "inter_", ids => ids.interAdmobID);
        ScheduleIdEvent(12f, "reward_", ids => ids.rewardAdmobID);
        ScheduleIdEvent(13f, "appopen_", ids => ids.appOpenAdmobID);
    }

    // The name is composed now, from the ads object there is now, so that the task itself builds nothing when it runs.
    private void ScheduleIdEvent(float delay, string kind, Func<DataCountainer, string> id)
    {
        var ads = HalyardSDK.Existing;
        string? name = ads != null ? IdEventName(kind, id(ads.commonIds)) : null;
        TaskHandler.AddTask(delay, false, () => LogIdEvent(kind, id, ads, name));
    }

    private void LogIdEvent(string kind, Func<DataCountainer, string> id, HalyardSDK? composedFor, string? composed)
    {
        var ads = HalyardSDK.Existing;
        if (ads == null)
        {
            Log.Warning($"QV>> no ads object: the {kind} ad-unit-id event is skipped");
            return;
        }
        LogComposedEvent(composed != null && ReferenceEquals(ads, composedFor) ? composed : IdEventName(kind, id(ads.commonIds)));
    }

    private static string IdEventName(string kind, string? unitId)
    {
        unitId ??= "";
        if (unitId.Length < AdUnitIdRule.MinLength)
            Log.Warning($"QV>> the {kind.TrimEnd('_')} ad-unit id \"{unitId}\" is shorter than {AdUnitIdRule.MinLength} characters; its event carries all of it");
        return EventName("", StringConcat("admob_", kind, unitId), 0);
    }

    // ---- text helpers ----

    public static string ReplaceWhitespace(string input, string replacement) => Whitespace().Replace(input, replacement);

    public static string StringConcat(string a, string b) => a + b;

    public static string StringConcat(string a, string b, int c) => a + b + c.ToString(CultureInfo.InvariantCulture);

    /// <summary>a + b + the last seven characters of c (all of c when it is shorter).</summary>
    public static string StringConcat(string a, string b, string c) => a + b + AdUnitIdRule.LastCharacters(c);

    public void DebugLog(string s) => Log.Info(s);
}
