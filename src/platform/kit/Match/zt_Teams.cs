using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>Who fights whom, which game modes are played in teams, and each team's colour and name.</summary>
public static class zt_Teams
{
    /// <summary>The colour that marks a team: blue, red, and amber for no team or all.</summary>
    public static Color Colour(Team team) => team switch
    {
        Team.Team1 => new Color(0.2f, 0.4f, 0.85f),
        // A strong red that stands out against sand, grass and walls at fighting range.
        Team.Team2 => new Color(0.95f, 0.16f, 0.1f),
        _ => new Color(0.85f, 0.6f, 0.15f),
    };

    /// <summary>The name a team is shown by.</summary>
    public static string Name(Team team) => team switch
    {
        Team.Team1 => "Blue",
        Team.Team2 => "Red",
        Team.All => "All",
        _ => "",
    };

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
