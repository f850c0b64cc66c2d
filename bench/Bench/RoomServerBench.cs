/*
 * Starts a fresh server process for each room count, fills it with simulated clients and compares
 * what it costs. Fill connects the clients and gets them into their rooms, Drive keeps them
 * sending and reading, and Measure takes the difference of CPU time and traffic counters around
 * one Drive. Run takes medians, subtracts the idle server's CPU and prints the table and ratios.
 * The clients are all driven from one thread, share one clock and one random source, and carry
 * their send deadlines from one Drive to the next.
 */
using System.Diagnostics;
using System.Numerics;
using OutpostStrike.Sdk.Rooms;
using OutpostStrike.Sdk.Rooms.Transport;
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Bench;

/// <summary>
/// The room server under the load of a match: a real --room-server process on 127.0.0.1 and
/// simulated clients over loopback, 8 players a room, the master also sending its 8 bots. Every
/// client sends its movement 20 times a second (unreliable) and a shot twice a second (reliable).
/// Measures the server process's CPU per room and the bytes per second per client, for 1, 10 and
/// 50 rooms, and prints the ratios to the goals and of the cost per room to one room's.
/// </summary>
public static class RoomServerBench
{
    /// <summary>
    /// Also ties a client to its room: Index / PlayersPerRoom is the room's number.
    /// </summary>
    private const int PlayersPerRoom = 8;
    private const int BotsPerRoom = 8;
    private const double SendRate = 20;
    /// <summary>
    /// Driven before the first sample, so that joining and start-up work stay out of the figures.
    /// </summary>
    private const double WarmUpSeconds = 2;
    private const double MeasureSeconds = 6;
    private const int Repeats = 3;
    private const int DatagramOverhead = 32;

    public static int Run()
    {
        // Total server CPU (% of one core) and bytes per client, for each number of rooms; 0 is the idle server.
        var rows = new List<(int rooms, double cpu, double down, double up)>();
        // The order matters: the code below takes the first row as the idle server and the second
        // as the single room, and reads 10 and 50 rooms by position too.
        foreach (int rooms in new[] { 0, 1, 10, 50 })
        {
            var samples = new List<(double cpu, double down, double up)>();
            using var server = RoomServerProcess.Start();
            var clients = Fill(server.Port, rooms);
            Drive(clients, WarmUpSeconds);
            for (int r = 0; r < Repeats; r++) samples.Add(Measure(server, clients));
            foreach (var c in clients) c.Transport.Dispose();
            // Each column gets its own median, so the three values of a row may come from
            // different samples.
            rows.Add((rooms, Median.Of(samples.Select(s => s.cpu)), Median.Of(samples.Select(s => s.down)), Median.Of(samples.Select(s => s.up))));
        }
        double idle = rows[0].cpu;
        // With 0.5% idle and 4.5% at 10 rooms, a room costs (4.5 - 0.5) / 10 = 0.4%. The idle row
        // must not be passed, as its room count is the divisor.
        double PerRoom((int rooms, double cpu, double down, double up) row) => (row.cpu - idle) / row.rooms;
        var one = rows[1];
        Console.WriteLine($"room server, {PlayersPerRoom} players + {BotsPerRoom} bots a room, {SendRate} updates/s and 2 shots/s a player, medians of {Repeats} x {MeasureSeconds} s");
        Console.WriteLine($"bytes: the room protocol's payload plus {DatagramOverhead} bytes a datagram (the transport's header, IP and UDP); acknowledgements not counted");
        Console.WriteLine("rooms  server CPU (% of a core)  per room above idle  down per client (KB/s)  up per client (KB/s)  per-room cost / one room's");
        foreach (var row in rows)
            Console.WriteLine(row.rooms == 0
                ? $"{0,5}  {row.cpu,24:0.000}  {"(idle)",19}"
                : $"{row.rooms,5}  {row.cpu,24:0.000}  {PerRoom(row),19:0.000}  {row.down,22:0.00}  {row.up,20:0.00}  {PerRoom(row) / PerRoom(one),26:0.00}");
        Console.WriteLine($"goal: one room at most 2% of a core above the idle server: {PerRoom(one):0.000}% = {PerRoom(one) / 2:0.00} of the goal (with the idle cost: {one.cpu:0.000}% = {one.cpu / 2:0.00})");
        Console.WriteLine($"goal: at most 16 KB/s down per client: {one.down:0.00} KB/s = {one.down / 16:0.00} of the goal");
        Console.WriteLine($"growth: at 10 rooms a room costs {PerRoom(rows[2]) / PerRoom(one):0.00} x, at 50 rooms {PerRoom(rows[3]) / PerRoom(one):0.00} x what one room costs (1.00 is linear)");
        return 0;
    }

