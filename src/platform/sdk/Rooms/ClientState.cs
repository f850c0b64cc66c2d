namespace OutpostStrike.Sdk.Rooms;

/// <summary>Where the client stands with the service.</summary>
public enum ClientState
{
    Disconnected,
    ConnectedToMaster,
    Joined,
    /// <summary>Online: waiting for the server's answer to a connect.</summary>
    Connecting,
    /// <summary>Online: waiting for the server's answer to a create or join.</summary>
    Joining,
}
