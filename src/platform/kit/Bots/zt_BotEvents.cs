namespace Korvax.Runtime.AI;

/// <summary>
/// What bots tell the rest of the kit. The kill feed subscribes here, so the bots need not know it.
/// Handlers subscribe when their object becomes active and unsubscribe when it is deactivated.
/// </summary>
public static class zt_BotEvents
{
    /// <summary>A bot died: the bot, the killer's name, the weapon's name, and whether it was a headshot.</summary>
    public static event Action<zt_Bot, string, string, bool>? BotDied;

    /// <summary>A bot was made by a bot manager.</summary>
    public static event Action<zt_Bot>? BotSpawned;

    internal static void RaiseBotDied(zt_Bot bot, string killerName, string weaponName, bool headshot) =>
        Raise(BotDied, bot, killerName, weaponName, headshot);

    internal static void RaiseBotSpawned(zt_Bot bot)
    {
        var handlers = BotSpawned;
        if (handlers == null) return;
        foreach (Action<zt_Bot> h in handlers.GetInvocationList())
        {
            try { h(bot); }
            catch (Exception e) { OutpostStrike.Engine.Log.Error($"a bot-spawned handler failed: {e}"); }
        }
    }

    // One failing handler does not keep the others (or the bot's death) from running.
    private static void Raise(Action<zt_Bot, string, string, bool>? handlers, zt_Bot bot, string killer, string weapon, bool headshot)
    {
        if (handlers == null) return;
        foreach (Action<zt_Bot, string, string, bool> h in handlers.GetInvocationList())
        {
            try { h(bot, killer, weapon, headshot); }
            catch (Exception e) { OutpostStrike.Engine.Log.Error($"a bot-died handler failed: {e}"); }
        }
    }
}
