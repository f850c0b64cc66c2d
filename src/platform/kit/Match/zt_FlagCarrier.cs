using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>
/// What a flag needs of a character that can carry it: its team, the network view id that names it
/// in the room, the point the flag sits on, whether it is the local player or a bot. Characters register
/// here by view id; the local one tells of its death through <see cref="NotifyLocalDeath"/>.
/// </summary>
public sealed class zt_FlagCarrier : Component
{
    private sealed class Registry
    {
        public readonly Dictionary<int, zt_FlagCarrier> ByView = new();
        public Action? LocalDied;
    }
    private static readonly zt_WorldLocal<Registry> PerWorld = new(() => new Registry());

    public Team PlayerTeam;
    public int ViewID;
    public bool IsLocal;
    /// <summary>A bot's character rather than a player's.</summary>
    public bool IsBot;
    /// <summary>A bot this client runs (the master client's own): its flag actions are sent from here.</summary>
    public bool RunHere;
    /// <summary>The name the room knows the character by (a player's nick, a bot's name).</summary>
    public string DisplayName = "";
    /// <summary>Where a carried flag sits; the object itself when none is given.</summary>
    public Transform? FlagPosition;
    /// <summary>An animated point the flag follows instead, when there is one.</summary>
    public Transform? carrierPoint;

    public Transform CarryPoint => FlagPosition ?? transform;

    /// <summary>This client acts for the character: it is the local player, or a bot run here.</summary>
    public bool ActsHere => IsLocal || (IsBot && RunHere);

    /// <summary>The character of a view id, or null.</summary>
    public static zt_FlagCarrier? Find(int viewId) =>
        PerWorld.Value.ByView.TryGetValue(viewId, out var c) && IsAlive(c) && c.isActiveAndEnabled ? c : null;

    /// <summary>The local player's character, or null.</summary>
    public static zt_FlagCarrier? Local => PerWorld.Value.ByView.Values.FirstOrDefault(c => c.IsLocal && IsAlive(c) && c.isActiveAndEnabled);

    /// <summary>The view id of the local player's character; 0 when it has none.</summary>
    public static int LocalViewID => Local?.ViewID ?? 0;

    /// <summary>Raised when the local player dies.</summary>
    public static event Action LocalPlayerDied
    {
        add => PerWorld.Value.LocalDied += value;
        remove => PerWorld.Value.LocalDied -= value;
    }

    public static void NotifyLocalDeath() => PerWorld.Value.LocalDied?.Invoke();

    /// <summary>Names the character by a view id (for one made before its id was known).</summary>
    public void SetView(int viewId)
    {
        OnDisable();
        ViewID = viewId;
        if (isActiveAndEnabled) OnEnable();
    }

    protected override void OnEnable()
    {
        if (ViewID != 0) PerWorld.Value.ByView[ViewID] = this;
    }

    protected override void OnDisable()
    {
        var all = PerWorld.Value.ByView;
        if (all.TryGetValue(ViewID, out var c) && c == this) all.Remove(ViewID);
    }
}
