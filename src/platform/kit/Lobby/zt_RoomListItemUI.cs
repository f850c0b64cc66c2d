using System.Globalization;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>
/// One room of the lobby's list: name, map, mode, players, goal, the room's ping limit, the
/// private mark and the join button (or "full"). Names come from other players and show as typed.
/// </summary>
public sealed class zt_RoomListItemUI : zt_RoomListItemUIBase
{
    /// <summary>Name of the pop-up window that says the player's ping is above the room's limit.</summary>
    public const string MaxPingWindow = "max room ping";

    public Text? RoomNameText, MapNameText, PlayersText, GameModeText, PingText, MaxKillText;
    public GameObject? JoinButton, FullText, PrivateUI;
    public RoomInfo? cacheInfo;

    public override void SetInfo(RoomInfo info)
    {
        cacheInfo = info;
        var props = info.CustomProperties;
        Show(RoomNameText, info.Name);
        Show(MapNameText, props.Get(zt_RoomKeys.MapShownName, ""));
        string mode = props.Get(zt_RoomKeys.GameMode, "");
        Show(GameModeText, mode);
        Show(PlayersText, $"{info.PlayerCount}/{info.MaxPlayers}");
        string goalName = zt_GameModes.Of(mode)?.GoalName ?? "";
        Show(MaxKillText, string.Format(CultureInfo.InvariantCulture, "{0} {1}", props.Get(zt_RoomKeys.Goal, 0), goalName).TrimEnd());
        Show(PingText, $"{props.Get(zt_RoomKeys.MaxPing, 0)} ms");
        // Only the flag: the password itself never reaches the lobby.
        PrivateUI?.SetActive(info.IsPrivate);
        bool free = info.PlayerCount < info.MaxPlayers;
        JoinButton?.SetActive(free);
        // Named for its room, so that an input script can press the join of one room.
        if (JoinButton != null) JoinButton.name = $"JoinRoom {info.Name}";
        FullText?.SetActive(!free);
    }

    /// <summary>The join button: refused for a ping at or above the room's limit, a password asked for, else joined by name.</summary>
    public void JoinRoom()
    {
        if (cacheInfo is not { } info) return;
        var lobby = zt_Lobby.Current;
        if (RoomNetwork.GetPing() >= info.CustomProperties.Get(zt_RoomKeys.MaxPing, int.MaxValue))
        {
            lobby?.ShowPopUp(MaxPingWindow);
            return;
        }
        if (info.IsPrivate)
        {
            lobby?.AskPassword(info);
            return;
        }
        lobby?.Fade(1);
        if (info.PlayerCount < info.MaxPlayers) RoomNetwork.JoinRoom(info.Name);
    }

    private static void Show(Text? label, string text)
    {
        if (label == null) return;
        label.supportRichText = false;
        label.text = text;
    }
}
