using OutpostStrike.Sdk.Rooms;
using Scoreboard = Korvax.Runtime.UI.zt_PlayerScoreboardUI;

namespace Korvax.Runtime.Network;

/// <summary>The "room" section of the run report: where the client played and who with.</summary>
public static class RoomReport
{
    public const string Name = "room";

    /// <summary>The local player's body, or where another player's body is drawn; null when there is none.</summary>
    private static float[]? Where(RoomPlayer p, IReadOnlyDictionary<int, Korvax.Runtime.NetPlayers.zt_RemotePlayer>? drawn)
    {
        System.Numerics.Vector3? at = p.IsLocal ? Korvax.PlayerController.zt_PlayerHealth.Local?.transform.position
            : drawn != null && drawn.TryGetValue(p.ActorNumber, out var r) && r.Shown is { } pose ? pose.Position : null;
        return at is { } v ? new[] { v.X, v.Y, v.Z } : null;
    }

    /// <summary>Null (no section) when the client never went online.</summary>
    public static object? Read(OutpostStrike.Engine.World world)
    {
        if (RoomNetwork.ExistingClient is not { } client) return null;
        var room = client.CurrentRoom;
        if (room == null && client.ServerAddress == null) return null;
        var players = OutpostStrike.Engine.Component.FindObjectOfType<Korvax.Runtime.NetPlayers.zt_NetworkPlayers>();
        var drawn = players?.Remotes;
        return new Dictionary<string, object?>
        {
            ["server"] = client.ServerAddress,
            ["room"] = room?.Name,
            ["actor"] = room != null ? client.LocalPlayer.ActorNumber : null,
            ["master"] = room?.MasterClientId,
            // The name on the round-finish screen, once a round has ended.
            ["winner"] = room != null ? RoundResults.Winner : null,
            ["players"] = room?.Players.Values.Select(p => (p, figures: Scoreboard.FiguresOf(p, Scoreboard.NameOf(p)))).Select(x => new Dictionary<string, object?>
            {
                ["actor"] = x.p.ActorNumber,
                ["nick"] = x.p.NickName,
                ["team"] = x.p.CustomProperties.Get(PropertiesKeys.TeamKey, ""),
                // As the scoreboard shows them: the room's figures, or offline the kill feed's count.
                ["kills"] = x.figures.Kills,
                ["deaths"] = x.figures.Deaths,
                ["score"] = x.figures.Score,
                ["ping"] = x.p.IsLocal ? client.GetPing() : x.p.Ping,
                ["inactive"] = x.p.IsInactive,
                // Another player whose body this client has drawn from its states, and where.
                ["seen"] = x.p.IsLocal ? null : players != null && players.SeenActors.Contains(x.p.ActorNumber),
                ["position"] = Where(x.p, drawn),
            }).ToArray(),
            ["teamScores"] = room == null ? null : new[] { room.CustomProperties.Get(PropertiesKeys.Team1Score, 0), room.CustomProperties.Get(PropertiesKeys.Team2Score, 0) },
            ["flags"] = Korvax.GameModes.CaptureOfFlag.zt_CaptureOfFlag.Instance is { isActive: true, Team1Flag: { } f1, Team2Flag: { } f2 }
                ? new Dictionary<string, string> { ["Team1"] = f1.State.ToString(), ["Team2"] = f2.State.ToString() } : null,
            // The room's bots: run by this client when it is the master, else drawn from the master's states.
            ["bots"] = room == null ? null : Korvax.Runtime.NetPlayers.zt_NetworkBots.Current?.Bots.Values.Select(b => new Dictionary<string, object?>
            {
                ["name"] = b.Name,
                ["team"] = b.Team.ToString(),
                ["alive"] = b.Alive,
                ["kills"] = b.Kills,
                ["deaths"] = b.Deaths,
                ["score"] = b.Score,
                ["runHere"] = b.Local != null,
                ["position"] = (b.Local != null ? b.Local.transform.position : b.Remote?.Shown?.Position) is { } v ? new[] { v.X, v.Y, v.Z } : null,
            }).ToArray(),
            ["chat"] = Korvax.Runtime.UI.zt_RoomChatBase.Instance is zt_RoomChat chat ? chat.messages.ToArray() : null,
        };
    }
}
