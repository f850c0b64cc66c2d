/*
 * Runs the client's side of a room server connection. ConnectUsingSettings opens a transport and
 * sends Hello; from then on PollTransport reads what has arrived, decodes it and gives each valid
 * packet to HandleServerMessage, which changes the state and posts callbacks, or passes room
 * traffic on to HandleRoomMessage. Create, join and rejoin only send a request and set State to
 * Joining; the room itself is built in TakeJoined. State decides which answers are accepted, so it
 * has to be set before an answer can be read. EndOnline closes with callbacks, CloseConnection
 * without them.
 */
using System.Diagnostics;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms.Transport;
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Sdk.Rooms;

// Online: the connection to a room server, and what the client does with the server's messages.
// Operations are sent at once; the state they lead to follows the server's answer, which the pump
// reads before it delivers the inbox, so its callbacks arrive in that same pump.
public sealed partial class RoomClient
{
    // Made with the first packet: an offline run never loads the serializer.
    private WireCodec? _codec;
    /// <summary>
    /// Reused by successive polls. PollTransport walks it with foreach, so nothing called from that
    /// loop may poll again: changing the list during the walk would throw.
    /// </summary>
    private readonly List<TransportEvent> _arrivals = new();
    private readonly List<RoomInfo> _roomList = new();
    /// <summary>
    /// Both ways of closing set this to null before they disconnect the transport, so code that
    /// runs during the close finds no connection. With null here SendPacket sends nothing.
    /// </summary>
    private IRoomTransport? _transport;
    private readonly Stopwatch _connectWatch = new();
    /// <summary>
    /// Seconds to add to World.Time.RealTime to get the server's clock; SyncTime renews it on
    /// Welcome, Joined and Pings.
    /// </summary>
    private double _serverTimeOffset;
    /// <summary>
    /// The last joined room and the token the server gave for the slot in it. RejoinRoom sends the
    /// token back; TakeLeft drops it when the server gives a reason for the removal.
    /// </summary>
    private (string room, string token)? _rejoin;
    private int _badPackets;

    /// <summary>Where ConnectUsingSettings connects; a copy of RoomServiceSettings.Default when the client is made.</summary>
    public RoomServiceSettings Settings { get; set; } = RoomServiceSettings.Default.Clone();
    /// <summary>Online: the server's address; null offline or disconnected.</summary>
    public string? ServerAddress => _transport?.Address;
    /// <summary>What the server said when it refused or ended the connection, or took the client out of a room.</summary>
    public string LastDisconnectMessage { get; private set; } = "";
    /// <summary>Online: the rooms the server lists (open and visible ones), by name.</summary>
    public IReadOnlyList<RoomInfo> RoomList => _roomList;
    /// <summary>Online: a room the client left as inactive, which it can rejoin by name.</summary>
    public string? RejoinableRoom => _rejoin?.room;
    /// <summary>Packets from the server that were dropped for breaking the limits.</summary>
    public int DroppedPackets => _badPackets;

    /// <summary>
    /// Connects to the room server in the settings. Connected and connected-to-master follow when it
    /// answers; no answer within the timeout gives disconnected with ServerUnreachable, a refusal
    /// gives ConnectionRefused with the server's words in LastDisconnectMessage.
    /// </summary>
    public bool ConnectUsingSettings()
    {
        if (IsConnected || State == ClientState.Connecting)
        {
            Log.Warning("room service: already connected");
            return false;
        }
        LastDisconnectMessage = "";
        // Counts attempts, not successes: it moves on even when opening the transport below fails.
        ConnectionNumber++;
        try
        {
            // A transport made by the settings wins; without a factory, or when it returns null,
            // UDP is used. If either throws, the attempt is reported as an unreachable server with
            // the exception's text.
            _transport = Settings.Transport?.Invoke(Settings) ?? new UdpRoomTransport(Settings.Host, Settings.Port, Settings.ConnectTimeoutSeconds);
        }
        catch (Exception e)
        {
            Log.Warning($"room service: cannot connect to {Settings.Address}: {e.Message}");
            LastDisconnectMessage = e.Message;
            LastDisconnectCause = DisconnectCause.ServerUnreachable;
            PostDisconnected(DisconnectCause.ServerUnreachable);
            return false;
        }
        // Set before Connect: Welcome is accepted only in this state, and PollTransport applies
        // the connect timeout only in it.
        State = ClientState.Connecting;
        _connectWatch.Restart();
        Log.Info($"room service: connecting to {_transport.Address} as '{LocalPlayer.NickName}'");
        _transport.Connect(WireCodec.Encode(WireOp.Hello, WireCodec.ProtocolVersion, LocalPlayer.NickName));
        return true;
    }

