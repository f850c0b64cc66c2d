using Korvax.Runtime.Events;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.Network;

/// <summary>
/// The game's way into the room service: the service's state as static accessors, a few static
/// commands, and the dispatch of the game's custom events (see zt_PhotonNetwork.Events.cs).
/// Lives for the whole run once created.
/// </summary>
public sealed partial class zt_PhotonNetwork : zt_NetworkedComponent, IMatchmakingCallbacks, IInRoomCallbacks
{
    public const string ObjectName = "Korvax Network";

    private static zt_PhotonNetwork? _instance;
    private static World? _instanceWorld;
    private bool _isDuplicate;

    static zt_PhotonNetwork() => World.Started += () =>
    {
        _instance = null;
        EventsAll = new RaiseEventOptions();
    };

    /// <summary>Options of events to everybody; the receiver group becomes "all" when the facade is created.</summary>
    public static RaiseEventOptions EventsAll { get; private set; } = new();

    public bool hasPingKick;
    public bool hasAFKKick { get; set; }

    /// <summary>The facade of the loaded scenes, searched again once the cached one is gone; null when none.</summary>
    public static zt_PhotonNetwork? Instance
    {
        get
        {
            // Searched again in another world too: tests run several worlds, each with its facade.
            if (!IsAlive(_instance) || _instanceWorld != World.Current)
            {
                _instance = FindObjectOfType<zt_PhotonNetwork>();
                _instanceWorld = World.Current;
            }
            return _instance;
        }
    }

    public static bool InRoom => RoomNetwork.InRoom;
    public static bool IsConnected => RoomNetwork.IsConnected;
    public static bool IsConnectedInRoom => IsConnected && InRoom;
    public static bool IsMasterClient => RoomNetwork.IsMasterClient;
    public static Room? CurrentRoom => RoomNetwork.CurrentRoom;
    public static RoomPlayer LocalPlayer => RoomNetwork.LocalPlayer;
    public static string NickName { get => RoomNetwork.NickName; set => RoomNetwork.NickName = value; }
    public static RoomPlayer[] PlayerList => RoomNetwork.PlayerList;
    public static RoomPlayer[] PlayerListOthers => RoomNetwork.PlayerListOthers;
    /// <summary>The room time in seconds.</summary>
    public static double Time => RoomNetwork.Time;
    public static bool OfflineMode { get => RoomNetwork.OfflineMode; set => RoomNetwork.OfflineMode = value; }
    public static bool IsMessageQueueRunning { get => RoomNetwork.IsMessageQueueRunning; set => RoomNetwork.IsMessageQueueRunning = value; }

    public static void LeaveRoom(bool becomeInactive = false) => RoomNetwork.LeaveRoom(becomeInactive);
    public static void Disconnect() => RoomNetwork.Disconnect();
    public static int GetPing() => RoomNetwork.GetPing();

    /// <summary>The current room's live property table; an empty table, with a warning, outside a room.</summary>
    public static KeyValueTable GetRoomProperties()
    {
        if (CurrentRoom is { } room) return room.CustomProperties;
        Log.Warning("room properties asked outside a room");
        return new KeyValueTable();
    }

    public static void SetRoomProperties(KeyValueTable propertiesToSet, KeyValueTable? expectedProperties = null, WebFlags webFlags = default)
    {
        if (CurrentRoom is { } room) room.SetCustomProperties(propertiesToSet, expectedProperties, webFlags);
        else Log.Warning("room properties not set: the client is not in a room");
    }

    /// <summary>
    /// Removes what the room keeps of the local player by its actor number: its cached events,
    /// including the creation of its networked objects. (The service has no buffered remote calls.)
    /// </summary>
    public static void CleanBuffer()
    {
        if (!InRoom)
        {
            Log.Warning("buffers not cleaned: the client is not in a room");
            return;
        }
        RoomNetwork.RemoveCachedEventsOf(LocalPlayer.ActorNumber);
    }

    /// <summary>Destroys a networked object for everybody.</summary>
    public static new void Destroy(GameObject targetGo) => RoomNetwork.Destroy(targetGo);

    protected override void Awake()
    {
        var existing = Instance;
        if (existing != null && existing != this)
        {
            // A facade placed in a scene that is loaded again: the first one stays.
            _isDuplicate = true;
            Log.Info($"a second network facade on '{gameObject.name}' removes itself; the first one stays");
            Component.Destroy(gameObject);
            return;
        }
        _instance = this;
        _instanceWorld = World.Current;
        gameObject.name = ObjectName;
        DontDestroyOnLoad(gameObject);
        EventsAll.Receivers = ReceiverGroup.All;
    }

    protected override void OnEnable()
    {
        if (_isDuplicate) return;
        zt_NetworkEvents.RaiseToAll = SendDataOverNetwork;
        RoomNetwork.EventReceived += OnEventCustom;
        RoomNetwork.AddCallbackTarget(this);
        if (CurrentRoom is { } room) TakeGameMode(room.CustomProperties);
    }

    protected override void OnDisable()
    {
        if (zt_NetworkEvents.RaiseToAll == (Action<byte, KeyValueTable>)SendDataOverNetwork) zt_NetworkEvents.RaiseToAll = null;
        RoomNetwork.EventReceived -= OnEventCustom;
        RoomNetwork.RemoveCallbackTarget(this);
    }

    // The kit's pieces learn the room's game mode from here.
    private static void TakeGameMode(KeyValueTable properties)
    {
        if (!properties.ContainsKey(PropertiesKeys.GameModeKey)) return;
        if (properties.TryGet<string>(PropertiesKeys.GameModeKey, out var name) && Enum.TryParse<GameMode>(name, ignoreCase: false, out var mode) && Enum.IsDefined(mode))
            zt_CurrentMatch.GameMode = mode;
        else
            Log.Warning($"room game mode '{properties[PropertiesKeys.GameModeKey]}' is not a game mode; keeping {zt_CurrentMatch.GameMode}");
    }

    public void OnJoinedRoom()
    {
        if (CurrentRoom is { } room) TakeGameMode(room.CustomProperties);
    }

    public void OnRoomPropertiesUpdate(KeyValueTable propertiesThatChanged) => TakeGameMode(propertiesThatChanged);

    public void OnCreatedRoom() { }
    public void OnCreateRoomFailed(string message) { }
    public void OnJoinRoomFailed(string message) { }
    public void OnLeftRoom() { }
    public void OnPlayerEnteredRoom(RoomPlayer newPlayer) { }
    public void OnPlayerLeftRoom(RoomPlayer otherPlayer) { }
    public void OnPlayerPropertiesUpdate(RoomPlayer targetPlayer, KeyValueTable changedProps) { }
    public void OnMasterClientSwitched(RoomPlayer newMasterClient) =>
        Korvax.Runtime.UI.zt_RoomChatBase.Instance?.SetChatLocally(zt_GameTexts.NewMasterClient + zt_RoomChat.SenderName(newMasterClient));
}
