using System.Net;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms.Server;
using OutpostStrike.Sdk.Rooms.Transport;

namespace OutpostStrike;

/// <summary>
/// --room-server: only a room server, no window and no game. Logs to standard output and
/// DATA/logs/server.log, says "listening on ADDRESS:PORT" when it serves, and stops cleanly on
/// SIGINT or SIGTERM after telling its clients.
/// </summary>
public static class RoomServerCommand
{
    public static int Run(LaunchOptions options, string host, int port)
    {
        string dataDir = options.ResolveDataDir();
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"OutpostStrike: cannot use the data folder {dataDir}: {e.Message}");
            return 2;
        }
        Log.OpenFile(dataDir, "server.log");
        using var stop = new ManualResetEventSlim();
        using var signals = StopSignals.Listen(signal =>
        {
            Log.Info($"{signal} received; stopping");
            stop.Set();
        });
        var server = new RoomServer(RoomServerRules.Options());
        var udp = new UdpRoomServerHost(server, IPAddress.Parse(host), port);
        if (!udp.Start(out string error))
        {
            Log.Error($"room server: {error}");
            Log.CloseFile();
            return 1;
        }
        Log.Info($"listening on {udp.Address}");
        if (options.Seconds is double seconds) stop.Wait(TimeSpan.FromSeconds(seconds));
        else stop.Wait();
        var status = server.Status;
        udp.Stop("server shutting down");
        Log.Info($"room server stopped ({status.Rooms} rooms and {status.Players} players in rooms at the end)");
        Log.CloseFile();
        return 0;
    }
}