    /// <summary>Goes back into the room left as inactive, in the same slot, while the server keeps it.</summary>
    public bool RejoinRoom(string roomName)
    {
        // The slot is good only for the room it was given for, and only from the master server
        // state, so a client still in a room has to leave it first.
        if (State != ClientState.ConnectedToMaster || _transport == null || _rejoin is not { } slot || slot.room != roomName)
        {
            Log.Warning($"room service: no slot to rejoin in '{roomName}'");
            return false;
        }
        State = ClientState.Joining;
        SendToServer(WireOp.RejoinRoom, roomName, slot.token);
        return true;
    }

    /// <summary>Takes a player out of the room (master client only; the server checks it too).</summary>
    public bool KickPlayer(RoomPlayer player)
    {
        // Only the room and the connection are checked here; whether the local player may kick is
        // for the server to decide. True means the request went out, not that the player is gone.
        if (!InRoom || _transport == null)
        {
            Log.Warning($"room service: {player} not kicked: kicking needs a room on a server");
            return false;
        }
        SendToServer(WireOp.Kick, player.ActorNumber);
        return true;
    }

    /// <summary>
    /// Packs the options into a table whose keys TakeJoined reads back from the server's snapshot,
    /// so a key renamed here must be renamed there too. Missing lobby keys and properties go as an
    /// empty array and an empty table, not as null.
    /// </summary>
    private bool SendCreateRoom(string name, RoomOptions options)
    {
        var table = new KeyValueTable
        {
            ["maxPlayers"] = (int)options.MaxPlayers,
            ["open"] = options.IsOpen,
            ["visible"] = options.IsVisible,
            ["cleanup"] = options.CleanupCacheOnLeave,
            ["publishUserId"] = options.PublishUserId,
            ["emptyTtl"] = options.EmptyRoomTtl,
            ["playerTtl"] = options.PlayerTtl,
            ["lobbyKeys"] = options.CustomRoomPropertiesForLobby ?? Array.Empty<string>(),
            ["props"] = options.CustomRoomProperties ?? new KeyValueTable(),
        };
        // False means the packet is over the size limit. State is still untouched then, so the
        // client can try again at once, and the failure is posted here because no server answer
        // will come.
        if (!SendToServer(WireOp.CreateRoom, name, table, options.Password))
        {
            Post<IMatchmakingCallbacks>(static t => t.OnCreateRoomFailed("the room's options are too large to send"));
            return false;
        }
        State = ClientState.Joining;
        return true;
    }

    /// <summary>
    /// True only means that the request passed the size check; the outcome comes later as Joined or
    /// JoinFailed.
    /// </summary>
    private bool SendJoinRoom(string name, string? password)
    {
        if (!SendToServer(WireOp.JoinRoom, name, password))
        {
            Post<IMatchmakingCallbacks>(static t => t.OnJoinRoomFailed("the room's name is too long to send"));
            return false;
        }
        State = ClientState.Joining;
        return true;
    }

    /// <summary>
    /// Encodes and sends reliably. The result is that of SendPacket, so it tells about size and
    /// nothing else.
    /// </summary>
    internal bool SendToServer(WireOp op, params object?[] args) => SendPacket(WireCodec.Encode(op, args), reliable: true);

