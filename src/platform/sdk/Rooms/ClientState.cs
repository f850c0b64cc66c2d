namespace OutpostStrike.Sdk.Rooms;

/// <summary>Where the client stands with the service.</summary>
public enum ClientState
{
    Disconnected,
    ConnectedToMaster,
    Joined,
}

/// <summary>Why the client was disconnected.</summary>
public enum DisconnectCause
{
    None,
    /// <summary>The game asked for it.</summary>
    DisconnectByClientLogic,
    /// <summary>No server to reach (this build has none; only offline mode plays).</summary>
    ServerUnreachable,
    ClientTimeout,
}
