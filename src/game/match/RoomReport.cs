using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.Network;

/// <summary>The "room" section of the run report: where the client played and who with.</summary>
public static class RoomReport
{
    public const string Name = "room";

    /// <summary>Null (no section) when the client never went online.</summary>
    public static object? Read(OutpostStrike.Engine.World world)
    {
        if (RoomNetwork.ExistingClient is not { } client) return null;
        var room = client.CurrentRoom;
        if (room == null && client.ServerAddress == null) return null;
        return new Dictionary<string, object?>
        {
            ["server"] = client.ServerAddress,
            ["room"] = room?.Name,
            ["actor"] = room != null ? client.LocalPlayer.ActorNumber : null,
            ["master"] = room?.MasterClientId,
            ["players"] = room?.Players.Values.Select(p => new Dictionary<string, object?>
            {
                ["actor"] = p.ActorNumber,
                ["nick"] = p.NickName,
                ["team"] = p.CustomProperties.Get(PropertiesKeys.TeamKey, ""),
                ["kills"] = p.CustomProperties.Get(PropertiesKeys.KillsKey, 0),
                ["deaths"] = p.CustomProperties.Get(PropertiesKeys.DeathsKey, 0),
                ["score"] = p.CustomProperties.Get(PropertiesKeys.ScoreKey, 0),
                ["ping"] = p.IsLocal ? client.GetPing() : p.Ping,
                ["inactive"] = p.IsInactive,
            }).ToArray(),
            ["chat"] = Korvax.Runtime.UI.zt_RoomChatBase.Instance is zt_RoomChat chat ? chat.messages.ToArray() : null,
        };
    }
}
