using OutpostStrike.Engine;

namespace Korvax.Runtime.Events;

/// <summary>
/// The kit's analytics hook. The game wires <see cref="LogEvent"/> to its analytics logger at start;
/// the kit raises (prefix, name, number) and the game composes the event name from them.
/// </summary>
public static class zt_KitEvents
{
    public const string GameplayPrefix = "GP_";
    public const string PickAmmo = "PlayerPickAmmo";
    public const string PickHealth = "PlayerPickHealth";

    private sealed class Hook { public Action<string, string, int>? Handler; public bool WarnedUnwired; }
    private static readonly zt_WorldLocal<Hook> PerWorld = new(() => new Hook());

    /// <summary>Receives (prefix, name, number); number −1 means the event has no number.</summary>
    public static Action<string, string, int>? LogEvent
    {
        get => PerWorld.Value.Handler;
        set => PerWorld.Value.Handler = value;
    }

    /// <summary>Passes one event to the game's hook; without a hook it is noted once in the log.</summary>
    public static void Raise(string prefix, string name, int number = -1)
    {
        var hook = PerWorld.Value;
        if (hook.Handler == null)
        {
            if (!hook.WarnedUnwired) Log.Info($"kit event {prefix}{name} not reported: no analytics hook is wired");
            hook.WarnedUnwired = true;
            return;
        }
        try { hook.Handler(prefix, name, number); }
        catch (Exception e) { Log.Error($"kit event {prefix}{name}: the analytics hook failed: {e.Message}"); }
    }
}
