using OutpostStrike.Sdk.Rooms.Transport;

namespace OutpostStrike.Sdk.Rooms;

/// <summary>Where the room client connects online, and how long it waits for an answer.</summary>
public sealed class RoomServiceSettings
{
    public const int DefaultPort = 7777;

    public string Host { get; set; } = "127.0.0.1";
    public int Port { get; set; } = DefaultPort;
    public double ConnectTimeoutSeconds { get; set; } = 5;
    /// <summary>Makes the connection; UDP to Host:Port when none is given (tests hand in memory ones).</summary>
    public Func<RoomServiceSettings, IRoomTransport>? Transport { get; set; }

    public string Address => Host.Contains(':') ? $"[{Host}]:{Port}" : $"{Host}:{Port}";

    /// <summary>What every new client starts with; the launcher sets it from the command line.</summary>
    public static RoomServiceSettings Default { get; set; } = new();

    public RoomServiceSettings Clone() => (RoomServiceSettings)MemberwiseClone();

    /// <summary>
    /// Reads "HOST:PORT", "[V6]:PORT", "PORT" or "HOST" (default port); false with the reason when
    /// it is not one. Port 0 (any free port) only for a server that listens.
    /// </summary>
    public static bool TryParseAddress(string text, string defaultHost, out string host, out int port, out string error, bool listening = false)
    {
        host = defaultHost;
        port = DefaultPort;
        error = "";
        text = text.Trim();
        if (text.Length == 0)
        {
            error = "an empty address";
            return false;
        }
        string? portText = null;
        if (text.StartsWith('['))
        {
            int close = text.IndexOf(']');
            if (close < 0) { error = $"'{text}' has no closing ]"; return false; }
            host = text[1..close];
            string rest = text[(close + 1)..];
            if (rest.Length > 0)
            {
                if (!rest.StartsWith(':')) { error = $"'{text}' is not [ADDRESS]:PORT"; return false; }
                portText = rest[1..];
            }
        }
        else if (text.Count(c => c == ':') == 1)
        {
            int colon = text.IndexOf(':');
            host = text[..colon];
            portText = text[(colon + 1)..];
        }
        else if (text.All(char.IsDigit))
        {
            portText = text;
        }
        else
        {
            host = text;
        }
        if (host.Length == 0) { error = $"'{text}' has no address before the port"; return false; }
        if (portText != null && (!int.TryParse(portText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port) || port < (listening ? 0 : 1) || port > 65535))
        {
            error = $"'{portText}' is not a port ({(listening ? 0 : 1)} to 65535)";
            return false;
        }
        return true;
    }
}
