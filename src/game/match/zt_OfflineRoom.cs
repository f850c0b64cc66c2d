using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using QV;

namespace Korvax.Runtime.Network;

/// <summary>
/// Starts a level scene in the room service's offline mode and creates the offline room, sized by
/// the selected level's kill target. Build its object inactive, fill the settings, then activate
/// it: the offline start runs when the component is created.
/// </summary>
public sealed class zt_OfflineRoom : Component, IConnectionCallbacks
{
    public const string RoomName = "Offline Room";
    public const string LocalNickName = "Tango";
    /// <summary>Highest ping the offline room allows, whatever the scene sets.</summary>
    public const int RoomMaxPing = 1000;

    public GameMode gameMode = GameMode.TDM;
    public bool forceOffline;
    public bool withBots;
    public bool autoTeamSelection;
    public bool friendlyFire;
    /// <summary>Match length in seconds.</summary>
    public int MatchTime = 900;
    public int gameModeGoal = 50;
    public RoundStyle roundStyle = RoundStyle.OneMacht;
    /// <summary>Player limit of the room; 0 takes the selected level's kill target.</summary>
    public byte MaxPlayers;
    /// <summary>Builds the object that carries the network facade, when there is no facade yet.</summary>
    public Func<GameObject>? PhotonObject;

    protected override void Awake()
    {
        RoomNetwork.AddCallbackTarget(this);
        if (zt_PhotonNetwork.IsConnectedInRoom) return;
        if (zt_GameSettings.Instance.offlineMode || forceOffline)
        {
            zt_PhotonNetwork.OfflineMode = true;
            zt_PhotonNetwork.NickName = LocalNickName;
            if (zt_PhotonNetwork.Instance == null) CreateFacade();
        }
        else
        {
            zt_PhotonNetwork.OfflineMode = false;
        }
    }

    protected override void OnDestroy() => RoomNetwork.RemoveCallbackTarget(this);

    private void CreateFacade()
    {
        var go = PhotonObject?.Invoke();
        if (go != null && go.GetComponent<zt_PhotonNetwork>() != null) return;
        Log.Warning("the offline room's facade template made no network facade; adding a plain one");
        (go ?? new GameObject(zt_PhotonNetwork.ObjectName)).AddComponent<zt_PhotonNetwork>();
    }

    public void OnConnectedToMaster()
    {
        Log.Info("Offline Connected to Master");
        RoomNetwork.CreateRoom(RoomName, new RoomOptions
        {
            IsVisible = true,
            IsOpen = true,
            MaxPlayers = MaxPlayers > 0 ? MaxPlayers : RoomSize(),
            CleanupCacheOnLeave = true,
            PublishUserId = true,
            EmptyRoomTtl = 0,
            CustomRoomProperties = RoomProperties(),
        });
    }

    private KeyValueTable RoomProperties()
    {
        var (sceneName, showName) = FirstMap();
        return new KeyValueTable
        {
            [PropertiesKeys.TimeRoomKey] = MatchTime,
            [PropertiesKeys.GameModeKey] = gameMode.ToString(),
            [PropertiesKeys.SceneNameKey] = sceneName,
            [PropertiesKeys.RoomRoundKey] = roundStyle,
            [PropertiesKeys.TeamSelectionKey] = autoTeamSelection,
            [PropertiesKeys.CustomSceneName] = showName,
            [PropertiesKeys.RoomGoal] = gameModeGoal,
            [PropertiesKeys.RoomFriendlyFire] = friendlyFire,
            [PropertiesKeys.MaxPing] = RoomMaxPing,
            [PropertiesKeys.RoomPassword] = "",
            [PropertiesKeys.WithBotsKey] = withBots,
        };
    }

    private static (string sceneName, string showName) FirstMap()
    {
        var maps = zt_GameSettings.Instance.MapList;
        if (maps.Count > 0) return (maps[0].SceneName, maps[0].ShowName);
        string active = SceneManager.ActiveSceneName;
        Log.Warning($"the kit's map list is empty; the offline room names the current scene '{active}' as its map");
        return (active, active);
    }

    /// <summary>
    /// The selected level's kill target as the room's player limit. A level outside the campaign or
    /// without a usable target gives a room without a limit (0), with a log line.
    /// </summary>
    private static byte RoomSize()
    {
        int level = PlayerPrefs.GetInt(StoredKeys.LevelSelected, 0);
        if (level < 0 || level >= StaticValues.NoOfLevels)
        {
            Log.Warning($"offline room: the selected level {level} is outside 0..{StaticValues.NoOfLevels - 1}; the room gets no player limit");
            return 0;
        }
        int? target = MetaDataS.Instance.TargetKillsFor(level);
        if (target is not int kills || kills <= 0)
        {
            Log.Warning($"offline room: level {level} has no usable kill target ({target?.ToString() ?? "none"}); the room gets no player limit");
            return 0;
        }
        if (kills > byte.MaxValue)
        {
            Log.Warning($"offline room: level {level}'s kill target {kills} is above {byte.MaxValue} players; the room takes {byte.MaxValue}");
            return byte.MaxValue;
        }
        return (byte)kills;
    }

    public void OnConnected() { }
    public void OnDisconnected(DisconnectCause cause) { }
}
