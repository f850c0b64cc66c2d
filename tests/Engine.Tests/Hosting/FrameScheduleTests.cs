/*
 * Feeds made-up times to FrameSchedule.Due, so that no test waits on a real clock. The schedule
 * carries its last due time from call to call, so the order of calls matters and each case has its
 * own instance.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class FrameScheduleTests
{
    private const long Period = 100;

    public static TheoryData<string, long[], long[]> Cases => new()
    {
        // name, the times frames end (the first starts the schedule), the times they are due
        { "quick frames wait for the period", new long[] { 0, 30, 130, 240 }, new long[] { 0, 100, 200, 300 } },
        { "a long frame is made up by the next wait", new long[] { 0, 150, 210 }, new long[] { 0, 100, 200 } },
        { "a frame ending just a period late still keeps the schedule", new long[] { 0, 200 }, new long[] { 0, 100 } },
        { "more than a period behind starts again from now", new long[] { 0, 350, 380 }, new long[] { 0, 350, 450 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Frames_are_due_a_period_after_the_last_was_due(string name, long[] ends, long[] due)
    {
        var schedule = new FrameSchedule();
        // ToArray makes the calls once; a lazy query would run Due again when the failure message
        // is built.
        var got = ends.Select(now => schedule.Due(now, Period)).ToArray();
        Assert.True(due.SequenceEqual(got), $"{name}: due {string.Join(", ", got)}, expected {string.Join(", ", due)}");
    }

    [Fact]
    public void A_new_rate_or_a_reset_makes_the_frame_due_at_once()
    {
        var schedule = new FrameSchedule();
        schedule.Due(0, Period);
        // With the old period kept, this would be 100; the change to 50 makes it due now, and the
        // next at 20 + 50 = 70.
        Assert.Equal(20, schedule.Due(20, 50));
        Assert.Equal(70, schedule.Due(30, 50));
        schedule.Reset();
        Assert.Equal(40, schedule.Due(40, 50));
    }
}
