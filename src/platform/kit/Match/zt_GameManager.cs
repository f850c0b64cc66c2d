using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime;

/// <summary>
/// The kit's game manager in a match scene. When the room service reports a disconnection it
/// loads the scene named by the on-disconnect setting.
/// </summary>
public sealed class zt_GameManager : Component, IConnectionCallbacks
{
    public const int NoScene = -1;

    /// <summary>Build index loaded on disconnection; set by the scene.</summary>
    public int OnDisconnectScene = NoScene;

    protected override void OnEnable() => RoomNetwork.AddCallbackTarget(this);
    protected override void OnDisable() => RoomNetwork.RemoveCallbackTarget(this);

    public void OnDisconnected(DisconnectCause cause)
    {
        if (OnDisconnectScene < 0)
        {
            Log.Warning($"disconnected from the room service ({cause}), but this scene sets no on-disconnect scene; staying here");
            return;
        }
        Log.Info($"disconnected from the room service ({cause}); loading scene {OnDisconnectScene}");
        SceneManager.LoadScene(OnDisconnectScene);
    }

    public void OnConnected() { }
    public void OnConnectedToMaster() { }
}
