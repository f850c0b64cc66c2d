namespace OutpostStrike.Sdk.Rooms;

/// <summary>Where the client stands with the service.</summary>
public enum ClientState
{
    Disconnected,
    ConnectedToMaster,
    Joined,
}
