namespace Korvax.Runtime.AI;

/// <summary>What a bot is doing.</summary>
public enum zt_BotState
{
    /// <summary>Walking its waypoint path; no enemy known.</summary>
    Patrol,
    /// <summary>Closing in on an enemy, or going where it was last seen.</summary>
    Chase,
    /// <summary>In firing distance of a visible enemy, shooting.</summary>
    Attack,
    /// <summary>Running to a cover point, or hiding there while it recovers or reloads.</summary>
    Cover,
    Dead,
}
