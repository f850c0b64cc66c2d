using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.Events;

/// <summary>
/// The kit's way to raise a room event to everybody, the sender included. The network facade wires
/// <see cref="RaiseToAll"/> while it is active; what comes back arrives through the facade's dispatch.
/// </summary>
public static class zt_NetworkEvents
{
    private sealed class Hook { public Action<byte, KeyValueTable>? Handler; public bool WarnedUnwired; }
    private static readonly zt_WorldLocal<Hook> PerWorld = new(() => new Hook());

    public static Action<byte, KeyValueTable>? RaiseToAll
    {
        get => PerWorld.Value.Handler;
        set => PerWorld.Value.Handler = value;
    }

    /// <summary>Raises one event; without a network facade it is dropped, noted once in the log.</summary>
    public static bool Raise(byte code, KeyValueTable data)
    {
        var hook = PerWorld.Value;
        if (hook.Handler == null)
        {
            if (!hook.WarnedUnwired) Log.Info($"room event {code} not raised: there is no network facade");
            hook.WarnedUnwired = true;
            return false;
        }
        try
        {
            hook.Handler(code, data);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"room event {code}: raising it failed: {e.Message}");
            return false;
        }
    }
}