    /// <summary>False, with a log line, for a packet the server would refuse for its size.</summary>
    internal bool SendPacket(byte[] packet, bool reliable)
    {
        // A packet of exactly the maximum size still goes out.
        if (packet.Length > WireLimits.FromPeer.MaxPacketBytes)
        {
            Log.Error($"room service: a message of {packet.Length} bytes not sent: the server takes at most {WireLimits.FromPeer.MaxPacketBytes}");
            return false;
        }
        // A send that throws is logged and still gives true, as does a missing transport; callers
        // read false as "too large". A lost connection is noticed in PollTransport instead.
        try { _transport?.Send(packet, reliable); }
        catch (Exception e) { Log.Warning($"room service: sending to the server failed: {e.Message}"); }
        return true;
    }

    /// <summary>Reads what the transport has; runs at the start of every pump while the queue runs.</summary>
    private void PollTransport()
    {
        if (_transport == null) return;
        _arrivals.Clear();
        // If Poll throws, the events it had already added are still handled below.
        try { _transport.Poll(_arrivals); }
        catch (Exception e) { Log.Warning($"room service: reading from the server failed: {e.Message}"); }
        foreach (var arrival in _arrivals)
        {
            // Handling an earlier arrival may have closed the connection; the rest then belong to
            // a connection that no longer exists.
            if (_transport == null) break;
            if (arrival.Kind == TransportEventKind.Disconnected)
            {
                // The "or" joins the two causes inside the pattern, so the test reads: connecting,
                // and the cause is ClientTimeout or None. A timeout while connecting thus becomes
                // ServerUnreachable, while the same timeout in a room stays ClientTimeout.
                var cause = State == ClientState.Connecting && arrival.Cause is DisconnectCause.ClientTimeout or DisconnectCause.None
                    ? DisconnectCause.ServerUnreachable : arrival.Cause;
                EndOnline(cause, arrival.Reason, tellServer: false);
                break;
            }
            _codec ??= new WireCodec(WireLimits.FromServer);
            var msg = _codec.TryDecode(arrival.Packet, out string problem);
            // Undecodable packets and operations that only clients send are counted and skipped;
            // the connection stays up.
            if (msg == null || WireSchema.IsClientOp(msg.Op))
            {
                // Logs the 1st, 101st, 201st dropped packet and so on, so a flood of bad packets
                // does not flood the log.
                if (_badPackets++ % 100 == 0) Log.Warning($"room service: a packet from the server was dropped: {(msg == null ? problem : $"{msg.Op} is not a server message")}");
                continue;
            }
            // Caught per message, so one that fails does not keep the later ones in this poll from
            // being handled.
            try { HandleServerMessage(msg); }
            catch (Exception e) { Log.Error($"room service: the server's {msg.Op} could not be handled: {e}"); }
        }
        // Checked after the arrivals, so a Welcome read in this same poll still counts as in time.
        // After a disconnect above, State is no longer Connecting and this is skipped.
        if (State == ClientState.Connecting && _connectWatch.Elapsed.TotalSeconds > Settings.ConnectTimeoutSeconds)
            EndOnline(DisconnectCause.ServerUnreachable, $"no answer from {_transport?.Address} within {Settings.ConnectTimeoutSeconds:0.#} s", tellServer: true);
    }

    /// <summary>
    /// Closes the connection from any online state and reports it. tellServer is false when the
    /// transport itself reported the end, since there is nobody left to tell.
    /// </summary>
    private void EndOnline(DisconnectCause cause, string message, bool tellServer)
    {
        // The room is left first, before State and the callback below report the disconnect.
        if (InRoom) LeaveCurrentRoom();
        var transport = _transport;
        // Detached before closing: an exception from Disconnect or Dispose is logged, and the
        // client still ends up disconnected.
        _transport = null;
        if (transport != null)
        {
            try
            {
                if (tellServer) transport.Disconnect();
                transport.Dispose();
            }
            catch (Exception e) { Log.Warning($"room service: closing the connection failed: {e.Message}"); }
        }
        _roomList.Clear();
        State = ClientState.Disconnected;
        LastDisconnectCause = cause;
        LastDisconnectMessage = message;
        if (cause == DisconnectCause.DisconnectByClientLogic) Log.Info("room service: disconnected");
        else Log.Warning($"room service: disconnected ({cause}){(message.Length > 0 ? ": " + message : "")}");
        PostDisconnected(cause);
    }

