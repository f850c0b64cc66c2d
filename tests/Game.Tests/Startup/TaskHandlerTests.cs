/*
 * Describes when delayed tasks run. TaskHandler.tasks is one static list shared by every handler,
 * and tasks can be added before any handler exists. Each active handler makes one pass over it per
 * frame, running what is due and removing tasks that do not repeat. Removal shifts the rest down
 * while the pass moves on, so the task behind one that ran waits for the next pass.
 */
using OutpostStrike.Engine;
using QV;

namespace OutpostStrike.Game.Tests.Startup;

public class TaskHandlerTests : GameWorldTest
{
    private readonly List<(string name, float time)> _runs = new();

    private void Add(string name, float delay, bool repeat = false) =>
        TaskHandler.AddTask(delay, repeat, () => _runs.Add((name, Time.time)));

    [Fact]
    public void Tasks_run_at_the_first_frame_at_or_after_their_delay_in_order_and_leave_the_list()
    {
        new GameObject("tasks").AddComponent<TaskHandler>();
        Add("10", 10); Add("11", 11); Add("12", 12); Add("13", 13);
        Seconds(14);
        Assert.Equal(new[] { "10", "11", "12", "13" }, _runs.Select(r => r.name));
        // A task may be late by one frame at most: the one due at 10 must run by about 10.0168,
        // which is 1/60 s plus a little for rounding.
        for (int i = 0; i < 4; i++) Assert.InRange(_runs[i].time, 10 + i, 10 + i + 1f / 60f + 1e-4f);
        Assert.Empty(TaskHandler.tasks);
    }

    [Fact]
    public void Two_tasks_due_in_the_same_frame_run_on_consecutive_frames()
    {
        var handler = new GameObject("tasks").AddComponent<TaskHandler>();
        // When a runs at index 0 it is removed and b moves into that place, but the pass continues
        // at index 1 and ends. So b runs one frame later.
        Add("a", 0.5f); Add("b", 0.5f);
        while (_runs.Count == 0) Frames();
        Assert.Equal(new[] { "a" }, _runs.Select(r => r.name));
        Frames();
        Assert.Equal(new[] { "a", "b" }, _runs.Select(r => r.name));
    }

    [Fact]
    public void A_repeating_task_waits_again_from_its_run_and_nothing_runs_at_time_scale_zero()
    {
        new GameObject("tasks").AddComponent<TaskHandler>();
        Add("r", 1, repeat: true);
        // Runs fall at about 1, 2 and 3 s. Each wait counts from the previous run, so lateness
        // adds up; the extra 0.05 s is three frames of room for it.
        Seconds(3.05);
        Assert.Equal(3, _runs.Count);
        // Delays are measured in game time, which stands still at scale 0. The task stays in the
        // list and is merely not due.
        Time.timeScale = 0;
        Seconds(10);
        Assert.Equal(3, _runs.Count);
        Assert.Single(TaskHandler.tasks);
    }

    [Fact]
    public void Two_active_handlers_make_two_passes_a_frame()
    {
        new GameObject("t1").AddComponent<TaskHandler>();
        new GameObject("t2").AddComponent<TaskHandler>();
        Add("a", 0); Add("b", 0); Add("c", 0);
        Frames();
        // The first pass runs a, skips b (it moved into a's place) and runs c; the second runs b.
        Assert.Equal(new[] { "a", "c", "b" }, _runs.Select(r => r.name));
        Assert.Empty(TaskHandler.tasks);
    }

    [Fact]
    public void One_handler_runs_a_then_c_in_one_pass_and_b_in_the_next_frame()
    {
        new GameObject("t1").AddComponent<TaskHandler>();
        Add("a", 0); Add("b", 0); Add("c", 0);
        Frames();
        Assert.Equal(new[] { "a", "c" }, _runs.Select(r => r.name));
        Frames();
        Assert.Equal(new[] { "a", "c", "b" }, _runs.Select(r => r.name));
    }

    [Fact]
    public void A_task_is_due_once_exactly_its_delay_has_passed()
    {
        var handler = new GameObject("tasks").AddComponent<TaskHandler>();
        Add("now", 0);
        handler.CheckTask(); // no time has passed: zero seconds is "at least 0"
        Assert.Equal(new[] { "now" }, _runs.Select(r => r.name));
    }

    [Fact]
    public void A_failing_task_ends_the_pass_and_is_tried_again_next_frame()
    {
        new GameObject("tasks").AddComponent<TaskHandler>();
        int attempts = 0;
        // Throws on the first two attempts and succeeds on the third. That success removes the
        // task, "after" slides into its place and is skipped in the same pass, so it runs in the
        // fourth frame.
        TaskHandler.AddTask(0, false, () => { if (++attempts < 3) throw new InvalidOperationException("not yet"); });
        Add("after", 0);
        Frames();
        Assert.Empty(_runs);
        Frames(2);
        Assert.Equal(3, attempts);
        Frames();
        Assert.Equal(new[] { "after" }, _runs.Select(r => r.name));
        Assert.True(Logged(LogLevel.Error, "not yet"));
    }

    [Fact]
    public void Without_an_active_handler_nothing_runs_and_due_tasks_run_once_one_appears()
    {
        // The delay counts from here and not from the handler's arrival, so the task is already
        // overdue when one appears.
        Add("a", 1);
        Seconds(2);
        Assert.Empty(_runs);
        new GameObject("tasks").AddComponent<TaskHandler>();
        Frames(2);
        Assert.Single(_runs);
    }
}
