/*
 * Runs zt_MatchTimer in an offline room and checks its length, its time-up event and the timer
 * state it writes to the room under rTs. Each test calls EnterRoom before Timer, so the room and
 * its properties exist when the timer starts. Time then advances through Seconds, and the results
 * are read from the timer and from the room's properties.
 */
using Korvax.Runtime;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Kit.Match;

public sealed class MatchTimerTests : GameWorldTest
{
    /// <summary>
    /// Null properties give a room without a length of its own, so the timer falls back to its
    /// RoundLength.
    /// </summary>
    private Room EnterRoom(KeyValueTable? properties)
    {
        RoomNetwork.OfflineMode = true;
        Frames();
        Assert.True(RoomNetwork.CreateRoom("Timer Room", new RoomOptions { MaxPlayers = 10, CustomRoomProperties = properties }));
        Frames();
        return RoomNetwork.CurrentRoom!;
    }

    /// <summary>
    /// The object is off while the component is added, so the timer first becomes active with its
    /// RoundLength already set.
    /// </summary>
    private zt_MatchTimer Timer(float roundLength)
    {
        var go = new GameObject("Timer");
        go.SetActive(false);
        var t = go.AddComponent<zt_MatchTimer>();
        t.RoundLength = roundLength;
        go.SetActive(true);
        return t;
    }

    [Fact]
    public void The_room_length_wins_and_time_up_fires_once_at_its_end()
    {
        // The room's 5 s must win over the 600 s given to the timer.
        var room = EnterRoom(new KeyValueTable { ["rTr"] = 5 });
        var timer = Timer(600);
        int ups = 0;
        timer.TimeUp += () => ups++;
        Frames();
        Assert.Equal(5f, timer.Length);
        Assert.Equal((int)RoomTimeState.Started, room.CustomProperties.Get("rTs", -1));

        Seconds(4.5);
        Assert.Equal(0, ups);
        // About 0.5 s is left of 5; the range allows for the frame that has already run.
        Assert.InRange(timer.RemainingSeconds, 0.3f, 0.7f);

        Seconds(1);
        // Another full length passes, so a timer that started over by itself would raise the event
        // a second time.
        Seconds(5);
        Assert.Equal(1, ups);
        Assert.True(timer.IsTimeUp());
        Assert.Equal(0f, timer.RemainingSeconds);
        Assert.Equal((int)RoomTimeState.None, room.CustomProperties.Get("rTs", -1));
    }

    [Fact]
    public void Finishing_a_round_and_starting_the_next_write_the_rooms_timer_state_without_allocating()
    {
        var room = EnterRoom(null);
        var timer = Timer(60);
        Frames();
        // An empty handler keeps its own work out of the byte count.
        timer.SetFinishRoundHandler(_ => { });
        var states = new List<int>();
        long bytes = 0;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            timer.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.GameModeLogic);
            Frames();
            int finished = room.CustomProperties.Get("rTs", -1);
            timer.SetTimeState(RoomTimeState.Started, true);
            Frames();
            // The count closes before the states are stored, because a growing list allocates. The
            // frames are inside it, so the room's update must not allocate either.
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            states.Add(finished);
            states.Add(room.CustomProperties.Get("rTs", -1));
        }
        Assert.Equal(0, bytes);
        Assert.Equal(Enumerable.Repeat(new[] { (int)RoomTimeState.None, (int)RoomTimeState.Started }, 3).SelectMany(p => p), states);
    }

    [Fact]
    public void A_round_finished_by_the_goal_keeps_the_time_it_had_left_until_the_next_round()
    {
        EnterRoom(null);
        var timer = Timer(60);
        Frames();
        Seconds(10);
        timer.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.GameModeLogic);
        Seconds(3);
        // 60 s less the 10 played leaves 50, and the 3 s after the finish must not reduce it.
        Assert.InRange(timer.RemainingSeconds, 49.5f, 50.5f);

        timer.StartNewRound(new zt_MatchTimeManagerBase.NewRoundOptions(false));
        Frames();
        Assert.InRange(timer.RemainingSeconds, 59.5f, 60f);
    }

    [Fact]
    public void Without_a_room_length_the_round_length_counts_and_a_paused_game_does_not_stop_the_room_clock()
    {
        EnterRoom(null);
        var timer = Timer(3);
        bool up = false;
        timer.TimeUp += () => up = true;
        Frames();
        // A zero time scale stops scaled game time, so the 3 s can only run out if the timer
        // follows a clock that ignores it.
        Time.timeScale = 0;
        Seconds(3.2);
        Assert.True(up);
    }

    [Fact]
    public void A_failing_time_up_handler_is_logged()
    {
        EnterRoom(null);
        var timer = Timer(1);
        timer.TimeUp += () => throw new InvalidOperationException("boom");
        Seconds(1.5);
        Assert.True(Logged(LogLevel.Error, "time-up handler failed"));
        // The time must count as up even though the handler threw.
        Assert.True(timer.IsTimeUp());
    }
}
