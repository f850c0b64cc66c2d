/*
 * Checks the state the network facade keeps and exposes: its single surviving instance, the
 * connection flags, room properties, the event cache and the kick flags, along with the stored
 * preference helpers. Each test starts connected in an offline room from the base class. Those
 * about life outside a room disconnect first and expect log warnings and empty results instead of
 * exceptions.
 */
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Match;

public class FacadeStateTests : FacadeTest
{
    [Fact]
    public void The_facade_renames_its_object_survives_scene_loads_and_a_second_copy_removes_itself()
    {
        Assert.Equal(zt_PhotonNetwork.ObjectName, Facade.gameObject.name);
        Assert.True(Facade.gameObject.SurvivesSceneLoads);
        // The duplicate removes itself within a frame and takes its whole game object along, while
        // Instance goes on pointing to the first.
        var copy = new GameObject("Copy").AddComponent<zt_PhotonNetwork>();
        Frames();
        Assert.True(copy.gameObject.IsDestroyed);
        Assert.Same(Facade, zt_PhotonNetwork.Instance);
    }

    [Fact]
    public void Connected_in_room_is_false_once_disconnected()
    {
        Assert.True(zt_PhotonNetwork.IsConnectedInRoom);
        zt_PhotonNetwork.Disconnect();
        // Read with no frame between, so the flags must change during the Disconnect call itself
        // and not when its end is announced.
        Assert.False(zt_PhotonNetwork.IsConnected);
        Assert.False(zt_PhotonNetwork.IsConnectedInRoom);
    }

    [Fact]
    public void Room_properties_are_the_live_table_and_setting_them_merges()
    {
        zt_PhotonNetwork.SetRoomProperties(new KeyValueTable { [PropertiesKeys.Team1Score] = 1 });
        zt_PhotonNetwork.SetRoomProperties(new KeyValueTable { [PropertiesKeys.Team1Score] = 2, [PropertiesKeys.Team2Score] = 0 });
        var live = zt_PhotonNetwork.GetRoomProperties();
        Assert.Same(zt_PhotonNetwork.CurrentRoom!.CustomProperties, live);
        // The second call overwrites Team1Score from 1 to 2 and adds Team2Score, giving 2 and 0.
        // The table is the room's own object, so changes to it are changes to the room.
        Assert.Equal((2, 0), ((int)live[PropertiesKeys.Team1Score]!, (int)live[PropertiesKeys.Team2Score]!));
    }

    [Fact]
    public void Outside_a_room_the_room_commands_log_a_warning_instead_of_failing()
    {
        zt_PhotonNetwork.Disconnect();
        // Callers get an empty table and not null, so they can read from it without a check.
        Assert.Equal(0, zt_PhotonNetwork.GetRoomProperties().Count);
        zt_PhotonNetwork.SetRoomProperties(new KeyValueTable { ["rG"] = 1 });
        zt_PhotonNetwork.CleanBuffer();
        Assert.True(Logged(LogLevel.Warning, "room properties asked outside a room"));
        Assert.True(Logged(LogLevel.Warning, "room properties not set"));
        Assert.True(Logged(LogLevel.Warning, "buffers not cleaned"));
    }

    [Fact]
    public void Clean_buffer_removes_the_local_players_cached_events()
    {
        RoomNetwork.RaiseEvent(111, new KeyValueTable(), new RaiseEventOptions { CachingOption = EventCaching.AddToRoomCache }, SendOptions.Default);
        var other = Client.Peers.Join("Other")!;
        // A cached event of another player is needed to tell cleaning one's own events from
        // emptying the cache: of the two, only this one may remain.
        Client.Peers.RaiseEventAs(other, 111, new KeyValueTable(), new RaiseEventOptions { CachingOption = EventCaching.AddToRoomCache });
        zt_PhotonNetwork.CleanBuffer();
        Assert.Equal(other.ActorNumber, Assert.Single(zt_PhotonNetwork.CurrentRoom!.Cache.Events).Sender);
    }

    [Fact]
    public void Ping_kick_and_away_kick_are_plain_flags()
    {
        Facade.OnPingKick();
        Facade.hasAFKKick = true;
        Assert.True(Facade.hasPingKick && Facade.hasAFKKick);
    }

    [Fact]
    public void The_stored_preference_helpers_use_the_company_and_product_names()
    {
        World.App.CompanyName = "Studio";
        World.App.ProductName = "Game";
        Assert.Equal("Studio.Game.volume", PropertiesKeys.GetUniqueKey("volume"));
        Assert.Equal("Studio.Game.Tango.volume", PropertiesKeys.GetUniqueKeyForPlayer("volume", "Tango"));
        // The key has not been stored yet, so the default passed in comes back; once a value is
        // stored, the default no longer matters.
        Assert.True(PropertiesKeys.GetBoolPrefs("flag", true));
        PropertiesKeys.SetBoolPrefs("flag", false);
        Assert.False(PropertiesKeys.GetBoolPrefs("flag", true));
        PlayerPrefs.SetInt("flag", 2);
        Assert.False(PropertiesKeys.GetBoolPrefs("flag", true)); // only 1 is true
    }
}
