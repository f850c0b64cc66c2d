namespace Korvax.Runtime;

/// <summary>
/// Room property names that the kit's team scoring and match timer keep. The kit cannot see the
/// game's table of property keys, so the strings are copied here and must stay equal to it
/// (a test in the game's test project compares them).
/// </summary>
public static class zt_RoomKeys
{
    /// <summary>Match length in seconds (int), written when the room is created.</summary>
    public const string MatchTime = "rTr";
    /// <summary>State of the match timer (int, a <see cref="RoomTimeState"/> value).</summary>
    public const string TimeState = "rTs";
    /// <summary>Score of team 1 (int).</summary>
    public const string Team1Score = "rTs1";
    /// <summary>Score of team 2 (int).</summary>
    public const string Team2Score = "rTs2";
    /// <summary>Game mode by name ("TDM").</summary>
    public const string GameMode = "rGm";
    /// <summary>Scene name of the map.</summary>
    public const string SceneName = "rLn";
    /// <summary>The map's name on screen.</summary>
    public const string MapShownName = "rCsn";
    /// <summary>The mode's goal that ends the match (int).</summary>
    public const string Goal = "rG";
    /// <summary>Highest ping allowed in the room, in milliseconds (int).</summary>
    public const string MaxPing = "rMp";
    /// <summary>Room clock time in seconds (double) at which the round now played began; the master client writes it.</summary>
    public const string RoundStart = "rRs";
}
