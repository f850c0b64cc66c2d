using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.Network;

/// <summary>Which team a joining player goes to, so that the teams stay even.</summary>
public static class TeamBalance
{
    /// <summary>The team with fewer players; team 1 on a tie.</summary>
    public static Team Pick(int team1, int team2) => team2 < team1 ? Team.Team2 : Team.Team1;

    /// <summary>Players of the room in each team, the local player left out when asked.</summary>
    public static (int team1, int team2) Count(Room room, bool withoutLocal)
    {
        int one = 0, two = 0;
        foreach (var p in room.Players.Values)
        {
            if (withoutLocal && p.IsLocal) continue;
            var team = zt_Teams.Parse(p.CustomProperties.Get(PropertiesKeys.TeamKey, ""));
            if (team == Team.Team1) one++;
            else if (team == Team.Team2) two++;
        }
        return (one, two);
    }
}
