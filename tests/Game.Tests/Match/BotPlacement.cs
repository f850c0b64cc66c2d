using System.Numerics;
using Korvax.Runtime.AI;

namespace OutpostStrike.Game.Tests.Match;

internal static class BotPlacement
{
    /// <summary>Sets a bot down at a point, with its controller off while it moves so it is not swept there.</summary>
    public static void Put(zt_Bot bot, Vector3 at)
    {
        bot.Controller.enabled = false;
        bot.transform.position = at;
        bot.Controller.enabled = true;
    }
}
