/*
 * Tests of the engine clock: how scaled and real time advance, how often physics steps run, and on
 * which frame sequences and timed calls resume. A test puts one of the small components below on a
 * new object, drives the world by hand with Frame or Frames, and then reads the counters or marks
 * the component kept. A frame lasts 1/60 s unless a length is passed, so 60 frames stand for one
 * second. Frames run on the calling thread, which is what lets two of the tests measure allocation
 * around them.
 */
using System.Collections;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class ClockTests : WorldTest
{
    [Fact]
    public void At_time_scale_zero_game_time_and_physics_stand_still_while_real_time_and_updates_go_on()
    {
        var go = new GameObject("p");
        var counter = go.AddComponent<StepCounter>();
        Time.timeScale = 0;
        Frames(60);
        Assert.Equal(0f, Time.time);
        Assert.Equal(1f, Time.unscaledTime, 3);
        Assert.Equal(0, counter.Fixed);
        // Update still runs on each frame at scale zero. LastDelta starts at -1, so the 0 checked
        // next must have been written by an Update and is not just the field's default.
        Assert.Equal(60, counter.Updates);
        Assert.Equal(0f, counter.LastDelta);
    }

    [Fact]
    public void Physics_steps_run_every_fiftieth_of_a_second_of_scaled_time()
    {
        var counter = new GameObject("p").AddComponent<StepCounter>();
        Frames(60); // one second
        // Sixty float additions of 1/60 may end a hair below one second, which leaves the fiftieth
        // step due but not yet run; hence 49 or 50.
        Assert.InRange(counter.Fixed, 49, 50);
        Time.timeScale = 0.5f;
        counter.Fixed = 0;
        Frames(60);
        // One real second at half scale is 0.5 s of game time, or 25 steps. Time left over from
        // the first second, or still unspent at the end, can move the count by one either way.
        Assert.InRange(counter.Fixed, 24, 26);
    }

    // Frame length, wait: the timed call and the timed sequence both end on the frame that reaches
    // the wait, even where the float frame times add up a hair short of it.
    [Theory]
    [InlineData(0.02f, 5.8f, 290)]
    [InlineData(0.02f, 1f, 50)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(1f / 60f, 6f, 360)]
    public void A_wait_ends_on_the_frame_that_reaches_it(float frame, float wait, int frames)
    {
        var waiter = new GameObject("w").AddComponent<Waiter>();
        waiter.Wait = wait;
        // A frame count is never -1, so a callback that does not run fails the equality below.
        int called = -1, resumed = -1;
        waiter.Called = () => called = Time.frameCount;
        waiter.Resumed = () => resumed = Time.frameCount;
        Frame(frame); // the first frame starts both waits
        // Counting starts after the frame whose Start began both waits. With 0.02 s frames and a
        // 5.8 s wait, 5.8 / 0.02 = 290 frames must pass from here.
        int startFrame = Time.frameCount;
        // The five spare frames let a late wake-up show as a wrong count, such as 291, instead of
        // as no call.
        Frames(frames + 5, frame);
        Assert.Equal(frames, called - startFrame);
        Assert.Equal(frames, resumed - startFrame);
    }

    private sealed class Waiter : Component
    {
        public float Wait;
        public Action? Called, Resumed;
        protected override void Start()
        {
            Invoke(nameof(Call), Wait);
            StartCoroutine(Sequence());
        }
        /// <summary>
        /// Reached by name through Invoke, so it has no direct caller.
        /// </summary>
        private void Call() => Called?.Invoke();
        private IEnumerator Sequence()
        {
            yield return new WaitForSeconds(Wait);
            Resumed?.Invoke();
        }
    }

    private sealed class StepCounter : Component
    {
        public int Fixed, Updates;
        public float LastDelta = -1;
        protected override void FixedUpdate() => Fixed++;
        protected override void Update() { Updates++; LastDelta = Time.deltaTime; }
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_real_time_waits_go_on()
    {
        var host = new GameObject("h").AddComponent<Host>();
        // StartCoroutine runs a sequence up to its first yield at once, so both waits are already
        // pending when the scale drops to zero.
        host.StartCoroutine(host.Mark(new WaitForSeconds(1), "scaled"));
        host.StartCoroutine(host.Mark(new WaitForSecondsRealtime(1), "real"));
        Time.timeScale = 0;
        // Two real seconds pass, twice what the real-time wait needs, while the scaled wait gains
        // nothing.
        Frames(120);
        Assert.Equal(new[] { "real" }, host.Marks);
        Time.timeScale = 1;
        // The scaled wait still needs its whole second: 60 frames, and one spare for float
        // rounding.
        Frames(61);
        Assert.Equal(new[] { "real", "scaled" }, host.Marks);
    }

    [Fact]
    public void A_one_frame_wait_resumes_on_the_next_frame_not_the_same_one()
    {
        var host = new GameObject("h").AddComponent<Host>();
        // Frames(3) marks f0 before its first yield, so that mark is there before a frame has run.
        // Each null yield then costs exactly one frame.
        host.StartCoroutine(host.Frames(3));
        Assert.Equal(new[] { "f0" }, host.Marks);
        Frame();
        Assert.Equal(new[] { "f0", "f1" }, host.Marks);
        Frames(2);
        Assert.Equal(new[] { "f0", "f1", "f2", "f3" }, host.Marks);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_updates()
    {
        var host = new GameObject("h").AddComponent<Host>();
        host.MarkLate = true;
        host.StartCoroutine(host.Mark(WaitForEndOfFrame.Instance, "eof"));
        Frame();
        // The sequence was started before the frame, yet its mark comes second: the wait holds it
        // back until LateUpdate has written "late".
        Assert.Equal(new[] { "late", "eof" }, host.Marks);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_but_not_its_timed_calls()
    {
        var go = new GameObject("h");
        var host = go.AddComponent<Host>();
        host.StartCoroutine(host.Mark(new WaitForSeconds(0.5f), "seq"));
        host.Invoke(nameof(Host.Called), 0.5f);
        // Both waits are pending here and would end at 0.5 s. The 60 frames that follow go well
        // past that, so a missing "seq" means stopped, not late.
        go.SetActive(false);
        Frames(60);
        Assert.Equal(new[] { "called" }, host.Marks);
    }

    [Fact]
    public void Timed_calls_once_repeating_cancel_and_pending()
    {
        var host = new GameObject("h").AddComponent<Host>();
        host.InvokeRepeating(nameof(Host.Called), 0.5f, 0.25f);
        Assert.True(host.IsInvoking(nameof(Host.Called)));
        Frames(61); // 1.0166 s: runs at 0.5, 0.75, 1.0
        Assert.Equal(3, host.Marks.Count(m => m == "called"));
        host.CancelInvoke(nameof(Host.Called));
        // Without a name, IsInvoking asks whether the component has a pending call of whatever
        // method.
        Assert.False(host.IsInvoking());
        Frames(60);
        Assert.Equal(3, host.Marks.Count(m => m == "called"));

        host.Invoke(nameof(Host.Called), 0.1f);
        Time.timeScale = 0;
        // Thirty frames are 0.5 s of real time, five times the delay, yet the call stays pending
        // because its delay counts scaled time.
        Frames(30);
        Assert.True(host.IsInvoking(nameof(Host.Called)));
        Time.timeScale = 1;
        // Ten frames give about 0.167 s of scaled time, enough for the 0.1 s delay; the total goes
        // from 3 to 4.
        Frames(10);
        Assert.False(host.IsInvoking(nameof(Host.Called)));
        Assert.Equal(4, host.Marks.Count(m => m == "called"));
    }

    [Fact]
    public void Timed_calls_that_come_round_again_keep_their_schedule_and_call_their_own_object_without_allocating()
    {
        var a = new GameObject("a").AddComponent<Host>();
        var b = new GameObject("b").AddComponent<Host>();
        a.Invoke(nameof(Host.Again), 0.2f);
        b.Invoke(nameof(Host.Called), 0.1f);
        Frames(10); // b's call has run; its entry is free for the next call made
        // Made at about 0.167 s and due at about 0.267 s, between two rounds of Again. If a reused
        // entry kept its earlier target, the mark would land in b's list, which must stay at one.
        a.Invoke(nameof(Host.Called), 0.1f);
        Frames(50); // 1 s in all: a's call came round at 0.2, 0.4, 0.6, 0.8 and 1.0
        Assert.Equal(5, a.Marks.Count(m => m == "again"));
        Assert.Equal(1, a.Marks.Count(m => m == "called"));
        Assert.Equal(new[] { "called" }, b.Marks);

        // Room is reserved first, since a growing list would allocate inside the measured stretch.
        a.Marks.Capacity = 64;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 36 frames are 0.6 s, so Again comes round three more times: 5 + 3 = 8.
        Frames(36);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(8, a.Marks.Count(m => m == "again"));
    }

    [Fact]
    public void Two_calls_that_each_come_round_again_keep_their_own_entries_and_allocate_nothing()
    {
        var a = new GameObject("a").AddComponent<Host>();
        var b = new GameObject("b").AddComponent<Host>();
        a.Invoke(nameof(Host.Again), 0.2f);
        Frames(3);
        b.Invoke(nameof(Host.Again), 0.2f); // due in other frames than a's
        // A warm-up, so that both calls have come round several times before measuring starts.
        Frames(60);
        a.Marks.Capacity = b.Marks.Capacity = 64;
        int aBefore = a.Marks.Count, bBefore = b.Marks.Count;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A 0.2 s delay is 12 frames, so 60 frames hold five rounds for each object, whatever its
        // offset.
        Assert.Equal(5, a.Marks.Count - aBefore);
        Assert.Equal(5, b.Marks.Count - bBefore);
    }

    [Fact]
    public void A_timed_call_of_a_missing_method_is_logged_not_thrown()
    {
        var errors = new List<string>();
        void Watch(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        // Log.Written is static and outlives the test, so the handler is taken off again in the
        // finally block.
        Log.Written += Watch;
        try
        {
            new GameObject("h").AddComponent<Host>().Invoke("NoSuchMethod", 0);
            Frame();
            Assert.Contains(errors, e => e.Contains("NoSuchMethod"));
        }
        finally { Log.Written -= Watch; }
    }

    private sealed class Host : Component
    {
        public readonly List<string> Marks = new();
        public bool MarkLate;
        public void Again()
        {
            Marks.Add("again");
            // Asks for itself again while its own call is still running, so the chain has no end
            // of its own.
            Invoke(nameof(Again), 0.2f);
        }
        protected override void LateUpdate() { if (MarkLate) Marks.Add("late"); }
        /// <summary>
        /// Takes the wait as a plain object, so one sequence serves scaled, real-time and
        /// end-of-frame waits alike.
        /// </summary>
        public IEnumerator Mark(object wait, string label)
        {
            yield return wait;
            Marks.Add(label);
        }
        public IEnumerator Frames(int n)
        {
            for (int i = 0; i <= n; i++)
            {
                Marks.Add("f" + i);
                // No yield after the last mark: n yields give n + 1 marks, and the sequence ends
                // in the frame that writes the last one.
                if (i < n) yield return null;
            }
        }
        public void Called() => Marks.Add("called");
    }
}
