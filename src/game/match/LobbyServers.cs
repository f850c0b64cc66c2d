using System.Net;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using OutpostStrike.Sdk.Rooms.Transport;

namespace Korvax.Runtime.Network;

/// <summary>One room server the lobby knows, with its last measured ping (null while unknown, -1 when it did not answer).</summary>
public sealed class LobbyServer
{
    public LobbyServer(string host, int port, bool thisMachine)
    {
        Host = host;
        Port = port;
        IsThisMachine = thisMachine;
    }

    public string Host { get; }
    public int Port { get; }
    public bool IsThisMachine { get; }
    public int? Ping { get; internal set; }
    public int Rooms { get; internal set; }
    public string Address => Host.Contains(':') ? $"[{Host}]:{Port}" : $"{Host}:{Port}";
}

/// <summary>
/// The servers of the lobby: this machine first, then the addresses the player added, kept in the
/// preferences. Pings are status queries answered without a connection, sent only to these addresses.
/// </summary>
public sealed class LobbyServers
{
    /// <summary>Stored preference (text): the added server addresses, one a line.</summary>
    public const string ServersKey = "LobbyServers";
    public const int MaxServers = 12;

    private readonly List<LobbyServer> _servers = new();
    private readonly object _gate = new();

    public LobbyServers()
    {
        var local = RoomServiceSettings.Default;
        _servers.Add(new LobbyServer(local.Host, local.Port, thisMachine: true));
        foreach (string line in PlayerPrefs.GetString(ServersKey, "").Split('\n', StringSplitOptions.RemoveEmptyEntries))
            if (RoomServiceSettings.TryParseAddress(line, "127.0.0.1", out string host, out int port, out _) && Find(host, port) == null && _servers.Count < MaxServers)
                _servers.Add(new LobbyServer(host, port, thisMachine: false));
    }

    public IReadOnlyList<LobbyServer> All => _servers;

    private LobbyServer? Find(string host, int port) =>
        _servers.Find(s => string.Equals(s.Host, host, StringComparison.OrdinalIgnoreCase) && s.Port == port);

    /// <summary>Adds an address the player typed; null with the reason when it is not one, or is already listed.</summary>
    public LobbyServer? Add(string text, out string error)
    {
        if (!RoomServiceSettings.TryParseAddress(text, "127.0.0.1", out string host, out int port, out error)) return null;
        if (Find(host, port) != null)
        {
            error = $"{text.Trim()} is already in the list";
            return null;
        }
        if (_servers.Count >= MaxServers)
        {
            error = $"the list holds {MaxServers} servers at most";
            return null;
        }
        var server = new LobbyServer(host, port, thisMachine: false);
        _servers.Add(server);
        Save();
        return server;
    }

    public void Remove(LobbyServer server)
    {
        if (server.IsThisMachine || !_servers.Remove(server)) return;
        Save();
    }

    private void Save() => PlayerPrefs.SetString(ServersKey, string.Join("\n", _servers.Where(s => !s.IsThisMachine).Select(s => s.Address)));

    /// <summary>Measures every server's ping on a worker thread; the values are read with <see cref="Take"/>.</summary>
    public void MeasureAll()
    {
        foreach (var server in _servers.ToArray())
        {
            var s = server;
            Task.Run(() =>
            {
                var (ping, rooms) = Measure(s.Host, s.Port);
                lock (_gate) _measured.Add((s, ping, rooms));
            });
        }
    }

    private readonly List<(LobbyServer server, int ping, int rooms)> _measured = new();

    /// <summary>Copies finished measurements onto the servers (main thread); true when any changed.</summary>
    public bool Take()
    {
        lock (_gate)
        {
            if (_measured.Count == 0) return false;
            foreach (var (server, ping, rooms) in _measured)
            {
                server.Ping = ping;
                server.Rooms = rooms;
            }
            _measured.Clear();
            return true;
        }
    }

    private static (int ping, int rooms) Measure(string host, int port)
    {
        try
        {
            var address = IPAddress.TryParse(host, out var ip) ? ip : Dns.GetHostAddresses(host).FirstOrDefault();
            if (address == null) return (-1, 0);
            // Twice, keeping the shorter: the first also pays for opening the socket.
            int best = -1, rooms = 0;
            for (int i = 0; i < 2; i++)
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                var status = UdpRoomServerHost.QueryStatus(address.ToString(), port, TimeSpan.FromSeconds(2));
                if (status == null) return (-1, 0);
                int ms = (int)watch.ElapsedMilliseconds;
                if (best < 0 || ms < best) best = ms;
                rooms = status.Rooms;
            }
            return (best, rooms);
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or ArgumentException or FormatException)
        {
            return (-1, 0);
        }
    }
}
