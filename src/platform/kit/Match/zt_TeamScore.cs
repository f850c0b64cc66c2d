using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime;

/// <summary>
/// Team kills of a team match, kept in the room's properties "rTs1" and "rTs2" so every client
/// reads the same score; only the master client writes them. Outside a room (a test, a scene run
/// without networking) the score is kept in the world instead.
/// </summary>
public static class zt_TeamScore
{
    private sealed class Local { public int Team1, Team2; }
    private static readonly zt_WorldLocal<Local> Offline = new(() => new Local());
    private sealed class Scratch { public readonly KeyValueTable Table = new(1); }
    private static readonly zt_WorldLocal<Scratch> Change = new(() => new Scratch());

    /// <summary>Raised after a score changed here: the team and its new score.</summary>
    public static event Action<Team, int>? Changed;

    public static string KeyOf(Team team) => team == Team.Team1 ? zt_RoomKeys.Team1Score : zt_RoomKeys.Team2Score;

    public static int Get(Team team)
    {
        if (team is not (Team.Team1 or Team.Team2)) return 0;
        if (RoomNetwork.CurrentRoom is { } room) return room.CustomProperties.Get(KeyOf(team), 0);
        var local = Offline.Value;
        return team == Team.Team1 ? local.Team1 : local.Team2;
    }

    /// <summary>Adds points to a team (master client only); returns the new score.</summary>
    public static int Add(Team team, int points = 1)
    {
        if (team is not (Team.Team1 or Team.Team2)) return 0;
        int score = Get(team) + points;
        Set(team, score);
        return score;
    }

    /// <summary>
    /// Counts a kill for the killer's team, in modes with teams, when it killed an enemy. Capture the
    /// flag scores captures in the same keys, so its kills are not counted there.
    /// </summary>
    public static void RecordKill(Team killerTeam, Team victimTeam)
    {
        var mode = zt_CurrentMatch.GameMode;
        if (!zt_Teams.HasTeams(mode) || mode == GameMode.CTF || zt_CurrentMatch.RoundOver) return;
        if (killerTeam is not (Team.Team1 or Team.Team2) || killerTeam == victimTeam) return;
        Add(killerTeam);
    }

    /// <summary>Makes this world's table of changes ahead of the first kill.</summary>
    public static void Prepare() => _ = Change.Value;

    /// <summary>Both scores back to 0 (a new match).</summary>
    public static void Reset()
    {
        Set(Team.Team1, 0);
        Set(Team.Team2, 0);
    }

    /// <summary>The team ahead, or None on a draw.</summary>
    public static Team Leader()
    {
        int a = Get(Team.Team1), b = Get(Team.Team2);
        return a > b ? Team.Team1 : b > a ? Team.Team2 : Team.None;
    }

    private static void Set(Team team, int score)
    {
        var room = RoomNetwork.CurrentRoom;
        if (room != null)
        {
            if (!RoomNetwork.IsMasterClient) return;
            // The room copies what it is given, so one table serves every change.
            var change = Change.Value.Table;
            change.Clear();
            change[KeyOf(team)] = ServiceValues.Box(score);
            room.SetCustomProperties(change);
            change.Clear();
        }
        else
        {
            var local = Offline.Value;
            if (team == Team.Team1) local.Team1 = score;
            else local.Team2 = score;
        }
        Changed?.Invoke(team, score);
    }
}
