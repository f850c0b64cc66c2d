/*
 * Checks what the game does when the connection to the room service ends. The constructor
 * registers three scenes, and only the mission scene also builds the match objects, so loading it
 * brings up a networked match without further setup. The tests then disconnect, leave the room or
 * reconnect, run a few frames so that the news reaches the scene's manager, and read the active
 * scene and the log.
 */
using Korvax.Runtime;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using QV;
using QV.Match;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Match;

public class DisconnectSceneTests : GameWorldTest
{
    public DisconnectSceneTests()
    {
        World.Scenes.Register(SceneTable.MissionFirstMode, "Mission", () =>
        {
            SharedObjects.Build();
            MatchObjects.Build();
        });
        World.Scenes.Register(SceneTable.Results, "Results", () => SharedObjects.Build());
        World.Scenes.Register(SceneTable.MainMenu, "MainMenu", () => SharedObjects.Build());
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 4);
    }

    [Fact]
    public void Disconnecting_at_the_end_of_a_level_loads_the_results_scene_even_with_time_stopped()
    {
        World.Scenes.LoadNow(SceneTable.MissionFirstMode);
        Frames(2);
        // The test opens no room itself; loading the mission scene and running two frames is
        // enough to be in one.
        Assert.True(zt_PhotonNetwork.IsConnectedInRoom);

        // With the time scale at zero, a scene change that waited on scaled time would never come,
        // so reaching the results shows that the path does not depend on it.
        World.Time.TimeScale = 0f;
        zt_PhotonNetwork.Disconnect();
        Frames(2);
        Assert.Equal(SceneTable.Results, SceneManager.ActiveSceneIndex);
        Assert.True(Logged(LogLevel.Info, "disconnected from the room service (DisconnectByClientLogic); loading scene 4"));
        Assert.NotNull(zt_PhotonNetwork.Instance); // the facade lives on
        Assert.False(zt_PhotonNetwork.IsConnected);
    }

    [Fact]
    public void The_next_level_after_the_results_plays_in_a_new_offline_room()
    {
        World.Scenes.LoadNow(SceneTable.MissionFirstMode);
        Frames(2);
        zt_PhotonNetwork.Disconnect();
        Frames(2);
        SceneManager.LoadScene(SceneTable.MissionFirstMode);
        Frames(3);
        Assert.True(zt_PhotonNetwork.IsConnectedInRoom);
        // The facade outlives scene loads and the mission scene builds match objects again, so a
        // second facade must not remain beside the first.
        Assert.Single(World.FindObjectsOfType<zt_PhotonNetwork>());
    }

    [Fact]
    public void Leaving_the_room_without_disconnecting_stays_in_the_scene()
    {
        World.Scenes.LoadNow(SceneTable.MissionFirstMode);
        Frames(2);
        zt_PhotonNetwork.LeaveRoom();
        Frames(2);
        Assert.Equal(SceneTable.MissionFirstMode, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void A_game_manager_with_no_on_disconnect_scene_logs_a_warning_and_stays()
    {
        World.Scenes.LoadNow(SceneTable.MainMenu);
        // OnDisconnectScene is left unset here, which selects the branch that warns instead of
        // loading.
        new GameObject("GameManager").AddComponent<zt_GameManager>();
        zt_PhotonNetwork.OfflineMode = true;
        Frames();
        zt_PhotonNetwork.Disconnect();
        Frames(2);
        Assert.Equal(SceneTable.MainMenu, SceneManager.ActiveSceneIndex);
        Assert.True(Logged(LogLevel.Warning, "this scene sets no on-disconnect scene"));
    }

    [Theory]
    // how the disconnect comes late: "reconnected" (offline again before the old end is told),
    // "before the scene" (the connection ended, then this scene began, then the end was told)
    [InlineData("reconnected")]
    [InlineData("before the scene")]
    public void A_late_disconnect_of_an_earlier_connection_is_ignored_and_the_current_ones_end_still_counts(string how)
    {
        World.Scenes.LoadNow(SceneTable.MainMenu);
        zt_PhotonNetwork.OfflineMode = true;
        Frames();
        zt_PhotonNetwork.Disconnect();
        if (how == "reconnected") zt_PhotonNetwork.OfflineMode = true;
        // The manager is added after Disconnect but before the next frame, so it is already
        // listening when the old connection's end is delivered.
        new GameObject("GameManager").AddComponent<zt_GameManager>().OnDisconnectScene = SceneTable.Results;
        Frames(2);
        Assert.Equal(SceneTable.MainMenu, SceneManager.ActiveSceneIndex);
        Assert.True(Logged(LogLevel.Info, "a late disconnect (DisconnectByClientLogic) of an earlier connection ignored"));

        // In the "before the scene" case nothing is connected at this point, so a connection has
        // to be opened before its end can count. In the other case one is already open.
        if (how != "reconnected") zt_PhotonNetwork.OfflineMode = true;
        Frames();
        zt_PhotonNetwork.Disconnect();
        Frames(2);
        Assert.Equal(SceneTable.Results, SceneManager.ActiveSceneIndex);
    }
}
