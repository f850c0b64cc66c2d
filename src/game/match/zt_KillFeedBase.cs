using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.Network;

/// <summary>
/// The kill feed the scene holds, as the network facade reaches it. Only the receiving side is
/// declared here; the feed's sending operations and icons come with the kill feed itself.
/// </summary>
public abstract class zt_KillFeedBase : zt_NetworkedComponent
{
    private static zt_KillFeedBase? _instance;

    static zt_KillFeedBase() => World.Started += () => _instance = null;

    /// <summary>The kill feed of the loaded scenes, searched again once the cached one is gone; null when none.</summary>
    public static zt_KillFeedBase? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<zt_KillFeedBase>();
            return _instance;
        }
    }

    /// <summary>The payload of a kill-feed event.</summary>
    public abstract void OnMessageReceive(KeyValueTable data);
}
