using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>What the kit knows of the room it plays in; the network facade keeps it up to date.</summary>
public static class zt_CurrentMatch
{
    static zt_CurrentMatch() => World.Started += () => GameMode = GameMode.TDM;

    /// <summary>The room's game mode (TDM until a room names another).</summary>
    public static GameMode GameMode { get; set; } = GameMode.TDM;
}
