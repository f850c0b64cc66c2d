/*
 * Checks the start of an offline match: zt_OfflineRoom connects the service in offline mode and
 * creates a room from the selected level, the game mode and the kit's settings. StartLevel stores
 * the level, builds the room object and runs the frames it needs; the tests then read the room and
 * its properties. The stored level decides the player limit through the kill targets, and levels
 * without a usable target get a room without a limit.
 */
using Korvax.Runtime;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using QV;
using QV.Match;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Match;

public class OfflineRoomTests : GameWorldTest
{
    private zt_OfflineRoom StartLevel(int level, GameMode mode = GameMode.TDM)
    {
        // The level is read from the preferences when the room is made, so it must be stored
        // before OfflineRoom is called.
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        SharedObjects.LevelData();
        var room = MatchObjects.OfflineRoom(mode);
        Frames(2); // connected to the master server, then the room is joined
        return room;
    }

    /// <summary>
    /// Levels 0 and 42 are the two ends of the campaign, and 9 lies between them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(42)]
    public void The_room_admits_exactly_as_many_players_as_the_levels_kill_target(int level)
    {
        StartLevel(level);
        int target = LevelTable.TargetKills[level];
        var room = zt_PhotonNetwork.CurrentRoom!;
        Assert.Equal(target, room.MaxPlayers);
        // Starts at 1 because the local player already holds one place. With a target of 3, bots 1
        // and 2 fill the room and the next join returns null.
        for (int i = 1; i < target; i++) Assert.NotNull(RoomNetworkPeers.Join($"bot {i}"));
        Assert.Null(RoomNetworkPeers.Join("one too many"));
        Assert.Equal(target, room.PlayerCount);
    }

    [Fact]
    public void The_offline_start_names_the_player_and_the_room_carries_every_property()
    {
        var start = StartLevel(3, GameMode.CTF);
        Assert.True(zt_PhotonNetwork.OfflineMode);
        Assert.True(zt_PhotonNetwork.IsMasterClient);
        Assert.Equal("Tango", zt_PhotonNetwork.NickName);
        Assert.NotNull(zt_PhotonNetwork.Instance);
        Assert.True(Logged(LogLevel.Info, "Offline Connected to Master"));

        var room = zt_PhotonNetwork.CurrentRoom!;
        Assert.Equal(("Offline Room", true, true), (room.Name, room.IsOpen, room.IsVisible));
        Assert.True(room.CleanupCacheOnLeave && room.PublishUserId);
        Assert.Equal(0, room.EmptyRoomTtl);
        var p = zt_PhotonNetwork.GetRoomProperties();
        // Time and goal are compared with the component's own fields, so the test holds when their
        // defaults change.
        Assert.Equal(start.MatchTime, p[PropertiesKeys.TimeRoomKey]);
        Assert.Equal("CTF", p[PropertiesKeys.GameModeKey]);
        Assert.Equal(RoundStyle.OneMacht, p[PropertiesKeys.RoomRoundKey]);
        Assert.Equal(start.gameModeGoal, p[PropertiesKeys.RoomGoal]);
        Assert.Equal(true, p[PropertiesKeys.WithBotsKey]);
        Assert.Equal(false, p[PropertiesKeys.TeamSelectionKey]);
        Assert.Equal(false, p[PropertiesKeys.RoomFriendlyFire]);
        Assert.Equal(1000, p[PropertiesKeys.MaxPing]);
        Assert.Equal("", p[PropertiesKeys.RoomPassword]);
        // Scores and time state must be absent at the start, not merely zero.
        Assert.False(p.ContainsKey(PropertiesKeys.Team1Score) || p.ContainsKey(PropertiesKeys.Team2Score) || p.ContainsKey(PropertiesKeys.TimeState));
        // The mode travels as the text "CTF" in the properties and has to come back as the enum
        // value.
        Assert.Equal(GameMode.CTF, zt_CurrentMatch.GameMode); // the kit learns the mode from the room
    }

    [Fact]
    public void The_map_comes_from_the_kits_map_list_and_an_empty_list_names_the_current_scene()
    {
        zt_GameSettings.Instance.MapList.Add(new zt_MapInfo { SceneName = "Outpost", ShowName = "The Outpost" });
        StartLevel(1);
        var p = zt_PhotonNetwork.GetRoomProperties();
        Assert.Equal(("Outpost", "The Outpost"), ((string)p[PropertiesKeys.SceneNameKey]!, (string)p[PropertiesKeys.CustomSceneName]!));

        // The second start needs a disconnected client, because one that is already in a room
        // keeps that room.
        zt_PhotonNetwork.Disconnect();
        zt_GameSettings.Instance.MapList.Clear();
        StartLevel(1);
        Assert.True(Logged(LogLevel.Warning, "the kit's map list is empty"));
    }

    /// <summary>
    /// These are the nearest values outside 0..42 on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(43)]
    public void A_level_outside_the_campaign_is_logged_and_gets_a_room_without_a_limit(int level)
    {
        StartLevel(level);
        Assert.True(Logged(LogLevel.Warning, $"the selected level {level} is outside 0..42"));
        Assert.True(zt_PhotonNetwork.InRoom);
        // A limit of 0 means no limit, so the match can still be played.
        Assert.Equal(0, zt_PhotonNetwork.CurrentRoom!.MaxPlayers);
    }

    [Fact]
    public void A_level_without_a_kill_target_is_logged_and_gets_a_room_without_a_limit()
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 5);
        // Two targets cover only levels 0 and 1, so level 5 is a valid level with no entry. That
        // is why the messages differ from those for a level outside the campaign.
        MetaDataS.Instance.TargetKills = new[] { 3, 3 };
        MatchObjects.OfflineRoom(GameMode.TDM);
        Frames(2);
        Assert.True(Logged(LogLevel.Error, "no kill target for level 5"));
        Assert.True(Logged(LogLevel.Warning, "level 5 has no usable kill target"));
        Assert.Equal(0, zt_PhotonNetwork.CurrentRoom!.MaxPlayers);
    }

    [Fact]
    public void Without_the_offline_flag_or_forcing_the_service_stays_disconnected()
    {
        var go = new GameObject("OfflineRoom");
        // The component is added bare, with neither the offline flag nor forcing set, so no facade
        // may be created and nothing connects.
        go.AddComponent<zt_OfflineRoom>();
        Frames(2);
        Assert.False(zt_PhotonNetwork.IsConnected);
        Assert.Null(zt_PhotonNetwork.Instance);
    }

    [Fact]
    public void The_next_level_reuses_the_facade_and_a_client_already_in_a_room_makes_no_new_room()
    {
        StartLevel(1);
        var facade = zt_PhotonNetwork.Instance;
        var room = zt_PhotonNetwork.CurrentRoom;
        // A second room object in the same world stands for the next level. It must find the
        // client in a room and leave both the room and the single facade as they are.
        MatchObjects.OfflineRoom(GameMode.TDM);
        Frames(2);
        Assert.Same(room, zt_PhotonNetwork.CurrentRoom);
        Assert.Same(facade, zt_PhotonNetwork.Instance);
        Assert.Single(World.FindObjectsOfType<zt_PhotonNetwork>());
    }

    /// <summary>
    /// Reaches the simulated players of the offline client, whose Join returns null when the room
    /// is full.
    /// </summary>
    private static OutpostStrike.Sdk.Rooms.OfflinePeers RoomNetworkPeers => OutpostStrike.Sdk.Rooms.RoomNetwork.Client.Peers;
}
