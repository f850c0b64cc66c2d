namespace OutpostStrike.Sdk.Rooms.Wire;

/// <summary>The messages of the room protocol. Below 64 a client sends them, from 64 on the server.</summary>
public enum WireOp : byte
{
    // client to server
    Hello = 1,
    CreateRoom = 2,
    JoinRoom = 3,
    RejoinRoom = 4,
    LeaveRoom = 5,
    SetRoomProperties = 6,
    SetPlayerProperties = 7,
    SetNickName = 8,
    RaiseEvent = 9,
    Instantiate = 10,
    Destroy = 11,
    RemoveCachedEvents = 12,
    SetMasterClient = 13,
    Kick = 14,
    SetRoomFlags = 15,

    // server to client
    Welcome = 64,
    Refused = 65,
    RoomList = 66,
    Joined = 67,
    JoinFailed = 68,
    Left = 69,
    PlayerJoined = 70,
    PlayerLeft = 71,
    RoomProperties = 72,
    PlayerProperties = 73,
    MasterClient = 74,
    Event = 75,
    Instantiated = 76,
    Destroyed = 77,
    RoomFlags = 78,
    OperationRefused = 79,
    Pings = 80,
    NickName = 81,
    PlayerActive = 82,
    ShuttingDown = 83,
}

/// <summary>What one argument of a message must be.</summary>
internal enum ArgKind
{
    Any,
    String,
    OptionalString,
    Int,
    Bool,
    OptionalBool,
    OptionalInt,
    Double,
    Table,
    OptionalTable,
    IntArray,
    OptionalIntArray,
    OptionalObjectArray,
    TableArray,
    Vector3,
    Quaternion,
}

/// <summary>The arguments each message carries, checked before any handler reads them.</summary>
internal static class WireSchema
{
    private static readonly Dictionary<WireOp, ArgKind[]> Args = new()
    {
        // version, nick name
        [WireOp.Hello] = [ArgKind.Int, ArgKind.String],
        // name, options, password
        [WireOp.CreateRoom] = [ArgKind.String, ArgKind.Table, ArgKind.OptionalString],
        [WireOp.JoinRoom] = [ArgKind.String, ArgKind.OptionalString],
        // name, rejoin token
        [WireOp.RejoinRoom] = [ArgKind.String, ArgKind.String],
        [WireOp.LeaveRoom] = [ArgKind.Bool],
        // changes, expected
        [WireOp.SetRoomProperties] = [ArgKind.Table, ArgKind.OptionalTable],
        // actor, changes, expected
        [WireOp.SetPlayerProperties] = [ArgKind.Int, ArgKind.Table, ArgKind.OptionalTable],
        [WireOp.SetNickName] = [ArgKind.String],
        // code, content, receivers, caching, target actors
        [WireOp.RaiseEvent] = [ArgKind.Int, ArgKind.Any, ArgKind.Int, ArgKind.Int, ArgKind.OptionalIntArray],
        // prefab, view id, position, rotation, data
        [WireOp.Instantiate] = [ArgKind.String, ArgKind.Int, ArgKind.Vector3, ArgKind.Quaternion, ArgKind.OptionalObjectArray],
        [WireOp.Destroy] = [ArgKind.Int],
        [WireOp.RemoveCachedEvents] = [],
        [WireOp.SetMasterClient] = [ArgKind.Int],
        [WireOp.Kick] = [ArgKind.Int],
        // open, visible, max players
        [WireOp.SetRoomFlags] = [ArgKind.OptionalBool, ArgKind.OptionalBool, ArgKind.OptionalInt],

        // version, server time, user id
        [WireOp.Welcome] = [ArgKind.Int, ArgKind.Double, ArgKind.String],
        [WireOp.Refused] = [ArgKind.String],
        // entries, full list
        [WireOp.RoomList] = [ArgKind.TableArray, ArgKind.Bool],
        // created, room, own actor, rejoin token, server time
        [WireOp.Joined] = [ArgKind.Bool, ArgKind.Table, ArgKind.Int, ArgKind.String, ArgKind.Double],
        // created, message
        [WireOp.JoinFailed] = [ArgKind.Bool, ArgKind.String],
        // why (empty when asked for)
        [WireOp.Left] = [ArgKind.String],
        [WireOp.PlayerJoined] = [ArgKind.Table],
        // actor, inactive
        [WireOp.PlayerLeft] = [ArgKind.Int, ArgKind.Bool],
        // changes, by actor
        [WireOp.RoomProperties] = [ArgKind.Table, ArgKind.Int],
        // actor, changes
        [WireOp.PlayerProperties] = [ArgKind.Int, ArgKind.Table],
        [WireOp.MasterClient] = [ArgKind.Int],
        // code, sender, content
        [WireOp.Event] = [ArgKind.Int, ArgKind.Int, ArgKind.Any],
        // owner, prefab, view id, position, rotation, data
        [WireOp.Instantiated] = [ArgKind.Int, ArgKind.String, ArgKind.Int, ArgKind.Vector3, ArgKind.Quaternion, ArgKind.OptionalObjectArray],
        [WireOp.Destroyed] = [ArgKind.Int],
        [WireOp.RoomFlags] = [ArgKind.Bool, ArgKind.Bool, ArgKind.Int],
        // what was refused
        [WireOp.OperationRefused] = [ArgKind.String],
        // server time, actors, pings
        [WireOp.Pings] = [ArgKind.Double, ArgKind.IntArray, ArgKind.IntArray],
        // actor, nick
        [WireOp.NickName] = [ArgKind.Int, ArgKind.String],
        [WireOp.PlayerActive] = [ArgKind.Int],
        [WireOp.ShuttingDown] = [ArgKind.String],
    };

    public static bool IsClientOp(WireOp op) => (byte)op < 64;

    public static ArgKind[]? ArgsOf(WireOp op) => Args.TryGetValue(op, out var a) ? a : null;

    public static bool Fits(ArgKind kind, object? value) => kind switch
    {
        ArgKind.Any => true,
        ArgKind.String => value is string,
        ArgKind.OptionalString => value is null or string,
        ArgKind.Int => value is int,
        ArgKind.Bool => value is bool,
        ArgKind.OptionalBool => value is null or bool,
        ArgKind.OptionalInt => value is null or int,
        ArgKind.Double => value is double,
        ArgKind.Table => value is KeyValueTable,
        ArgKind.OptionalTable => value is null or KeyValueTable,
        ArgKind.IntArray => value is int[],
        ArgKind.OptionalIntArray => value is null or int[],
        ArgKind.OptionalObjectArray => value is null or object?[],
        ArgKind.TableArray => value is KeyValueTable?[] tables && tables.All(t => t != null),
        ArgKind.Vector3 => value is System.Numerics.Vector3,
        ArgKind.Quaternion => value is System.Numerics.Quaternion,
        _ => false,
    };
}
