namespace Korvax.Runtime.AI;

/// <summary>
/// What bots tell the rest of the kit. The kill feed subscribes here, so the bots need not know it.
/// Handlers subscribe when their object becomes active and unsubscribe when it is deactivated.
/// The handlers are kept in arrays made again on each subscription, so raising allocates nothing.
/// </summary>
public static class zt_BotEvents
{
    private static Action<zt_Bot, string, string, bool>[] _died = Array.Empty<Action<zt_Bot, string, string, bool>>();
    private static Action<zt_Bot>[] _spawned = Array.Empty<Action<zt_Bot>>();
    private static readonly object Gate = new();

    /// <summary>A bot died: the bot, the killer's name, the weapon's name, and whether it was a headshot.</summary>
    public static event Action<zt_Bot, string, string, bool>? BotDied
    {
        add => Add(ref _died, value);
        remove => Remove(ref _died, value);
    }

    /// <summary>A bot was made by a bot manager.</summary>
    public static event Action<zt_Bot>? BotSpawned
    {
        add => Add(ref _spawned, value);
        remove => Remove(ref _spawned, value);
    }

    // One failing handler does not keep the others (or the bot's death) from running.
    internal static void RaiseBotDied(zt_Bot bot, string killerName, string weaponName, bool headshot)
    {
        var handlers = _died;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](bot, killerName, weaponName, headshot); }
            catch (Exception e) { OutpostStrike.Engine.Log.Error($"a bot-died handler failed: {e}"); }
        }
    }

    internal static void RaiseBotSpawned(zt_Bot bot)
    {
        var handlers = _spawned;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](bot); }
            catch (Exception e) { OutpostStrike.Engine.Log.Error($"a bot-spawned handler failed: {e}"); }
        }
    }

    private static void Add<T>(ref T[] handlers, T? handler) where T : Delegate
    {
        if (handler == null) return;
        lock (Gate)
        {
            var list = new T[handlers.Length + 1];
            handlers.CopyTo(list, 0);
            list[^1] = handler;
            handlers = list;
        }
    }

    // As a multicast delegate does: the last subscription of an equal handler goes.
    private static void Remove<T>(ref T[] handlers, T? handler) where T : Delegate
    {
        if (handler == null) return;
        lock (Gate)
        {
            int at = Array.LastIndexOf(handlers, handler);
            if (at < 0) return;
            var list = new T[handlers.Length - 1];
            Array.Copy(handlers, 0, list, 0, at);
            Array.Copy(handlers, at + 1, list, at, handlers.Length - at - 1);
            handlers = list;
        }
    }
}
