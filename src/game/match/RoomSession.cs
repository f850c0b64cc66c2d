using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using QV.Scenes.Levels;

namespace Korvax.Runtime.Network;

/// <summary>What a scripted run asks of the room service: create or join one room on a server.</summary>
public sealed record RoomSessionPlan
{
    public string? CreateRoom { get; init; }
    public string? JoinRoom { get; init; }
    public GameMode Mode { get; init; } = GameMode.TDM;
    public string? Map { get; init; }
    public byte MaxPlayers { get; init; } = 8;
    public int? Goal { get; init; }
    public int TimeLimitSeconds { get; init; } = 600;
    public int Bots { get; init; }
    /// <summary>The room's password, read from a file (never from the command line, where anyone on the machine can read it).</summary>
    public string? Password { get; init; }

    public string? RoomName => CreateRoom ?? JoinRoom;
    /// <summary>The goal of the mode when none is given: kills for the match modes, captures for the flag.</summary>
    public int GoalOrDefault => Goal ?? (Mode == GameMode.CTF ? 3 : 50);
}

/// <summary>
/// Connects to the room server of the settings and creates or joins the planned room, then takes
/// a team and starts the player's score. Lives for the whole run; says in the log what happened,
/// and why when the server could not be reached or refused.
/// </summary>
public sealed class RoomSession : Component, IConnectionCallbacks, IMatchmakingCallbacks
{
    public const string ObjectName = "[Room Session]";
    /// <summary>Room property: the number of bots the creator asked for (with "rWb").</summary>
    public const string BotCountKey = "rBn";

    public RoomSessionPlan Plan { get; private set; } = new();
    private bool _asked;

    public static RoomSession Start(RoomSessionPlan plan)
    {
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        var session = go.AddComponent<RoomSession>();
        session.Plan = plan;
        session.Begin();
        return session;
    }

    private void Begin()
    {
        RoomNetwork.AddCallbackTarget(this);
        OnlineMatchFlow.Ensure();
        if (zt_PhotonNetwork.Instance == null) new GameObject(zt_PhotonNetwork.ObjectName).AddComponent<zt_PhotonNetwork>();
        RoomNetwork.ConnectUsingSettings();
    }

    protected override void OnDestroy() => RoomNetwork.RemoveCallbackTarget(this);

    public void OnConnectedToMaster()
    {
        if (_asked) return;
        _asked = true;
        if (Plan.CreateRoom is { } name) RoomNetwork.CreateRoom(name, OptionsFor(Plan));
        else if (Plan.JoinRoom is { } join) RoomNetwork.JoinRoom(join, Plan.Password);
    }

    /// <summary>The options of a room made to a plan: its settings as room properties, the lobby's keys, the password apart.</summary>
    public static RoomOptions OptionsFor(RoomSessionPlan plan)
    {
        var (scene, shown) = MapOf(plan.Map ?? (plan.Mode == GameMode.CTF ? QV.Scenes.SceneTable.CaptureTheFlagName : null));
        return new RoomOptions
        {
            MaxPlayers = plan.MaxPlayers,
            IsOpen = true,
            IsVisible = true,
            CleanupCacheOnLeave = true,
            PlayerTtl = 30_000,
            Password = plan.Password,
            CustomRoomPropertiesForLobby = RoomServerRules.LobbyKeys,
            CustomRoomProperties = new KeyValueTable
            {
                [PropertiesKeys.TimeRoomKey] = plan.TimeLimitSeconds,
                [PropertiesKeys.GameModeKey] = plan.Mode.ToString(),
                [PropertiesKeys.SceneNameKey] = scene,
                [PropertiesKeys.CustomSceneName] = shown,
                [PropertiesKeys.RoomRoundKey] = RoundStyle.OneMacht,
                [PropertiesKeys.RoomGoal] = plan.GoalOrDefault,
                [PropertiesKeys.TeamSelectionKey] = true,
                [PropertiesKeys.RoomFriendlyFire] = false,
                [PropertiesKeys.MaxPing] = zt_OfflineRoom.RoomMaxPing,
                [PropertiesKeys.WithBotsKey] = plan.Bots > 0,
                [BotCountKey] = plan.Bots,
            },
        };
    }

    /// <summary>The map by its scene name or its shown name; the team-match map when none or an unknown one is given.</summary>
    public static (string scene, string shown) MapOf(string? wanted)
    {
        foreach (var (scene, map) in KitMaps.All)
            if (wanted == null ? scene == QV.Scenes.SceneTable.TeamMatchName
                : string.Equals(scene, wanted, StringComparison.OrdinalIgnoreCase) || string.Equals(map.Name, wanted, StringComparison.OrdinalIgnoreCase))
                return (scene, map.Name);
        if (wanted != null) Log.Warning($"no map named '{wanted}'; the room plays the team-match map");
        return MapOf(null);
    }

    public static bool IsMap(string name) => KitMaps.All.Any(m => string.Equals(m.SceneName, name, StringComparison.OrdinalIgnoreCase) || string.Equals(m.Map.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Free for all has no teams; otherwise the team with fewer players (team 1 on a tie).</summary>
    public static Team TeamFor(Room room, string mode)
    {
        if (mode == nameof(GameMode.FFA)) return Team.None;
        var (one, two) = TeamBalance.Count(room, withoutLocal: true);
        return TeamBalance.Pick(one, two);
    }

    public void OnCreateRoomFailed(string message) => Log.Error($"room '{Plan.RoomName}' not created: {message}");
    public void OnJoinRoomFailed(string message) => Log.Error($"room '{Plan.RoomName}' not joined: {message}");

    public void OnDisconnected(DisconnectCause cause)
    {
        if (cause == DisconnectCause.DisconnectByClientLogic) return;
        Log.Warning(RoomServerRules.DisconnectText(cause, RoomNetwork.Client.LastDisconnectMessage).Replace('\n', ' '));
    }

    public void OnConnected() { }
    public void OnJoinedRoom() { }
    public void OnCreatedRoom() { }
    public void OnLeftRoom() { }
}
