using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace Korvax.Runtime.AI;

/// <summary>
/// Everything the bots of this world can fight: the bots themselves (they register while active),
/// anything else registered by hand, and the local player, found through the game manager or by
/// the tag "Player" (looked for again at most twice a second while it is missing).
/// </summary>
public static class zt_Combatants
{
    public const string PlayerTag = "Player";
    private const float PlayerSearchInterval = 0.5f;

    private sealed class State
    {
        public readonly List<zt_Combatant> Registered = new();
        public zt_Combatant? Player;
        // The player's entry of its last life: a body kept for the next life comes back with it.
        public zt_Combatant? LastPlayer;
        public float NextPlayerSearch = float.NegativeInfinity;
        // The living enemies of each team, made once a frame for every bot that looks.
        public readonly List<zt_Combatant>[] Enemies = { new(), new(), new(), new() };
        public readonly int[] EnemiesFrame = { -1, -1, -1, -1 };
    }

    /// <summary>
    /// The living combatants that are enemies of the team, gathered once a frame and shared by every
    /// bot of the team that looks in that frame. Read it at once: the next frame refills it.
    /// </summary>
    public static List<zt_Combatant> EnemiesOf(Team team)
    {
        var s = PerWorld.Value;
        int slot = Math.Clamp((int)team, 0, s.Enemies.Length - 1);
        var list = s.Enemies[slot];
        int frame = Time.frameCount;
        if (s.EnemiesFrame[slot] == frame) return list;
        s.EnemiesFrame[slot] = frame;
        list.Clear();
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            var c = Get(i);
            if (zt_Teams.AreEnemies(team, c.Team) && c.IsAlive) list.Add(c);
        }
        return list;
    }

    private static readonly zt_WorldLocal<State> PerWorld = new(() => new State());

    public static zt_Combatant Register(zt_IDamageable damageable, GameObject root)
    {
        var known = Find(damageable);
        return known ?? Register(new zt_Combatant(damageable, root));
    }

    /// <summary>Registers an entry its owner keeps, so that coming back into play makes nothing new.</summary>
    public static zt_Combatant Register(zt_Combatant entry)
    {
        var known = Find(entry.Damageable);
        if (known != null) return known;
        PerWorld.Value.Registered.Add(entry);
        return entry;
    }

    private static zt_Combatant? Find(zt_IDamageable damageable)
    {
        var list = PerWorld.Value.Registered;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Damageable == damageable) return list[i];
        return null;
    }

    public static void Unregister(zt_IDamageable damageable)
    {
        if (!World.HasCurrent) return;
        var list = PerWorld.Value.Registered;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Damageable != damageable) continue;
            list.RemoveAt(i);
            return;
        }
    }

    /// <summary>How many combatants <see cref="Get"/> reaches (the registered ones, then the player).</summary>
    public static int Count
    {
        get
        {
            var s = PerWorld.Value;
            RefreshPlayer(s);
            return s.Registered.Count + (s.Player != null ? 1 : 0);
        }
    }

    public static zt_Combatant Get(int index)
    {
        var s = PerWorld.Value;
        return index < s.Registered.Count ? s.Registered[index] : s.Player!;
    }

    /// <summary>The combatant whose object holds this object (a shooter, say), or null.</summary>
    public static zt_Combatant? Of(GameObject? obj)
    {
        if (obj == null) return null;
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            var c = Get(i);
            if (zt_Hierarchy.IsUnder(obj.transform, c.Root.transform)) return c;
        }
        return null;
    }

    private static void RefreshPlayer(State s)
    {
        var known = s.Player;
        var fromManager = zt_GameManager.Instance?.LocalPlayer;
        if (known != null && known.IsAlive && (fromManager == null || fromManager == known.Root)) return;
        if (fromManager != null && fromManager != known?.Root)
        {
            s.Player = PlayerEntry(s, fromManager);
            if (s.Player != null) return;
        }
        if (known != null && !known.IsAlive) s.Player = null;
        float now = Time.unscaledTime;
        if (now < s.NextPlayerSearch) return;
        s.NextPlayerSearch = now + PlayerSearchInterval;
        var tagged = GameObject.FindWithTag(PlayerTag);
        if (tagged != null && tagged != s.Player?.Root) s.Player = PlayerEntry(s, tagged) ?? s.Player;
    }

    private static zt_Combatant? PlayerEntry(State s, GameObject root)
    {
        if (s.LastPlayer is { } last && last.Root == root && last.IsAlive) return last;
        var made = MakePlayer(root);
        if (made != null) s.LastPlayer = made;
        return made;
    }

    private static zt_Combatant? MakePlayer(GameObject root)
    {
        var damageable = root.GetComponent<zt_IDamageable>() ?? root.GetComponentInChildren<zt_IDamageable>();
        if (damageable == null || !damageable.IsAlive) return null;
        // A player that registered itself is already in the list.
        var list = PerWorld.Value.Registered;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Damageable == damageable) return null;
        return new zt_Combatant(damageable, root);
    }
}
