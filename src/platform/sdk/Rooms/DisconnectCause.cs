namespace OutpostStrike.Sdk.Rooms;

/// <summary>Why the client was disconnected.</summary>
public enum DisconnectCause
{
    None,
    /// <summary>The game asked for it.</summary>
    DisconnectByClientLogic,
    /// <summary>No server answered in time at the address of the settings.</summary>
    ServerUnreachable,
    /// <summary>The connection was lost: the server stopped answering.</summary>
    ClientTimeout,
    /// <summary>The server refused the connection (another protocol version, full); the message says why.</summary>
    ConnectionRefused,
    /// <summary>The server ended the connection (shutting down, limits broken); the message says why.</summary>
    DisconnectByServerLogic,
}
