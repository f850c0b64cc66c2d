using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike;

/// <summary>The room client's side of the command line: the server to connect to and the nick name.</summary>
public static class RoomClientSetup
{
    public static void Apply(NetworkOptions network, bool joinsRoom)
    {
        var settings = new RoomServiceSettings();
        if (network.Server is { } server)
        {
            settings.Host = server.host;
            settings.Port = server.port;
        }
        RoomServiceSettings.Default = settings;
        RoomNetwork.Client.Settings = settings.Clone();
        if (joinsRoom || network.Nick != null) RoomNetwork.NickName = NickNames.Resolve(network.Nick);
    }
}
