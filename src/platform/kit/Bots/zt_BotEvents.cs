using OutpostStrike.Engine;

namespace Korvax.Runtime.AI;

/// <summary>
/// What bots tell the rest of the kit. The kill feed subscribes here, so the bots need not know it.
/// Handlers subscribe when their object becomes active and unsubscribe when it is deactivated; each
/// world keeps its own, so a bot is heard only in the world it lives in. The handlers are kept in
/// arrays made again on each subscription, so raising allocates nothing.
/// </summary>
public static class zt_BotEvents
{
    private sealed class Handlers
    {
        public Action<zt_Bot, string, string, bool>[] Died = Array.Empty<Action<zt_Bot, string, string, bool>>();
        public Action<zt_Bot>[] Spawned = Array.Empty<Action<zt_Bot>>();
    }

    private static readonly zt_WorldLocal<Handlers> PerWorld = new(() => new Handlers());

    /// <summary>A bot died: the bot, the killer's name, the weapon's name, and whether it was a headshot.</summary>
    public static event Action<zt_Bot, string, string, bool>? BotDied
    {
        add { if (World.HasCurrent) { var h = PerWorld.Value; lock (h) h.Died = With(h.Died, value); } }
        remove { if (World.HasCurrent) { var h = PerWorld.Value; lock (h) h.Died = Without(h.Died, value); } }
    }

    /// <summary>A bot was made by a bot manager.</summary>
    public static event Action<zt_Bot>? BotSpawned
    {
        add { if (World.HasCurrent) { var h = PerWorld.Value; lock (h) h.Spawned = With(h.Spawned, value); } }
        remove { if (World.HasCurrent) { var h = PerWorld.Value; lock (h) h.Spawned = Without(h.Spawned, value); } }
    }

    // One failing handler does not keep the others (or the bot's death) from running.
    internal static void RaiseBotDied(zt_Bot bot, string killerName, string weaponName, bool headshot)
    {
        var handlers = PerWorld.Value.Died;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](bot, killerName, weaponName, headshot); }
            catch (Exception e) { Log.Error($"a bot-died handler failed: {e}"); }
        }
    }

    internal static void RaiseBotSpawned(zt_Bot bot)
    {
        var handlers = PerWorld.Value.Spawned;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](bot); }
            catch (Exception e) { Log.Error($"a bot-spawned handler failed: {e}"); }
        }
    }

    private static T[] With<T>(T[] handlers, T? handler) where T : Delegate
    {
        if (handler == null) return handlers;
        var list = new T[handlers.Length + 1];
        handlers.CopyTo(list, 0);
        list[^1] = handler;
        return list;
    }

    // As a multicast delegate does: the last subscription of an equal handler goes.
    private static T[] Without<T>(T[] handlers, T? handler) where T : Delegate
    {
        if (handler == null) return handlers;
        int at = Array.LastIndexOf(handlers, handler);
        if (at < 0) return handlers;
        var list = new T[handlers.Length - 1];
        Array.Copy(handlers, 0, list, 0, at);
        Array.Copy(handlers, at + 1, list, at, handlers.Length - at - 1);
        return list;
    }
}