    /// <summary>
    /// Handles connection and matchmaking messages; what is left goes to HandleRoomMessage.
    /// Arguments are read by position, so the indexes must match the order in which the server
    /// writes them.
    /// </summary>
    private void HandleServerMessage(WireMessage msg)
    {
        switch (msg.Op)
        {
            case WireOp.Welcome:
                // A second or late Welcome is ignored, so it cannot pull a client out of a room or
                // raise the callbacks twice.
                if (State != ClientState.Connecting) return;
                LocalPlayer.UserId = msg.Arg<string>(2);
                SyncTime(msg.Arg<double>(1));
                State = ClientState.ConnectedToMaster;
                Log.Info($"room service: connected to {_transport!.Address}");
                Post<IConnectionCallbacks>(static t => t.OnConnected());
                Post<IConnectionCallbacks>(static t => t.OnConnectedToMaster());
                return;
            case WireOp.RoomList:
                TakeRoomList(msg.Arg<KeyValueTable[]>(0), msg.Arg<bool>(1));
                return;
            case WireOp.Joined:
                TakeJoined(msg.Arg<bool>(0), msg.Arg<KeyValueTable>(1), msg.Arg<int>(2), msg.Arg<string>(3), msg.Arg<double>(4));
                return;
            case WireOp.JoinFailed:
                {
                    // Only a pending join falls back to master; in another state the failure is
                    // reported without changing it.
                    if (State == ClientState.Joining) State = ClientState.ConnectedToMaster;
                    string message = msg.Arg<string>(1);
                    Log.Warning("room service: " + message);
                    // The first argument says whether a create or a join failed, which picks the
                    // callback.
                    if (msg.Arg<bool>(0)) Post<IMatchmakingCallbacks>(t => t.OnCreateRoomFailed(message));
                    else Post<IMatchmakingCallbacks>(t => t.OnJoinRoomFailed(message));
                    return;
                }
            case WireOp.Left:
                TakeLeft(msg.Arg<string>(0));
                return;
            case WireOp.OperationRefused:
                Log.Warning("room service: the server refused: " + msg.Arg<string>(0));
                return;
            case WireOp.ShuttingDown:
                // Only the words are kept here; the state changes when the transport reports the
                // end of the connection.
                LastDisconnectMessage = msg.Arg<string>(0);
                Log.Warning("room service: " + LastDisconnectMessage);
                return;
            default:
                // Room traffic can still arrive after the client has left; without a current room
                // it is dropped.
                if (CurrentRoom is { } room) HandleRoomMessage(room, msg);
                return;
        }
    }

    /// <summary>
    /// Adds half the round trip, the time the message is taken to have travelled; dividing
    /// milliseconds by 2000 halves them and gives seconds. With a server time of 100.0, a round
    /// trip of 80 ms and a local time of 12.0 the offset is 100.0 + 0.04 - 12.0 = 88.04.
    /// </summary>
    private void SyncTime(double serverTime) =>
        _serverTimeOffset = serverTime + (_transport?.RoundTripMs ?? 0) / 2000.0 - World.Time.RealTime;

    /// <summary>
    /// Applies either a whole list or only the changes to it. An entry without a "removed" value
    /// counts as removed, so an incomplete one takes its room off the list rather than adding it.
    /// </summary>
    private void TakeRoomList(KeyValueTable[] entries, bool full)
    {
        if (full) _roomList.Clear();
        var changed = new List<RoomInfo>();
        foreach (var e in entries)
        {
            var info = new RoomInfo
            {
                Name = e.Get("name", ""),
                IsOpen = e.Get("open", false),
                IsVisible = e.Get("visible", false),
                RemovedFromList = e.Get("removed", true),
                PlayerCount = e.Get("players", 0),
                MaxPlayers = (byte)Math.Clamp(e.Get("maxPlayers", 0), 0, 255),
                IsPrivate = e.Get("private", false),
                CustomProperties = ResolvePlayers(e.Get<KeyValueTable?>("props", null)) as KeyValueTable ?? new KeyValueTable(),
            };
            // Removing by name before adding keeps one entry per room; an updated room moves to
            // the end of the list.
            _roomList.RemoveAll(r => r.Name == info.Name);
            if (!info.RemovedFromList) _roomList.Add(info);
            changed.Add(info);
        }
        // Receivers get the entries of this message, removed rooms included, not the whole list.
        // The copy is made inside the callback, so a receiver may change its list.
        Post<ILobbyCallbacks>(t => t.OnRoomListUpdate(new List<RoomInfo>(changed)));
    }

