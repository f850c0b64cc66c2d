using System.Numerics;

namespace Korvax.Runtime.AI;

/// <summary>
/// What a game mode wants of a bot besides fighting: a place to go. The bot asks once a frame; with
/// no goal it patrols its path as usual.
/// </summary>
public interface zt_IBotObjective
{
    /// <summary>Where the bot should head now; false for no goal.</summary>
    bool TryGetGoal(zt_Bot bot, out zt_BotGoal goal);
}

/// <summary>
/// A place a bot heads for. <see cref="PressOn"/>: it keeps going while it fights (shooting on the
/// move, no hiding), rather than turning to chase the enemy. <see cref="Run"/>: at running speed.
/// </summary>
public readonly record struct zt_BotGoal(Vector3 Point, bool PressOn = false, bool Run = true);
