namespace Korvax.Runtime;

/// <summary>What the kit knows of the room it plays in; the network facade keeps it up to date.</summary>
public static class zt_CurrentMatch
{
    private sealed class State { public GameMode GameMode = GameMode.TDM; public bool RoundOver; }
    private static readonly zt_WorldLocal<State> PerWorld = new(() => new State());

    /// <summary>The room's game mode (TDM until a room names another).</summary>
    public static GameMode GameMode
    {
        get => PerWorld.Value.GameMode;
        set => PerWorld.Value.GameMode = value;
    }

    /// <summary>
    /// True from the end of a round until the next one begins: bots and guns hold their fire, hits
    /// are refused and scores stand. The match's round flow sets it.
    /// </summary>
    public static bool RoundOver
    {
        get => PerWorld.Value.RoundOver;
        set => PerWorld.Value.RoundOver = value;
    }
}
