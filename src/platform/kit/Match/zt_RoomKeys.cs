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
}