    /// <summary>
    /// Builds the room from the server's snapshot. The order matters: players first, then the
    /// current room, then properties that may refer to players, and the callbacks last, when all of
    /// it can be read.
    /// </summary>
    private void TakeJoined(bool created, KeyValueTable snapshot, int actor, string token, double serverTime)
    {
        // Without a pending join the answer is ignored, so a repeated Joined does not rebuild the
        // room.
        if (State != ClientState.Joining) return;
        var options = new RoomOptions
        {
            MaxPlayers = (byte)Math.Clamp(snapshot.Get("maxPlayers", 0), 0, 255),
            IsOpen = snapshot.Get("open", true),
            IsVisible = snapshot.Get("visible", true),
            CleanupCacheOnLeave = snapshot.Get("cleanup", true),
            PublishUserId = snapshot.Get("publishUserId", false),
            EmptyRoomTtl = snapshot.Get("emptyTtl", 0),
            PlayerTtl = snapshot.Get("playerTtl", 0),
            CustomRoomPropertiesForLobby = snapshot.Get<string[]?>("lobbyKeys", null),
        };
        var room = new Room(this, snapshot.Get("name", ""), options) { IsPrivate = snapshot.Get("private", false) };
        // Copied now because TakePlayerEntry clears the local player's properties when it reads
        // the snapshot.
        var setBeforeJoining = LocalPlayer.CustomProperties.DeepCopy();
        LocalPlayer.ActorNumber = actor;
        LocalPlayer.IsInactive = false;
        foreach (var entry in snapshot.Get<KeyValueTable[]?>("players", null) ?? Array.Empty<KeyValueTable>())
        {
            int number = entry.Get("actor", 0);
            // The local player keeps its object across rooms, so references the game holds to it
            // stay good.
            var player = number == actor ? LocalPlayer : new RoomPlayer(this, number, isLocal: false);
            TakePlayerEntry(player, entry);
            room.AddPlayer(player);
        }
        // Covers a snapshot that does not list the local player.
        if (!room.Has(LocalPlayer)) room.AddPlayer(LocalPlayer);
        room.MasterClientId = snapshot.Get("master", actor);
        // ResolvePlayers looks actors up in CurrentRoom. Were this set later, the handles below
        // would become loose RoomPlayer objects instead of the room's own.
        CurrentRoom = room;
        // Properties of players point at this room's handles, so they are read once the players exist.
        if (snapshot.Get<KeyValueTable?>("props", null) is { } props) room.CustomProperties.Merge(ResolvePlayersIn(props));
        foreach (var p in room.Players.Values) ResolvePlayers(p.CustomProperties);
        State = ClientState.Joined;
        _rejoin = (room.Name, token);
        // In a room the client is out of the lobby; leaving brings the whole list again.
        _roomList.Clear();
        SyncTime(serverTime);
        Log.Info($"room service: {(created ? "created and " : "")}joined {room} on {_transport!.Address} as actor {actor}");
        // What the player set before joining (its team, say) becomes its properties in the room.
        if (setBeforeJoining.Count > 0) SendToServer(WireOp.SetPlayerProperties, actor, setBeforeJoining, null);
        // The creator gets both callbacks, created before joined.
        if (created) Post<IMatchmakingCallbacks>(static t => t.OnCreatedRoom());
        Post<IMatchmakingCallbacks>(static t => t.OnJoinedRoom());
    }

