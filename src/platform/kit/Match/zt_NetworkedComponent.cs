using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime;

/// <summary>A component that knows its object's network view and the room's game mode.</summary>
public abstract class zt_NetworkedComponent : Component
{
    private NetworkView? _networkView;

    /// <summary>The network view of this object, or null for an object that is not networked.</summary>
    public NetworkView? networkView
    {
        get
        {
            if (!IsAlive(_networkView)) _networkView = GetComponent<NetworkView>();
            return _networkView;
        }
    }

    public GameMode GetGameMode() => zt_CurrentMatch.GameMode;
    public bool IsGameMode(GameMode mode) => zt_CurrentMatch.GameMode == mode;
}
