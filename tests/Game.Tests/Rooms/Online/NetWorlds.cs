using System.Diagnostics;
using System.Net;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using OutpostStrike.Sdk.Rooms.Server;
using OutpostStrike.Sdk.Rooms.Transport;

namespace OutpostStrike.Game.Tests.Rooms.Online;

public enum Net
{
    InMemory,
    Udp,
}

/// <summary>One world of a multi-world test: its host, its room client and what it was told.</summary>
public sealed class NetWorld
{
    public NetWorld(World world)
    {
        World = world;
        Host = new HeadlessHost(world);
        Calls = new CallbackRecorder();
        Client = RoomNetwork.Client;
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public RoomClient Client { get; }
    public CallbackRecorder Calls { get; }
    public Room Room => Client.CurrentRoom ?? throw new InvalidOperationException("not in a room");

    /// <summary>Runs an action with this world current (the facade's statics read the current world).</summary>
    public T Do<T>(Func<T> action)
    {
        World.MakeCurrent();
        return action();
    }

    public void Do(Action action)
    {
        World.MakeCurrent();
        action();
    }
}

/// <summary>
/// A room server and several worlds, each with its own client, over the in-memory transport or
/// UDP on 127.0.0.1 (an ephemeral port). Waits are on conditions, bounded in frames and time.
/// </summary>
public sealed class NetWorlds : IDisposable
{
    private readonly InMemoryRoomHost? _memory;
    private readonly UdpRoomServerHost? _udp;
    private readonly List<NetWorld> _worlds = new();
    private readonly List<(LogLevel level, string message)> _log = new();

    public NetWorlds(Net net, int count, RoomServerOptions? options = null)
    {
        Log.EchoToConsole = false;
        Log.Written += Record;
        Net = net;
        Server = new RoomServer(options ?? GameRules());
        if (net == Net.InMemory) _memory = new InMemoryRoomHost(Server);
        else
        {
            _udp = new UdpRoomServerHost(Server, IPAddress.Loopback, 0);
            Assert.True(_udp.Start(out string error), error);
        }
        for (int i = 0; i < count; i++) Add($"Player{i + 1}");
    }

    public Net Net { get; }
    public RoomServer Server { get; }
    public NetWorld this[int index] => _worlds[index];
    public int Port => _udp?.Port ?? 0;

    /// <summary>The rules the game gives its servers: event 101 (kick) and the room settings are the master's.</summary>
    public static RoomServerOptions GameRules() => new()
    {
        MasterOnlyEventCodes = new HashSet<byte> { 101 },
        MasterOnlyRoomKeys = new HashSet<string>(StringComparer.Ordinal) { "rTr", "rGm", "rLn" },
        PasswordPropertyKey = "rPsw",
    };

    public NetWorld Add(string nick)
    {
        var world = new World { Prefs = new PreferenceStore(null) };
        var w = new NetWorld(world);
        w.Client.LocalPlayer.NickName = nick;
        w.Client.Settings = Settings();
        _worlds.Add(w);
        return w;
    }

    public RoomServiceSettings Settings() => new()
    {
        Host = "127.0.0.1",
        Port = Port,
        ConnectTimeoutSeconds = 5,
        Transport = _memory != null ? _ => _memory.NewTransport() : null,
    };

    /// <summary>A transport of this kind to the server, for tests that speak the protocol by hand.</summary>
    public IRoomTransport NewTransport() => _memory?.NewTransport() ?? new UdpRoomTransport("127.0.0.1", Port, 5);

    /// <summary>One frame in every world, in order.</summary>
    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
            foreach (var w in _worlds)
            {
                w.World.MakeCurrent();
                w.Host.Step();
            }
    }

    /// <summary>Runs frames until the condition holds; fails naming what it waited for.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 5000 && watch.Elapsed < TimeSpan.FromSeconds(15); i++)
        {
            if (condition()) return;
            Frames();
            if (Net == Net.Udp) Thread.Sleep(1);
        }
        Assert.Fail($"waited in vain for {what}");
    }

    /// <summary>Frames until both sides had time to exchange what was sent (the server answers everything).</summary>
    public void Settle()
    {
        if (Net == Net.InMemory)
        {
            Frames(2);
            return;
        }
        // Over UDP: a round trip with every client, by a property each sets on itself and everybody sees.
        int token = Environment.TickCount;
        foreach (var w in _worlds.Where(w => w.Client.InRoom))
            w.Do(() => w.Client.LocalPlayer.SetCustomProperties(new KeyValueTable { ["settle"] = token }));
        Until(() => _worlds.Where(w => w.Client.InRoom).All(w => w.Room.Players.Values.Where(p => !p.IsInactive)
            .All(p => Equals(p.CustomProperties["settle"], token))), "every client to hear every other");
        Frames(3);
    }

    public void Connect(params NetWorld[] worlds)
    {
        foreach (var w in worlds) w.Do(() => Assert.True(w.Client.ConnectUsingSettings()));
        Until(() => worlds.All(w => w.Client.State == ClientState.ConnectedToMaster), "the clients to connect");
    }

    /// <summary>The first world creates the room, the others join it.</summary>
    public Room Share(string roomName, RoomOptions? options, params NetWorld[] worlds)
    {
        Connect(worlds);
        worlds[0].Do(() => Assert.True(worlds[0].Client.CreateRoom(roomName, options ?? new RoomOptions { MaxPlayers = 8 })));
        Until(() => worlds[0].Client.InRoom, "the room to be created");
        foreach (var w in worlds.Skip(1))
        {
            w.Do(() => Assert.True(w.Client.JoinRoom(roomName, options?.Password)));
            Until(() => w.Client.InRoom, $"{w.Client.LocalPlayer.NickName} to join");
        }
        Until(() => worlds.All(w => w.Client.InRoom && w.Room.PlayerCount == worlds.Length), "everybody to see everybody");
        foreach (var w in worlds) w.Calls.Clear();
        return worlds[0].Room;
    }

    public bool Logged(string fragment)
    {
        lock (_log) return _log.Any(l => l.message.Contains(fragment));
    }

    public IReadOnlyList<string> LogLines()
    {
        lock (_log) return _log.Select(l => l.message).ToArray();
    }

    private void Record(LogLevel level, string message)
    {
        lock (_log) _log.Add((level, message));
    }

    public void Dispose()
    {
        foreach (var w in _worlds)
        {
            w.World.MakeCurrent();
            w.World.Shutdown();
        }
        _udp?.Stop();
        Log.Written -= Record;
    }
}
