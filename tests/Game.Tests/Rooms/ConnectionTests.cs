/*
 * Follows the room client through connecting, entering and leaving rooms, and losing the
 * connection. State such as InRoom changes during the call itself when offline, while the matching
 * callbacks wait for the next pump, which Frames runs; the tests therefore check the state first
 * and the recorded lines after a frame. EnterRoom leaves the recorder empty, so the lists compared
 * after it hold just what the test itself caused.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Rooms;

public class ConnectionTests : RoomTest
{
    [Fact]
    public void Offline_mode_connects_and_a_room_is_joined_with_the_local_player_as_master_callbacks_on_the_pump()
    {
        RoomNetwork.OfflineMode = true;
        Assert.True(RoomNetwork.IsConnected);
        Assert.Empty(Calls.Lines); // nothing before the pump
        Frames();
        Assert.Equal(new[] { "Connected", "ConnectedToMaster" }, Calls.Lines);

        Assert.True(RoomNetwork.CreateRoom("Offline Room", new RoomOptions { MaxPlayers = 4 }));
        Assert.True(RoomNetwork.InRoom);
        Frames();
        // The recorder was not cleared, so the list starts with the two lines of the connection
        // and shows the order across both steps.
        Assert.Equal(new[] { "Connected", "ConnectedToMaster", "CreatedRoom", "JoinedRoom" }, Calls.Lines);

        var room = RoomNetwork.CurrentRoom!;
        Assert.Equal("Offline Room", room.Name);
        Assert.Equal(4, room.MaxPlayers);
        Assert.Equal(1, RoomNetwork.LocalPlayer.ActorNumber);
        Assert.True(RoomNetwork.IsMasterClient);
        Assert.True(RoomNetwork.LocalPlayer.IsMasterClient);
        Assert.Same(RoomNetwork.LocalPlayer, Assert.Single(RoomNetwork.PlayerList));
        Assert.Empty(RoomNetwork.PlayerListOthers);
    }

    [Fact]
    public void Disconnect_leaves_the_room_ends_offline_mode_and_reports_the_cause()
    {
        EnterRoom();
        RoomNetwork.Disconnect();
        Assert.False(RoomNetwork.IsConnected);
        Assert.False(RoomNetwork.InRoom);
        Assert.False(RoomNetwork.OfflineMode);
        // Outside a room the local player has no actor number, which reads as -1.
        Assert.Equal(-1, RoomNetwork.LocalPlayer.ActorNumber);
        Frames();
        // The room is reported as left before the connection is reported as ended, so handlers can
        // clean up in that order.
        Assert.Equal(new[] { "LeftRoom", "Disconnected:DisconnectByClientLogic" }, Calls.Lines);

        RoomNetwork.Disconnect(); // a second one has nothing to end
        Frames();
        Assert.Equal(2, Calls.Lines.Count);
    }

    [Fact]
    public void Leaving_a_room_returns_to_the_master_server()
    {
        EnterRoom();
        Assert.True(RoomNetwork.LeaveRoom());
        Frames();
        // The connection itself was kept, so ConnectedToMaster comes again without a new
        // Connected.
        Assert.Equal(new[] { "LeftRoom", "ConnectedToMaster" }, Calls.Lines);
        Assert.True(RoomNetwork.IsConnected);
        Assert.False(RoomNetwork.LeaveRoom());
        Assert.True(Logged(LogLevel.Warning, "leave room asked outside a room"));
    }

    [Fact]
    public void Connecting_where_no_server_answers_ends_unreachable_after_the_timeout()
    {
        // A socket that receives and never answers stands for a machine without a room server.
        using var silent = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        // Port 0 lets the system pick a free port, which is read back from the socket. Because the
        // port is open, nothing reports it as closed and the client has to run into its own
        // timeout.
        Client.Settings = new RoomServiceSettings { Host = "127.0.0.1", Port = ((System.Net.IPEndPoint)silent.Client.LocalEndPoint!).Port, ConnectTimeoutSeconds = 0.3 };
        Assert.True(RoomNetwork.ConnectUsingSettings());
        // The true result above means just that the attempt has begun.
        Assert.False(RoomNetwork.IsConnected);
        // Sleeps 5 ms per turn, so 600 turns give at least 3 seconds, ten times the timeout,
        // before the loop gives up on a client stuck in Connecting.
        for (int i = 0; i < 600 && Client.State == ClientState.Connecting; i++)
        {
            Frames();
            Thread.Sleep(5);
        }
        Assert.Equal(new[] { "Disconnected:ServerUnreachable" }, Calls.Lines);
        Assert.Equal(DisconnectCause.ServerUnreachable, Client.LastDisconnectCause);
        Assert.False(RoomNetwork.IsConnected);
    }

    [Fact]
    public void Joining_by_name_fails_offline()
    {
        GoOffline();
        // Drops the lines from going offline, so that the failure stands alone below.
        Calls.Clear();
        // The refusal shows twice: as false at once and as a callback on the next pump.
        Assert.False(RoomNetwork.JoinRoom("Somebody's Room"));
        Frames();
        Assert.Equal(new[] { "JoinRoomFailed" }, Calls.Lines);
    }

    [Fact]
    public void A_stopped_message_queue_holds_callbacks_until_it_runs_again()
    {
        RoomNetwork.IsMessageQueueRunning = false;
        RoomNetwork.OfflineMode = true;
        // Several frames, to show that the callbacks are held and not just one pump late.
        Frames(3);
        Assert.Empty(Calls.Lines);
        RoomNetwork.IsMessageQueueRunning = true;
        Frames();
        Assert.Equal(new[] { "Connected", "ConnectedToMaster" }, Calls.Lines);
    }

    [Fact]
    public void Room_time_runs_on_real_time_while_the_game_is_paused_and_ping_is_the_offline_setting()
    {
        EnterRoom();
        World.Time.TimeScale = 0f;
        double before = RoomNetwork.Time;
        Seconds(2);
        // Scaled time stands still at TimeScale 0, so a room clock built on it would show 0 here
        // instead of about 2 seconds.
        Assert.InRange(RoomNetwork.Time - before, 1.95, 2.05);
        Assert.Equal(0, RoomNetwork.GetPing());
        Client.OfflinePing = 35;
        Assert.Equal(35, RoomNetwork.GetPing());
    }

    [Fact]
    public void A_target_removed_by_a_callback_gets_nothing_more_from_that_pump()
    {
        // Registered before the late recorder, so that its OnConnected can remove that one while
        // the same callback is still being handed round.
        var remover = new RemovesOther();
        RoomNetwork.AddCallbackTarget(remover);
        // The recorder's constructor adds it as a target, so no further registration is needed.
        var late = new CallbackRecorder();
        remover.Other = late;
        RoomNetwork.OfflineMode = true;
        Frames();
        Assert.DoesNotContain("Connected", late.Lines);
    }

    private sealed class RemovesOther : IConnectionCallbacks
    {
        public object? Other;
        public void OnConnected() => RoomNetwork.RemoveCallbackTarget(Other!);
        public void OnConnectedToMaster() { }
        public void OnDisconnected(DisconnectCause cause) { }
    }
}
