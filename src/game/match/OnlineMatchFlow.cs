using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.Network;

/// <summary>
/// What follows a join to a shared room, from the lobby or the command line: a team and a fresh
/// score for the player, the room kept for next time, the room's map loaded; and when the room or
/// the connection is lost during the match, the lobby again, with the reason on screen.
/// </summary>
public sealed class OnlineMatchFlow : Component, IConnectionCallbacks, IMatchmakingCallbacks
{
    public const string ObjectName = "[Online Match]";
    /// <summary>Stored preference (text): the last room the player was in.</summary>
    public const string LastRoomKey = "LastRoom";

    /// <summary>Loads the match scene of a room's map (the game's scene table answers).</summary>
    public static Action<string>? LoadMatch;
    /// <summary>Opens the lobby after a match ended with a reason.</summary>
    public static Action? OpenLobby;

    private static readonly Korvax.Runtime.zt_WorldLocal<Holder> PerWorld = new(() => new Holder());
    private sealed class Holder { public OnlineMatchFlow? Flow; public string? Reason; public bool LobbyWanted; }

    /// <summary>The main menu opens on the lobby once after a match (then cleared).</summary>
    public static bool TakeLobbyWanted()
    {
        var h = PerWorld.Value;
        bool wanted = h.LobbyWanted;
        h.LobbyWanted = false;
        return wanted;
    }

    /// <summary>The main menu is to open on the lobby when it next loads (a match left for the lobby).</summary>
    public static void WantLobby() => PerWorld.Value.LobbyWanted = true;

    public bool InMatch { get; private set; }
    /// <summary>The team this client took on joining (its own property may not have come back from the server yet).</summary>
    public Team Team { get; private set; }

    /// <summary>Why the last match ended, for the lobby to say once (then cleared).</summary>
    public static string? TakeReason()
    {
        var h = PerWorld.Value;
        string? reason = h.Reason;
        h.Reason = null;
        return reason;
    }

    public static OnlineMatchFlow Ensure()
    {
        var holder = PerWorld.Value;
        if (IsAlive(holder.Flow)) return holder.Flow!;
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        holder.Flow = go.AddComponent<OnlineMatchFlow>();
        RoomNetwork.AddCallbackTarget(holder.Flow);
        return holder.Flow;
    }

    protected override void OnDestroy() => RoomNetwork.RemoveCallbackTarget(this);

    public void OnJoinedRoom()
    {
        var room = RoomNetwork.CurrentRoom!;
        if (RoomNetwork.OfflineMode) return;
        string mode = room.CustomProperties.Get(PropertiesKeys.GameModeKey, "TDM");
        Team = RoomSession.TeamFor(room, mode);
        RoomNetwork.LocalPlayer.SetCustomProperties(new KeyValueTable
        {
            [PropertiesKeys.TeamKey] = Team.ToString(),
            [PropertiesKeys.KillsKey] = 0,
            [PropertiesKeys.DeathsKey] = 0,
            [PropertiesKeys.ScoreKey] = 0,
        });
        PlayerPrefs.SetString(LastRoomKey, room.Name);
        Log.Info($"in {room} on {RoomNetwork.ServerAddress} as actor {RoomNetwork.LocalPlayer.ActorNumber} '{RoomNetwork.NickName}'; master client {room.MasterClientId}");
        InMatch = true;
        LoadMatch?.Invoke(room.CustomProperties.Get(PropertiesKeys.SceneNameKey, ""));
    }

    public void OnLeftRoom()
    {
        if (!InMatch) return;
        var facade = zt_PhotonNetwork.Instance;
        string reason = facade is { hasPingKick: true } ? RemovedForPing
            : PlayerPrefs.GetInt(PropertiesKeys.KickKey, 0) == 1 ? RemovedByMaster
            : "";
        if (facade != null) facade.hasPingKick = false;
        PlayerPrefs.SetInt(PropertiesKeys.KickKey, 0);
        EndMatch(reason);
    }

    public void OnDisconnected(DisconnectCause cause)
    {
        if (!InMatch) return;
        EndMatch(cause == DisconnectCause.DisconnectByClientLogic ? "" : RoomServerRules.DisconnectText(cause, RoomNetwork.Client.LastDisconnectMessage));
    }

    private void EndMatch(string reason)
    {
        InMatch = false;
        PerWorld.Value.Reason = reason.Length > 0 ? reason : null;
        PerWorld.Value.LobbyWanted = true;
        if (reason.Length > 0) Log.Warning($"the match ended: {reason.Replace('\n', ' ')}");
        OpenLobby?.Invoke();
    }

    public const string RemovedForPing = "YOU WERE REMOVED FROM THE ROOM: YOUR PING STAYED ABOVE THE ROOM'S LIMIT.";
    public const string RemovedByMaster = "YOU WERE REMOVED FROM THE ROOM BY ITS HOST.";

    public void OnConnected() { }
    public void OnConnectedToMaster() { }
    public void OnCreatedRoom() { }
    public void OnCreateRoomFailed(string message) { }
    public void OnJoinRoomFailed(string message) { }
}
