namespace Korvax.Runtime;

/// <summary>Who fights whom, and which game modes are played in teams.</summary>
public static class zt_Teams
{
    /// <summary>Players of different teams fight; a player of no team (or of All) fights everybody.</summary>
    public static bool AreEnemies(Team a, Team b)
    {
        if (a is Team.All or Team.None || b is Team.All or Team.None) return true;
        return a != b;
    }

    /// <summary>Free-for-all modes have no teams; the rest split the room in two.</summary>
    public static bool HasTeams(GameMode mode) => mode switch
    {
        GameMode.FFA or GameMode.DM or GameMode.BR or GameMode.GR => false,
        _ => true,
    };

    /// <summary>Reads a team from its name ("Team1"), as player properties store it.</summary>
    public static Team Parse(object? value) => value switch
    {
        Team t => t,
        int i when i is >= 0 and <= 3 => (Team)i,
        string s when Enum.TryParse<Team>(s, out var t) => t,
        _ => Team.None,
    };
}
