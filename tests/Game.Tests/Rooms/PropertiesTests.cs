/*
 * Pins down how custom properties of rooms and players are merged, checked, copied, announced and
 * read. A write takes effect or is refused at once, and its return value tells which. The matching
 * callback reaches Calls only when Frames() runs the pump, so tests look at the values first and
 * the recorded lines afterwards. The last test needs no room, as it reads a KeyValueTable
 * directly.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Rooms;

public class PropertiesTests : RoomTest
{
    [Fact]
    public void Room_properties_merge_a_null_removes_a_key_and_everybody_hears_the_change_on_the_pump()
    {
        var room = EnterRoom();
        Assert.True(room.SetCustomProperties(new KeyValueTable { ["rTs1"] = 2, ["rLn"] = "Outpost" }));
        Assert.True(room.SetCustomProperties(new KeyValueTable { ["rTs1"] = null, ["rWb"] = true }));
        Assert.False(room.CustomProperties.ContainsKey("rTs1"));
        Assert.Equal("Outpost", room.CustomProperties["rLn"]);
        Assert.Equal(true, room.CustomProperties["rWb"]);
        // The values above are already changed, but nobody has been told before the pump runs.
        Assert.Empty(Calls.Lines);
        Frames();
        // Two writes give two callbacks, not one merged report. Each names the keys of its own
        // change, so the second lists rTs1 although that key was removed.
        Assert.Equal(new[] { "RoomProps:rLn,rTs1", "RoomProps:rTs1,rWb" }, Calls.Lines);
    }

    [Fact]
    public void Expected_values_that_do_not_match_leave_the_properties_as_they_were()
    {
        var room = EnterRoom();
        room.SetCustomProperties(new KeyValueTable { ["rTs1"] = 2 });
        // The second table holds the values that must be stored now. Here 2 is stored and 1
        // expected, so the change to 3 is dropped and the call returns false.
        Assert.False(room.SetCustomProperties(new KeyValueTable { ["rTs1"] = 3 }, new KeyValueTable { ["rTs1"] = 1 }));
        Assert.Equal(2, room.CustomProperties["rTs1"]);
        Assert.True(Logged(LogLevel.Warning, "'rTs1' is 2, expected 1"));
        Assert.True(room.SetCustomProperties(new KeyValueTable { ["rTs1"] = 3 }, new KeyValueTable { ["rTs1"] = 2 }));
        Assert.Equal(3, room.CustomProperties["rTs1"]);
    }

    /// <summary>
    /// Each row pairs a table with a part of the log line that must explain its refusal. An empty
    /// table counts as refused too.
    /// </summary>
    public static TheoryData<KeyValueTable, string> Refused => new()
    {
        { new KeyValueTable { [7] = "x" }, "property keys are strings" },
        { new KeyValueTable { ["k"] = new object() }, "a value of kind Object" },
        { new KeyValueTable { ["k"] = new List<int>() }, "a value of kind List`1" },
        { new KeyValueTable(), "nothing to set" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_table_the_service_cannot_send_is_refused_with_a_log_line(KeyValueTable change, string reason)
    {
        var room = EnterRoom();
        Assert.False(room.SetCustomProperties(change));
        Assert.False(RoomNetwork.LocalPlayer.SetCustomProperties(change));
        // The room and the player must each log the reason, hence at least two lines.
        Assert.True(LogLines.Count(l => l.message.Contains(reason)) >= 2);
        Assert.Equal(0, room.CustomProperties.Count);
        Frames();
        Assert.Empty(Calls.Lines);
    }

    [Fact]
    public void Player_properties_are_kept_outside_a_room_and_reported_inside_one()
    {
        GoOffline();
        Calls.Clear();
        RoomNetwork.LocalPlayer.SetCustomProperties(new KeyValueTable { ["Team"] = "Team1" });
        Frames();
        Assert.Empty(Calls.Lines);
        RoomNetwork.CreateRoom("r");
        Frames();
        Calls.Clear();
        Assert.Equal("Team1", RoomNetwork.LocalPlayer.CustomProperties["Team"]);
        // Team was set before the room existed and is still there, but the report names only
        // Kills, the key in this change.
        RoomNetwork.LocalPlayer.SetCustomProperties(new KeyValueTable { ["Kills"] = 3 });
        Frames();
        Assert.Equal(new[] { "PlayerProps:1:Kills" }, Calls.Lines);
    }

    [Fact]
    public void A_property_table_is_copied_in_so_later_changes_to_the_callers_table_stay_out()
    {
        var room = EnterRoom();
        var scores = new[] { 1, 2 };
        var change = new KeyValueTable { ["scores"] = scores };
        room.SetCustomProperties(change);
        // Both the array's content and the table are altered, so copying the table alone, with the
        // array still shared, would fail here.
        scores[0] = 99;
        change["other"] = 1;
        Assert.Equal(new[] { 1, 2 }, (int[])room.CustomProperties["scores"]!);
        Assert.False(room.CustomProperties.ContainsKey("other"));
    }

    [Fact]
    public void Typed_reads_accept_the_stored_kind_and_enums_from_their_number()
    {
        var table = new KeyValueTable { ["team"] = 2, ["name"] = "x", ["style"] = DayOfWeek.Friday };
        // The stored number 2 is read as DayOfWeek 2, which is Tuesday.
        Assert.True(table.TryGet<DayOfWeek>("team", out var fromInt));
        Assert.Equal(DayOfWeek.Tuesday, fromInt);
        Assert.True(table.TryGet<DayOfWeek>("style", out var asEnum));
        Assert.Equal(DayOfWeek.Friday, asEnum);
        // A wrong kind or a missing key gives false, the caller's default or null, never an
        // exception.
        Assert.False(table.TryGet<int>("name", out _));
        Assert.False(table.TryGet<string>("missing", out _));
        Assert.Equal(-1, table.Get("name", -1));
        Assert.Null(table["missing"]);
    }
}
