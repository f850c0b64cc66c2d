namespace OutpostStrike.Sdk.Rooms;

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
