using Korvax.Runtime;
using Korvax.Runtime.NetPlayers;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.GameModes.CaptureOfFlag;

/// <summary>
/// Whose character a flag message may name. A player names its own character (a view id of its
/// own range); a bot's character has a negative view id (minus the bot's id), and only the master
/// client may name it, for a bot of the room's list of bots ("rBots"). The offline room has no such
/// list: every bot there is run by this client.
/// </summary>
public static class FlagBotViews
{
    /// <summary>The view id of a room bot's character.</summary>
    public static int Of(int botId) => -botId;

    /// <summary>Why a sender may not name this view id; null when it may (0 names no character).</summary>
    public static string? Refusal(int sender, int viewId)
    {
        if (viewId == 0) return null;
        if (viewId > 0)
        {
            int first = sender * NetworkView.ViewIdsPerActor;
            return viewId > first && viewId < first + NetworkView.ViewIdsPerActor ? null : $"view {viewId} is another player's character";
        }
        int master = RoomNetwork.CurrentRoom?.MasterClientId ?? 0;
        if (sender != master) return $"view {viewId} is a bot's, and only the master client (#{master}) acts for bots";
        return IsRoomBot(viewId) ? null : $"view {viewId} is no bot of the room";
    }

    private static bool IsRoomBot(int viewId)
    {
        var room = RoomNetwork.CurrentRoom;
        if (room?.CustomProperties.Get<KeyValueTable?>(zt_NetworkBots.RoomKey, null) is { } bots)
            return bots.ContainsKey(zt_NetBot.Key(-viewId));
        return RoomNetwork.OfflineMode && zt_FlagCarrier.Find(viewId) is { IsBot: true, RunHere: true };
    }
}