    /// <summary>
    /// Replaces what is known of the player with the entry, clearing old properties first so that
    /// keys the server no longer has do not linger. Player handles stay unresolved; the caller
    /// resolves them.
    /// </summary>
    private static void TakePlayerEntry(RoomPlayer player, KeyValueTable entry)
    {
        player.SetNickFromServer(entry.Get("nick", ""));
        player.UserId = entry.Get("userId", "");
        player.IsInactive = entry.Get("inactive", false);
        player.CustomProperties.Clear();
        if (entry.Get<KeyValueTable?>("props", null) is { } props) player.CustomProperties.Merge(props);
    }

    /// <summary>
    /// An empty reason is a plain leave; with a reason the server took the client out, and the slot
    /// cannot be rejoined.
    /// </summary>
    private void TakeLeft(string reason)
    {
        if (reason.Length > 0)
        {
            LastDisconnectMessage = reason;
            Log.Warning($"room service: out of the room: {reason}");
            _rejoin = null;
            if (InRoom) LeaveCurrentRoom();
        }
        // A Left that arrives while the next join is pending finds State at Joining: it neither
        // resets that join nor posts the callback.
        if (State is ClientState.Joined) State = ClientState.ConnectedToMaster;
        if (State == ClientState.ConnectedToMaster) Post<IConnectionCallbacks>(static t => t.OnConnectedToMaster());
    }

    /// <summary>Player handles in what arrived become this client's handles of those actors.</summary>
    private KeyValueTable ResolvePlayersIn(KeyValueTable table) => (KeyValueTable)ResolvePlayers(table)!;

    /// <summary>
    /// Walks a value from the wire, nested tables and arrays included, and swaps each PlayerRef for
    /// a RoomPlayer. Tables and object arrays are changed in place and returned; other values, null
    /// among them, come back as they are.
    /// </summary>
    private object? ResolvePlayers(object? value)
    {
        switch (value)
        {
            case PlayerRef r:
                // An actor the room does not know, such as one that has left, gets a new handle
                // that is not added to the room.
                return CurrentRoom?.GetPlayer(r.ActorNumber) ?? new RoomPlayer(this, r.ActorNumber, isLocal: false);
            case KeyValueTable t:
                // The keys are copied first because the loop writes to the table it walks.
                foreach (var key in t.Keys.ToArray())
                    if (t[key] is PlayerRef or KeyValueTable or Array) t[key] = ResolvePlayers(t[key]);
                return t;
            case PlayerRef[] refs:
                // The result needs an array of its own, since the element type changes to
                // RoomPlayer.
                return refs.Select(r => (RoomPlayer)ResolvePlayers(r)!).ToArray();
            case object?[] items:
                for (int i = 0; i < items.Length; i++) items[i] = ResolvePlayers(items[i]);
                return items;
            default:
                return value;
        }
    }

    /// <summary>Ends an online connection without callbacks (the world is going away).</summary>
    public void CloseConnection()
    {
        // Taking the field first makes a second call do nothing. Unlike EndOnline, this leaves the
        // current room, the room list and the last cause as they are.
        var transport = _transport;
        _transport = null;
        if (transport == null) return;
        State = ClientState.Disconnected;
        try
        {
            transport.Disconnect();
            transport.Dispose();
        }
        catch (Exception e) { Log.Warning($"room service: closing the connection failed: {e.Message}"); }
    }

    /// <summary>
    /// Before a connection exists there is nothing to send: Hello carries the name then.
    /// </summary>
    internal void LocalNickChanged()
    {
        if (_transport != null && IsConnected) SendToServer(WireOp.SetNickName, LocalPlayer.NickName);
    }

    /// <summary>
    /// Flags of a room that is no longer current are not sent. The player limit goes as an int, as
    /// it does when a room is created.
    /// </summary>
    internal void RoomFlagsChanged(Room room, bool? isOpen, bool? isVisible, byte? maxPlayers)
    {
        if (_transport != null && ReferenceEquals(room, CurrentRoom))
            SendToServer(WireOp.SetRoomFlags, isOpen, isVisible, maxPlayers.HasValue ? (int)maxPlayers.Value : null);
    }
}
