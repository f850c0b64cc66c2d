using Korvax.Runtime.NetPlayers;
using OutpostStrike.Sdk.Rooms.Server;

namespace Korvax.Runtime.Network;

/// <summary>What the game's room servers enforce: the kick, the room's settings and its bots belong to the master client, and chat lines come at a few a second.</summary>
public static class RoomServerRules
{
    public static RoomServerOptions Options() => new()
    {
        MasterOnlyEventCodes = new HashSet<byte> { PropertiesKeys.KickPlayerEvent, zt_PlayerEventCodes.BotPose, zt_PlayerEventCodes.BotDeath, zt_PlayerEventCodes.BotShot, zt_PlayerEventCodes.BotFire },
        MasterOnlyRoomKeys = new HashSet<string>(StringComparer.Ordinal)
        {
            PropertiesKeys.TimeRoomKey, PropertiesKeys.GameModeKey, PropertiesKeys.SceneNameKey,
            PropertiesKeys.CustomSceneName, PropertiesKeys.RoomRoundKey, PropertiesKeys.RoomGoal,
            PropertiesKeys.TeamSelectionKey, PropertiesKeys.RoomFriendlyFire, PropertiesKeys.MaxPing,
            PropertiesKeys.WithBotsKey, RoomSession.BotCountKey, zt_NetworkBots.RoomKey, zt_NetworkBots.CreditedKey, zt_RoomKeys.RoundStart,
        },
        PasswordPropertyKey = PropertiesKeys.RoomPassword,
        EventRates = new() { [PropertiesKeys.ChatEvent] = (ChatLinesPerSecond, ChatLinesBurst) },
    };

    /// <summary>Chat lines a player may send a second, and at once.</summary>
    public const double ChatLinesPerSecond = 2, ChatLinesBurst = 5;

    /// <summary>Room properties the lobby lists for each room (never the password).</summary>
    public static readonly string[] LobbyKeys =
    {
        PropertiesKeys.GameModeKey, PropertiesKeys.SceneNameKey, PropertiesKeys.CustomSceneName,
        PropertiesKeys.RoomGoal, PropertiesKeys.MaxPing, PropertiesKeys.TimeRoomKey, PropertiesKeys.WithBotsKey,
    };

    /// <summary>The text a player reads when the connection failed or ended: the cause, in the server's words when it gave some.</summary>
    public static string DisconnectText(OutpostStrike.Sdk.Rooms.DisconnectCause cause, string message) =>
        string.Format(zt_GameTexts.DisconnectCause, string.IsNullOrEmpty(message) ? cause.ToString() : $"{cause} ({message})");
}
