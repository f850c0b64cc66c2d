using Korvax.Runtime;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using QV.Scenes;

namespace QV.Match;

/// <summary>
/// The match objects of a level scene: the kit's game manager, which loads the results scene when
/// the room service disconnects, and the offline room with the facade's template.
/// </summary>
public static class MatchObjects
{
    public static void Build(GameMode mode = GameMode.TDM)
    {
        GameManager();
        OfflineRoom(mode);
    }

    public static zt_GameManager GameManager()
    {
        var manager = new GameObject("GameManager").AddComponent<zt_GameManager>();
        manager.OnDisconnectScene = SceneTable.Results;
        return manager;
    }

    /// <summary>Built inactive so the settings are in place before the offline start runs.</summary>
    public static zt_OfflineRoom OfflineRoom(GameMode mode)
    {
        var go = new GameObject("OfflineRoom");
        go.SetActive(false);
        var room = go.AddComponent<zt_OfflineRoom>();
        room.gameMode = mode;
        room.forceOffline = true;
        room.withBots = true;
        room.PhotonObject = NetworkFacade;
        go.SetActive(true);
        return room;
    }

    public static GameObject NetworkFacade()
    {
        var go = new GameObject(zt_PhotonNetwork.ObjectName);
        go.AddComponent<zt_PhotonNetwork>();
        return go;
    }
}
