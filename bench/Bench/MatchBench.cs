/*
 * Plays a networked match and prints what a client's frame, the master's frame, the server's CPU
 * and the downstream cost. Run takes the idle server's CPU first, then Start adds the master, and
 * the joiners once the master is in its room. The worlds share one thread: Tick steps each in
 * turn, and the waits, the warm-up and the measured rounds advance the match only through it.
 * Engine statics act on the current world, so a client's world must be made current, as On does,
 * before it is read or stepped. The report uses the medians of three rounds.
 */
using System.Diagnostics;
using Korvax.Runtime;
using Korvax.Runtime.NetPlayers;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using OutpostStrike.Sdk.Rooms.Transport;
using QV.Scenes;

namespace OutpostStrike.Bench;

/// <summary>
/// A 16-player match: 8 game worlds in this process, each with its own room client, over loopback
/// UDP to a real --room-server process, in one team match whose master runs 8 bots. The worlds run
/// their frames in turn at 60 a second. Measures one client world's frame update (median, p99) against
/// the 2 ms goal, the master's beside it, and the server's CPU for the room above the idle server.
/// </summary>
public static class MatchBench
{
    private const int Players = 8, Bots = 8;
    private const double FrameSeconds = 1.0 / 60;
    private const double IdleSeconds = 4, WarmUpSeconds = 5, MeasureSeconds = 10;
    private const int Repeats = 3;
    private const double FrameGoalMs = 2, RoomGoalPercent = 2, DownGoalKBs = 16;
    private const string RoomName = "Bench Match";

    /// <summary>
    /// Used by Down and also handed to each TrafficTally, so both work from one value. 100
    /// datagrams of 50 bytes count as 5000 + 3200 = 8200 bytes.
    /// </summary>
    private const int DatagramOverhead = 32;

    private sealed class Client(World world, HeadlessHost host)
    {
        public World World { get; } = world;
        public HeadlessHost Host { get; } = host;
        /// <summary>
        /// Null until the room client asks its settings for a transport; Down reads 0 until then.
        /// </summary>
        public TrafficTally? Transport;
        // Payload plus about 32 bytes a datagram of the transport's header, IP and UDP, as the rooms bench counts.
        public long Down => Transport?.Inner is { } t ? t.BytesReceived + t.PacketsReceived * DatagramOverhead : 0;
    }

