using OutpostStrike.Engine;

namespace OutpostStrike.Sdk.Rooms;

/// <summary>
/// The client of the room service. In offline mode it simulates a connection and one room of its
/// own, and state changes at once. Online (ConnectUsingSettings) it talks to a room server through
/// a transport, and state follows the server's answers as the pump reads them (RoomClient.Online).
/// Either way callbacks and incoming events wait in the inbox for the next pump (RoomClientPump).
/// </summary>
public sealed partial class RoomClient
{
    private bool _offlineMode;

    /// <summary>A client of its own for a world (tests that run several worlds, tools).</summary>
    public static RoomClient Create(World world) => new(world);

    internal RoomClient(World world)
    {
        World = world;
        LocalPlayer = new RoomPlayer(this, -1, isLocal: true) { UserId = Guid.NewGuid().ToString("N") };
        Peers = new OfflinePeers(this);
        world.ShuttingDown += CloseConnection;
        // The shared boxes are made now, not by the first event raised in a level.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(ServiceValues).TypeHandle);
    }

    internal World World { get; }
    public ClientState State { get; private set; }
    public RoomPlayer LocalPlayer { get; }
    public Room? CurrentRoom { get; private set; }
    public DisconnectCause LastDisconnectCause { get; private set; }
    /// <summary>Counts the connections begun (online or offline); the newest one is the current one.</summary>
    public int ConnectionNumber { get; private set; }
    /// <summary>While a disconnected callback runs: the number of the connection whose end it reports.</summary>
    public int DisconnectedConnection { get; private set; }
    public bool IsConnected => State is ClientState.ConnectedToMaster or ClientState.Joined or ClientState.Joining;
    public bool InRoom => State == ClientState.Joined && CurrentRoom != null;
    /// <summary>Other players simulated inside the offline room (tools and tests).</summary>
    public OfflinePeers Peers { get; }
    public NetworkPrefabs Prefabs { get; } = new();

    /// <summary>Round-trip time reported in offline mode, in milliseconds.</summary>
    public int OfflinePing { get; set; }
    public int GetPing() => !IsConnected ? 0 : _transport != null ? _transport.RoundTripMs : OfflinePing;

    /// <summary>
    /// The room time in seconds on the real-time clock, so it runs on while the game is paused;
    /// online it is the server's clock, as near as the last round trip tells.
    /// </summary>
    public double Time => World.Time.RealTime + (_transport != null ? _serverTimeOffset : 0);
    public int ServerTimestamp => unchecked((int)(long)(Time * 1000.0));

    /// <summary>
    /// Switching on starts the simulated connection (connected and connected-to-master callbacks
    /// follow); switching off ends it like a disconnect.
    /// </summary>
    public bool OfflineMode
    {
        get => _offlineMode;
        set
        {
            if (value == _offlineMode) return;
            if (!value)
            {
                Disconnect();
                return;
            }
            if (_transport != null) Disconnect();
            _offlineMode = true;
            ConnectionNumber++;
            State = ClientState.ConnectedToMaster;
            LastDisconnectCause = DisconnectCause.None;
            Log.Info("room service: offline mode on");
            Post<IConnectionCallbacks>(static t => t.OnConnected());
            Post<IConnectionCallbacks>(static t => t.OnConnectedToMaster());
        }
    }

    /// <summary>Leaves the room if in one and ends the connection (offline mode ends too).</summary>
    public void Disconnect()
    {
        if (_transport != null || State == ClientState.Connecting)
        {
            EndOnline(DisconnectCause.DisconnectByClientLogic, "", tellServer: true);
            return;
        }
        if (!IsConnected) return;
        if (InRoom) LeaveCurrentRoom();
        _offlineMode = false;
        State = ClientState.Disconnected;
        LastDisconnectCause = DisconnectCause.DisconnectByClientLogic;
        Log.Info("room service: disconnected");
        PostDisconnected(DisconnectCause.DisconnectByClientLogic);
    }

    /// <summary>Creates a room and joins it as its master client. A null or empty name gets one made up.</summary>
    public bool CreateRoom(string? roomName, RoomOptions? options = null)
    {
        if (State != ClientState.ConnectedToMaster)
        {
            Log.Warning($"room service: cannot create a room while {State}");
            return false;
        }
        options ??= new RoomOptions();
        string name = string.IsNullOrEmpty(roomName) ? "Room " + Guid.NewGuid().ToString("N")[..8] : roomName;
        if (options.CustomRoomProperties is { } props && !IsValidPropertyTable(props, out var problem))
        {
            Log.Error($"room service: room '{name}' not created: {problem}");
            Post<IMatchmakingCallbacks>(t => t.OnCreateRoomFailed(problem));
            return false;
        }
        if (_transport != null) return SendCreateRoom(name, options);
        var room = new Room(this, name, options);
        LocalPlayer.ActorNumber = room.NextActorNumber++;
        LocalPlayer.IsInactive = false;
        room.AddPlayer(LocalPlayer);
        room.MasterClientId = LocalPlayer.ActorNumber;
        CurrentRoom = room;
        State = ClientState.Joined;
        Log.Info($"room service: created and joined {room}");
        Post<IMatchmakingCallbacks>(static t => t.OnCreatedRoom());
        Post<IMatchmakingCallbacks>(static t => t.OnJoinedRoom());
        return true;
    }

    /// <summary>
    /// Joins a room of the server by its name, with its password if it is private. Offline there
    /// are no rooms but the client's own, so joining by name fails.
    /// </summary>
    public bool JoinRoom(string roomName, string? password = null)
    {
        if (State != ClientState.ConnectedToMaster)
        {
            Log.Warning($"room service: cannot join a room while {State}");
            return false;
        }
        if (_transport != null) return SendJoinRoom(roomName, password);
        string message = $"no room named '{roomName}' (offline mode has only the client's own room)";
        Log.Warning("room service: " + message);
        Post<IMatchmakingCallbacks>(t => t.OnJoinRoomFailed(message));
        return false;
    }

    /// <summary>Leaves the room; the client is back on the master server. Inactive keeps the slot.</summary>
    public bool LeaveRoom(bool becomeInactive = false)
    {
        if (!InRoom)
        {
            Log.Warning("room service: leave room asked outside a room");
            return false;
        }
        LocalPlayer.IsInactive = becomeInactive;
        if (_transport != null)
        {
            // The server's answer brings the connected-to-master callback.
            SendToServer(Wire.WireOp.LeaveRoom, becomeInactive);
            LeaveCurrentRoom();
            State = ClientState.ConnectedToMaster;
            return true;
        }
        LeaveCurrentRoom();
        State = ClientState.ConnectedToMaster;
        Post<IConnectionCallbacks>(static t => t.OnConnectedToMaster());
        return true;
    }

    private void LeaveCurrentRoom()
    {
        var room = CurrentRoom!;
        DestroyNetworkedObjects();
        DestroyRemoteObjects();
        room.RemovePlayer(LocalPlayer);
        CurrentRoom = null;
        LocalPlayer.ActorNumber = -1;
        Log.Info($"room service: left {room}");
        Post<IMatchmakingCallbacks>(static t => t.OnLeftRoom());
    }
}
