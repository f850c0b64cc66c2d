using OutpostStrike.Engine;

namespace OutpostStrike.Sdk.Rooms;

/// <summary>
/// Delivers the room client's callbacks and events once a frame, in the late step: what the
/// per-frame steps raised arrives in the same frame, after all of them ran. Lives on a persistent
/// object made with the client; it also runs while the time scale is 0.
/// </summary>
public sealed class RoomClientPump : Component
{
    public const string ObjectName = "[Room Service]";

    internal RoomClient? Client { get; set; }

    protected override void LateUpdate() => Client?.Pump();
}
