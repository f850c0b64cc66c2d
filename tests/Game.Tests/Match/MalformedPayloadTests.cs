/*
 * Checks that bad event payloads are contained where events are handed to subscribers. RaiseToAll
 * sends a payload through the room, and the facade passes on only tables to the callbacks added
 * for that code. Anything else is logged or left alone, and a handler that throws is logged
 * without stopping the next one.
 */
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Match;

public class MalformedPayloadTests : FacadeTest
{
    /// <summary>
    /// The text names the payload's runtime type, as it appears in the warning; null has its own
    /// wording.
    /// </summary>
    public static TheoryData<object?, string> NotTables => new()
    {
        { null, "carries no payload" },
        { "cmd=0", "carries a payload of kind String" },
        { 42, "carries a payload of kind Int32" },
        { new object[] { 1, "two" }, "carries a payload of kind Object[]" },
    };

    [Theory]
    [MemberData(nameof(NotTables))]
    public void A_payload_that_is_not_a_table_is_logged_and_reaches_nobody(object? payload, string reason)
    {
        int calls = 0;
        Facade.AddCallback(117, _ => calls++);
        RaiseToAll(117, payload);
        Assert.Equal(0, calls);
        Assert.True(Logged(LogLevel.Warning, $"event 117 from #1 ignored: it {reason}"));
    }

    [Fact]
    public void An_event_of_another_part_of_the_game_in_its_own_form_is_left_to_it_without_a_warning()
    {
        // Code 121 has no table callback here, and its array is a valid form for others, so no log
        // line may mention it.
        RaiseToAll(121, new object[] { 1.5, 2f, 3f });
        Frames(2);
        Assert.DoesNotContain(LogLines, l => l.message.Contains("event 121"));
    }

    [Fact]
    public void A_subscriber_that_fails_on_missing_keys_or_wrong_kinds_is_logged_and_the_next_still_runs()
    {
        var seen = new List<string>();
        Facade.AddCallback(117, t => seen.Add(((int)t["cmd"]!).ToString())); // throws on a missing key or a text
        Facade.AddCallback(117, t => seen.Add(t.TryGet<int>("cmd", out var cmd) ? $"cmd {cmd}" : "no cmd"));
        RaiseToAll(117, new KeyValueTable { ["team"] = 1 });
        RaiseToAll(117, new KeyValueTable { ["cmd"] = "zero" });
        RaiseToAll(117, new KeyValueTable { ["cmd"] = 2 });
        // The first two tables make the first callback throw, so only the second adds "no cmd"
        // each time. The third table suits both, which gives "2" and then "cmd 2", in the order
        // they were added.
        Assert.Equal(new[] { "no cmd", "no cmd", "2", "cmd 2" }, seen);
        Assert.Equal(2, LogLines.Count(l => l.level == LogLevel.Error && l.message.StartsWith("event 117 handler")));
        Frames(3); // and the game goes on
    }

    [Fact]
    public void A_kill_feed_that_fails_on_a_payload_is_logged()
    {
        new GameObject("KillFeed").AddComponent<StrictKillFeed>();
        RaiseToAll(PropertiesKeys.KillFeedEvent, new KeyValueTable { ["killer"] = "A" });
        Assert.True(Logged(LogLevel.Error, "event 106 handler StrictKillFeed.OnMessageReceive failed on payload {killer=\"A\"}"));
    }

    /// <summary>
    /// Stands in for a feed that trusts its input: the cast fails when "mt" is missing, and the log
    /// must name this class, the method and the payload.
    /// </summary>
    private sealed class StrictKillFeed : Korvax.Runtime.UI.zt_KillFeed
    {
        public override void OnMessageReceive(KeyValueTable data) => _ = (int)data["mt"]!;
    }
}
