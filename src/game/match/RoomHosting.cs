using System.Net;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using OutpostStrike.Sdk.Rooms.Server;
using OutpostStrike.Sdk.Rooms.Transport;

namespace Korvax.Runtime.Network;

/// <summary>
/// A room server inside the game process, for a player who hosts: bound to this machine only, or
/// to all its interfaces when the player's "Open to LAN" setting is on. It stops with the world.
/// </summary>
public static class RoomHosting
{
    /// <summary>Stored preference (int, 1 = on): the hosted server accepts players of the local network.</summary>
    public const string OpenToLanKey = "OpenToLan";

    private static UdpRoomServerHost? _embedded;

    public static UdpRoomServerHost? Embedded => _embedded;

    /// <summary>Where the hosted server listens: 127.0.0.1, or every interface with "Open to LAN".</summary>
    public static IPAddress BindAddress(bool openToLan) => openToLan ? IPAddress.Any : IPAddress.Loopback;

    /// <summary>Starts the hosted server (once); null with the reason when the port cannot be had.</summary>
    public static UdpRoomServerHost? StartEmbedded(int port, out string error)
    {
        error = "";
        if (_embedded != null) return _embedded;
        bool lan = PlayerPrefs.GetInt(OpenToLanKey, 0) == 1;
        var host = new UdpRoomServerHost(new RoomServer(RoomServerRules.Options()), BindAddress(lan), port);
        if (!host.Start(out error))
        {
            Log.Warning($"the hosted room server did not start: {error}");
            return null;
        }
        _embedded = host;
        Log.Info($"hosting a room server on {host.Address}{(lan ? " (open to the local network)" : "")}");
        World.Current.ShuttingDown += StopEmbedded;
        return host;
    }

    public static void StopEmbedded()
    {
        var host = _embedded;
        _embedded = null;
        host?.Stop();
    }

    /// <summary>Points the client at the hosted server and connects to it.</summary>
    public static bool ConnectToEmbedded()
    {
        if (_embedded == null) return false;
        var client = RoomNetwork.Client;
        client.Settings = client.Settings.Clone();
        client.Settings.Host = "127.0.0.1";
        client.Settings.Port = _embedded.Port;
        client.Settings.Transport = null;
        return client.ConnectUsingSettings();
    }
}