    private sealed class SimClient
    {
        public required UdpRoomTransport Transport;
        /// <summary>
        /// Counts through all rooms: with 8 players a room, index 19 is place 3 in room 2.
        /// </summary>
        public required int Index;
        public bool IsMaster;
        public bool InRoom;
        /// <summary>
        /// Doubles as the join state while filling: 0 means not asked yet, -1 means the join
        /// request is sent, and the Joined message then supplies the real number.
        /// </summary>
        public int Actor;
        /// <summary>
        /// Starts at 0, so the first Drive sends a movement at once; the same holds for NextShot.
        /// </summary>
        public double NextMove;
        public double NextShot;
        public readonly List<TransportEvent> Events = new();
    }

    private static readonly WireCodec Codec = new(WireLimits.FromServer);

    /// <summary>
    /// Returns when every client is in its room, or throws after 60 seconds. Zero rooms give an
    /// empty list without waiting.
    /// </summary>
    private static List<SimClient> Fill(int port, int rooms)
    {
        var clients = new List<SimClient>();
        for (int room = 0; room < rooms; room++)
        {
            for (int p = 0; p < PlayersPerRoom; p++)
            {
                var t = new UdpRoomTransport("127.0.0.1", port, 10, manualMode: true);
                t.Connect(WireCodec.Encode(WireOp.Hello, WireCodec.ProtocolVersion, $"Sim{room}-{p}"));
                clients.Add(new SimClient { Transport = t, Index = room * PlayersPerRoom + p, IsMaster = p == 0 });
            }
        }
        // Masters create their rooms once connected; the others join once their room exists.
        var created = new HashSet<int>();
        var watch = Stopwatch.StartNew();
        while (clients.Any(c => !c.InRoom))
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException($"only {clients.Count(c => c.InRoom)} of {clients.Count} simulated clients got into their rooms");
            foreach (var c in clients)
            {
                foreach (var msg in Read(c))
                {
                    int room = c.Index / PlayersPerRoom;
                    // The master's room name must match the one the others ask for, "Bench" and
                    // the room's number.
                    if (msg.Op == WireOp.Welcome && c.IsMaster)
                        c.Transport.Send(WireCodec.Encode(WireOp.CreateRoom, $"Bench {room}", new KeyValueTable { ["maxPlayers"] = PlayersPerRoom, ["props"] = new KeyValueTable { ["rGm"] = "TDM" } }, null), true);
                    if (msg.Op == WireOp.Joined)
                    {
                        c.InRoom = true;
                        c.Actor = msg.Arg<int>(2);
                        if (c.IsMaster) created.Add(room);
                    }
                    // A refused join is simply asked for again; the time limit above ends the
                    // attempts if none succeeds.
                    if (msg.Op == WireOp.JoinFailed) c.Transport.Send(WireCodec.Encode(WireOp.JoinRoom, $"Bench {room}", null), true);
                }
                // Holds the others back until their master has reported its room, and lets each
                // send this first request once.
                if (!c.IsMaster && !c.InRoom && created.Contains(c.Index / PlayersPerRoom) && c.Actor == 0)
                {
                    c.Actor = -1;
                    c.Transport.Send(WireCodec.Encode(WireOp.JoinRoom, $"Bench {c.Index / PlayersPerRoom}", null), true);
                }
            }
            Thread.Sleep(1);
        }
        return clients;
    }

    /// <summary>
    /// An iterator: polling happens while the caller enumerates, so an unused result would read
    /// nothing. A disconnect throws, because a run with fewer clients would give figures for a
    /// smaller load. Packets that do not decode are skipped.
    /// </summary>
    private static IEnumerable<WireMessage> Read(SimClient c)
    {
        c.Events.Clear();
        c.Transport.Poll(c.Events);
        foreach (var e in c.Events)
        {
            if (e.Kind == TransportEventKind.Disconnected) throw new InvalidOperationException($"simulated client {c.Index} was disconnected: {e.Reason}");
            if (Codec.TryDecode(e.Packet, out _) is { } msg) yield return msg;
        }
    }

    /// <summary>Runs every client's sending and reading for a while, on this one thread.</summary>
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    /// <summary>
    /// The fixed seed makes the sequence of random values the same in every run; one instance
    /// serves all calls, so the sequence goes on instead of starting over.
    /// </summary>
    private static readonly Random Noise = new(7);

    private static void Drive(List<SimClient> clients, double seconds)
    {
        var random = Noise;
        double until = Clock.Elapsed.TotalSeconds + seconds;
        while (Clock.Elapsed.TotalSeconds < until)
        {
            double now = Clock.Elapsed.TotalSeconds;
            foreach (var c in clients)
            {
                // The messages are not needed here, but the loop is what makes Read poll the
                // transport.
                foreach (var _ in Read(c)) { }
                if (now >= c.NextMove)
                {
                    // The next deadline counts from now and not from the missed one, so a late
                    // pass is not followed by a burst of catch-up messages.
                    c.NextMove = now + 1 / SendRate;
                    c.Transport.Send(Move(random, c.IsMaster), reliable: false);
                }
                if (now >= c.NextShot)
                {
                    c.NextShot = now + 0.5;
                    c.Transport.Send(Shot(random), reliable: true);
                }
            }
            // Yields the processor between passes, which also limits how exactly the deadlines are
            // met.
            Thread.Sleep(1);
        }
    }

    private static byte[] Move(Random random, bool withBots)
    {
        var payload = new KeyValueTable
        {
            ["p"] = new Vector3(random.NextSingle() * 100, 0, random.NextSingle() * 100),
            ["y"] = random.NextSingle() * 360,
            ["x"] = random.NextSingle() * 60 - 30,
            ["s"] = (byte)random.Next(3),
        };
        // The master's movement also carries a position and a yaw for each bot, so its messages
        // are larger than the others'.
        if (withBots)
        {
            var bots = new Vector3[BotsPerRoom];
            var yaws = new float[BotsPerRoom];
            for (int i = 0; i < BotsPerRoom; i++)
            {
                bots[i] = new Vector3(random.NextSingle() * 100, 0, random.NextSingle() * 100);
                yaws[i] = random.NextSingle() * 360;
            }
            payload["bp"] = bots;
            payload["by"] = yaws;
        }
        return WireCodec.Encode(WireOp.RaiseEvent, 130, payload, (int)ReceiverGroup.Others, (int)EventCaching.DoNotCache, null);
    }

    private static byte[] Shot(Random random) => WireCodec.Encode(WireOp.RaiseEvent, 131, new KeyValueTable
    {
        ["from"] = new Vector3(random.NextSingle() * 100, 1.6f, random.NextSingle() * 100),
        ["dir"] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f)),
        ["gun"] = random.Next(11),
    }, (int)ReceiverGroup.Others, (int)EventCaching.DoNotCache, null);

    /// <summary>
    /// Gives the server's CPU as a percentage of one core, and KB per second down and up for an
    /// average client.
    /// </summary>
    private static (double cpu, double down, double up) Measure(RoomServerProcess server, List<SimClient> clients)
    {
        // Payload plus about 32 bytes a datagram of the transport's header, IP and UDP.
        long Down() => clients.Sum(c => c.Transport.BytesReceived + c.Transport.PacketsReceived * DatagramOverhead);
        long Up() => clients.Sum(c => c.Transport.BytesSent + c.Transport.PacketsSent * DatagramOverhead);
        // The transports' counters run from the start of the connection, so a sample is the
        // difference between two readings.
        long down0 = Down(), up0 = Up();
        var cpu0 = server.Cpu;
        var watch = Stopwatch.StartNew();
        Drive(clients, MeasureSeconds);
        // The measured time is used instead of the nominal seconds, since the last pass may
        // overrun.
        double wall = watch.Elapsed.TotalSeconds;
        double cpu = (server.Cpu - cpu0).TotalSeconds;
        // Keeps the idle case, which has no clients, from dividing zero by zero; its rates come
        // out as 0.
        int n = Math.Max(1, clients.Count);
        // For example, 983040 bytes in 6 s for 8 clients is 20480 bytes a second each, or 20 KB/s.
        double down = (Down() - down0) / wall / n / 1024;
        double up = (Up() - up0) / wall / n / 1024;
        // 0.12 s of CPU time in 6 s of wall time is 2% of a core; a server busy on several cores
        // can exceed 100.
        return (cpu / wall * 100, down, up);
    }
}
