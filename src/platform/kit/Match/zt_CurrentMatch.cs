namespace Korvax.Runtime;

/// <summary>What the kit knows of the room it plays in; the network facade keeps it up to date.</summary>
public static class zt_CurrentMatch
{
    private sealed class State { public GameMode GameMode = GameMode.TDM; }
    private static readonly zt_WorldLocal<State> PerWorld = new(() => new State());

    /// <summary>The room's game mode (TDM until a room names another).</summary>
    public static GameMode GameMode
    {
        get => PerWorld.Value.GameMode;
        set => PerWorld.Value.GameMode = value;
    }
}
