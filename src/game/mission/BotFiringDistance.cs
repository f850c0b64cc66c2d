using Korvax.Runtime.AI;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// Lets a bot open fire from farther away than its skill would, keeping the rest of the skill: the
/// enemies of a sniper level shoot at the tower from the streets instead of walking under it.
/// Runs on the bot's first frame, after the bot has taken its skill from the difficulty.
/// </summary>
public sealed class BotFiringDistance : Component
{
    public float Distance = 80f;

    protected override void Start()
    {
        var bot = GetComponent<zt_Bot>();
        if (bot == null)
        {
            Log.Warning($"BotFiringDistance on '{name}' is not on a bot");
            return;
        }
        var s = bot.Skill;
        if (s.FiringDistance >= Distance) return;
        bot.Skill = new zt_BotSkill
        {
            Behaviour = s.Behaviour,
            SpreadDegrees = s.SpreadDegrees,
            ReactionTime = s.ReactionTime,
            DamageScale = s.DamageScale,
            FireIntervalScale = s.FireIntervalScale,
            BurstShots = s.BurstShots,
            BurstPause = s.BurstPause,
            FiringDistance = Distance,
            CoverHealthFraction = s.CoverHealthFraction,
            CoverToReload = s.CoverToReload,
            CoverTime = s.CoverTime,
            Memory = s.Memory,
            Strafes = s.Strafes,
        };
    }
}