    public static int Run()
    {
        Log.EchoToConsole = false;
        using var server = RoomServerProcess.Start();
        // Must run before the first client starts, since this figure is later subtracted from the
        // CPU measured with the match.
        double idle = ServerCpuPercent(server, () => Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds)));

        var clients = new List<Client>();
        var clock = Stopwatch.StartNew();
        double next = 0;
        // Every world one frame, then a wait for the next 1/60 s: the worlds live at the wall clock's pace.
        List<double>[]? times = null;
        // Steps the clients in list order, so index 0 is the master and index 1 the first joiner.
        // Only Host.Step is inside the timestamps; switching worlds and the sleep are not. Times
        // are kept only while a round has set the lists, which are indexed like the clients, so no
        // client may be added during a round.
        void Tick()
        {
            for (int i = 0; i < clients.Count; i++)
            {
                var c = clients[i];
                c.World.MakeCurrent();
                long start = Stopwatch.GetTimestamp();
                c.Host.Step();
                times?[i].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            next += FrameSeconds;
            // When the worlds took longer than 1/60 s, the schedule restarts from now instead of
            // running extra frames to catch up. Lost time therefore shows as missing frames in the
            // round's count.
            double ahead = next - clock.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            else next = clock.Elapsed.TotalSeconds;
        }
        // Keeps ticking while it waits, because the worlds only connect and load when they are
        // stepped. The condition is tested before the time limit, so one that already holds costs
        // no frame; a timeout throws out of Run through the finally block.
        void Until(Func<bool> condition, string what, double seconds)
        {
            var watch = Stopwatch.StartNew();
            while (!condition())
            {
                if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"waited {seconds} s in vain for {what}");
                Tick();
            }
        }
        void RunFor(double seconds)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < seconds) Tick();
        }

        try
        {
            clients.Add(Start(server.Port, 0));
            // The others join the room by name, so it has to exist before they start.
            Until(() => InMatch(clients[0]), "the master in its match", 30);
            for (int i = 1; i < Players; i++) clients.Add(Start(server.Port, i));
            Until(() => clients.All(InMatch), "every player in the match", 60);
            // Checked in the master's world: the players and the bots must both be complete, or
            // the rounds would measure a smaller match.
            Until(() => On(clients[0], () => RoomNetwork.CurrentRoom?.PlayerCount == Players && zt_NetworkBots.Current?.Bots.Count == Bots),
                $"{Players} players and {Bots} bots in the room", 30);
            RunFor(WarmUpSeconds);

            double measured = 0;
            var rounds = new List<(double median, double p99, double masterMedian, double masterP99, double serverCpu, int late, double down)>();
            for (int r = 0; r < Repeats; r++)
            {
                // Fresh lists for each round; setting them switches on the recording in Tick, and
                // the null after the round switches it off.
                times = clients.Select(_ => new List<double>()).ToArray();
                int frames = 0;
                // Down is a running total since the transport was made, so the round's traffic is
                // the difference between two readings.
                long down0 = clients.Sum(c => c.Down);
                foreach (var c in clients) if (c.Transport != null) c.Transport.Counting = true;
                var wall = Stopwatch.StartNew();
                double cpu = ServerCpuPercent(server, () =>
                {
                    var watch = Stopwatch.StartNew();
                    while (watch.Elapsed.TotalSeconds < MeasureSeconds) { Tick(); frames++; }
                });
                int expected = (int)(MeasureSeconds / FrameSeconds);
                // Bytes to KB/s per client, over the time that really passed, as the last tick may
                // overrun the ten seconds. 819,200 bytes over 10 s and 8 clients give 10 KB/s.
                double down = (clients.Sum(c => c.Down) - down0) / wall.Elapsed.TotalSeconds / clients.Count / 1024;
                foreach (var c in clients) if (c.Transport != null) c.Transport.Counting = false;
                measured += wall.Elapsed.TotalSeconds;
                // Index 1 stands for an ordinary client, index 0 for the master. If 590 frames ran
                // where 600 were expected, 10 are recorded as late; a surplus counts as 0.
                rounds.Add((Median.Of(times[1]), Median.Percentile(times[1], 99), Median.Of(times[0]), Median.Percentile(times[0], 99), cpu,
                    Math.Max(0, expected - frames), down));
                times = null;
            }
            int bots = On(clients[0], () => zt_NetworkBots.Current?.Bots.Count ?? 0);
            int seenBots = On(clients[1], () => zt_NetworkBots.Current?.Bots.Values.Count(b => b.Remote?.Shown != null) ?? 0);

            double median = Median.Of(rounds.Select(x => x.median)), p99 = Median.Of(rounds.Select(x => x.p99));
            double masterMedian = Median.Of(rounds.Select(x => x.masterMedian)), masterP99 = Median.Of(rounds.Select(x => x.masterP99));
            // A difference of two separate measurements, so noise can push it slightly below zero
            // for a very light load.
            double room = Median.Of(rounds.Select(x => x.serverCpu)) - idle;
            Console.WriteLine($"match: {Players} players (game worlds in this process) over loopback UDP to a room server process, {bots} bots run by the master " +
                              $"({seenBots} drawn by player 2), team match, 60 frames/s; medians of {Repeats} x {MeasureSeconds} s");
            Console.WriteLine($"frames behind the 60/s pace (all {Players} worlds in turn on one thread): {Median.Of(rounds.Select(x => (double)x.late)):0} of {(int)(MeasureSeconds / FrameSeconds)} a round");
            Console.WriteLine("client frame update (ms)          median      p99   median / goal");
            Console.WriteLine($"player 2 (a client)            {median,9:0.000} {p99,8:0.000}   {median / FrameGoalMs,6:0.00} of {FrameGoalMs} ms");
            Console.WriteLine($"player 1 (the master, 8 bots)  {masterMedian,9:0.000} {masterP99,8:0.000}   {masterMedian / FrameGoalMs,6:0.00} of {FrameGoalMs} ms");
            Console.WriteLine($"room server CPU (% of a core): idle {idle:0.000}, with the match {idle + room:0.000}; the room above idle {room:0.000}% = {room / RoomGoalPercent:0.00} of the goal ({RoomGoalPercent}%)");
            double downPerClient = Median.Of(rounds.Select(x => x.down));
            Console.WriteLine($"down per client: {downPerClient:0.00} KB/s = {downPerClient / DownGoalKBs:0.00} of the goal ({DownGoalKBs} KB/s; payload plus {DatagramOverhead} bytes a datagram)");
            // Takes the seconds of all rounds together, since Counting was on in each of them and
            // the tallies are not split by round.
            PrintKinds(clients, measured);
            return 0;
        }
        finally
        {
            // Also runs after a timeout, for however many clients had started. The server is
            // disposed only when Run is left, so the worlds shut down while it still exists.
            foreach (var c in clients)
            {
                c.World.MakeCurrent();
                c.World.Shutdown();
            }
        }
    }

    private static Client Start(int port, int index)
    {
        // Creating a world makes it the current one, so the static settings, nickname, preferences
        // and session calls below apply to this client.
        var world = new World { Prefs = new PreferenceStore(null) };
        var host = new HeadlessHost(world) { FrameSeconds = (float)FrameSeconds };
        var client = new Client(world, host);
        RoomNetwork.Client.Settings = new RoomServiceSettings
        {
            Host = "127.0.0.1", Port = port, ConnectTimeoutSeconds = 10,
            Transport = s => client.Transport = new TrafficTally(new UdpRoomTransport(s.Host, s.Port, s.ConnectTimeoutSeconds), DatagramOverhead),
        };
        RoomNetwork.NickName = $"Bench{index + 1}";
        SceneTable.RegisterAll(world.Scenes);
        world.Scenes.LoadNow(SceneTable.MainMenu);
        // Index 0 creates the room and brings the bots; the rest only name it. The room has 8 + 8
        // = 16 places, and the hour's limit keeps the match from ending during the rounds.
        RoomSession.Start(index == 0
            ? new RoomSessionPlan { CreateRoom = RoomName, Mode = GameMode.TDM, MaxPlayers = Players + Bots, Bots = Bots, TimeLimitSeconds = 3600 }
            : new RoomSessionPlan { JoinRoom = RoomName });
        return client;
    }

    /// <summary>What fills the downstream: KB/s per client of each kind of message, largest first.</summary>
    private static void PrintKinds(List<Client> clients, double seconds)
    {
        var all = new Dictionary<string, (long bytes, long packets)>();
        foreach (var c in clients)
            if (c.Transport != null)
                foreach (var (kind, (b, p)) in c.Transport.Kinds)
                {
                    // A kind not seen before yields (0, 0), so the first client's figures start
                    // the sum.
                    var (b0, p0) = all.GetValueOrDefault(kind);
                    all[kind] = (b0 + b, p0 + p);
                }
        Console.WriteLine("down per client by kind (KB/s, messages/s):");
        foreach (var (kind, (b, p)) in all.OrderByDescending(e => e.Value.bytes))
            Console.WriteLine($"  {kind,-40} {b / seconds / clients.Count / 1024,7:0.00} {p / seconds / clients.Count,7:0.0}");
    }

    /// <summary>
    /// Needs both the loaded match scene and room membership, as either can come true before the
    /// other.
    /// </summary>
    private static bool InMatch(Client c) => On(c, () => c.World.Scenes.ActiveIndex == SceneTable.OnlineMatch && RoomNetwork.InRoom);

    /// <summary>
    /// Leaves the client's world current afterwards; Tick sets its own world before each step, so
    /// it does not depend on what was current.
    /// </summary>
    private static T On<T>(Client c, Func<T> read)
    {
        c.World.MakeCurrent();
        return read();
    }

    /// <summary>The server process's CPU while the action runs, in % of one core.</summary>
    private static double ServerCpuPercent(RoomServerProcess server, Action action)
    {
        // CPU time over wall time: 0.1 s of CPU during a 10 s action is 1%. A server busy on
        // several cores could exceed 100.
        var cpu0 = server.Cpu;
        var watch = Stopwatch.StartNew();
        action();
        return (server.Cpu - cpu0).TotalSeconds / watch.Elapsed.TotalSeconds * 100;
    }
}
