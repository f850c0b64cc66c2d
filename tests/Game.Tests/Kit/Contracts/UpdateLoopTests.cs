/*
 * Exercises the update manager through small probe components placed in a test world. The probes
 * count or record their callbacks, Frames and Seconds advance the loop, and the asserts then read
 * the counters. Objects made in a test are active at once, so creating one also registers it with
 * the manager. The tests cover registration, the order of the steps, changes made while the loop
 * is walking, and failures inside a callback.
 */
using Korvax.Runtime;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Contracts;

public class UpdateLoopTests : GameWorldTest
{
    private sealed class Counter : zt_MonoBehaviour
    {
        public int Updates, Fixed, Late, Slow;
        public List<string>? Order;
        public Action<Counter>? OnEachUpdate;
        public bool Throw;

        protected override void OnUpdate()
        {
            // The count and the order entry come before the hook and the throw, so an update that
            // fails is still counted.
            Updates++;
            Order?.Add(name + ".update");
            OnEachUpdate?.Invoke(this);
            if (Throw) throw new InvalidOperationException("broken");
        }

        protected override void OnFixedUpdate() => Fixed++;
        protected override void OnLateUpdate()
        {
            Late++;
            Order?.Add(name + ".late");
        }

        protected override void OnSlowUpdate() => Slow++;
    }

    /// <summary>
    /// Overrides the engine's own FixedUpdate instead of the manager's OnFixedUpdate, which gives a
    /// count of physics steps to compare the manager's against.
    /// </summary>
    private sealed class PlainFixed : Component
    {
        public int Fixed;
        protected override void FixedUpdate() => Fixed++;
    }

    private sealed class StartsLate : zt_MonoBehaviour
    {
        public bool StartedBeforeFirstUpdate, Updated;
        /// <summary>
        /// Stays false if an update came first, so a Start that runs late is caught as well as one
        /// that never runs.
        /// </summary>
        protected override void Start() => StartedBeforeFirstUpdate = !Updated;
        protected override void OnUpdate() => Updated = true;
    }

    private static Counter Make(string name) => new GameObject(name).AddComponent<Counter>();

    [Fact]
    public void A_component_activated_twice_registers_once_and_leaves_when_deactivated_or_destroyed()
    {
        // Registrations are compared with this starting count, so the test does not depend on the
        // manager being empty.
        int before = zt_UpdateManager.RegisteredCount;
        var c = Make("A");
        Assert.Equal(before + 1, zt_UpdateManager.RegisteredCount);
        c.gameObject.SetActive(false);
        Assert.Equal(before, zt_UpdateManager.RegisteredCount);
        c.gameObject.SetActive(true);
        c.enabled = false;
        c.enabled = true;
        Assert.Equal(before + 1, zt_UpdateManager.RegisteredCount);
        Frames(3);
        // One update per frame: a second registration left over from the reactivations would make
        // this 6.
        Assert.Equal(3, c.Updates);

        c.gameObject.SetActive(false);
        Frames(2);
        Assert.Equal(3, c.Updates);
        c.gameObject.SetActive(true);
        Component.Destroy(c.gameObject);
        Frames(2);
        Assert.Equal(4, c.Updates); // the frame it was destroyed at its end
        Assert.Equal(before, zt_UpdateManager.RegisteredCount);
        Assert.False(zt_UpdateManager.IsRegistered(c));
    }

    [Fact]
    public void The_loop_steps_every_frame_every_physics_step_after_the_updates_and_every_half_second()
    {
        var a = Make("A");
        var b = Make("B");
        var plain = new GameObject("Plain").AddComponent<PlainFixed>();
        var order = new List<string>();
        // Both counters write to one list, so it shows that the late steps wait until all updates
        // are done, not just the component's own.
        a.Order = b.Order = order;
        Frames();
        Assert.Equal(new[] { "A.update", "B.update", "A.late", "B.late" }, order);

        Seconds(2.0);
        Assert.Equal(plain.Fixed, a.Fixed);
        Assert.True(a.Fixed >= 99, $"{a.Fixed} physics steps in 2 s");
        // Two seconds hold four half-second steps; a fifth is allowed for where the first one
        // falls.
        Assert.InRange(a.Slow, 4, 5);

        // Stopped time: no physics steps, the frame steps go on, the slow step keeps real time.
        Time.timeScale = 0f;
        int fixedBefore = a.Fixed, updatesBefore = a.Updates, slowBefore = a.Slow;
        Seconds(1.0);
        Assert.Equal(fixedBefore, a.Fixed);
        Assert.True(a.Updates > updatesBefore);
        Assert.Equal(slowBefore + 2, a.Slow);
    }

    [Fact]
    public void Components_come_and_go_safely_while_the_loop_walks()
    {
        var first = Make("First");
        var second = Make("Second");
        var third = Make("Third");
        Frames();
        StartsLate? born = null;
        first.OnEachUpdate = self =>
        {
            // The hook runs at each update of First, so this guard limits the changes to one
            // frame.
            if (born != null) return;
            second.gameObject.SetActive(false);
            born = new GameObject("Born").AddComponent<StartsLate>();
        };
        Frames();
        // Second ran in the first frame only, as First switched it off earlier in the second walk.
        // Third comes after the removed entry and must still reach 2; a walk that skipped a place
        // on removal would leave it at 1.
        Assert.Equal(1, second.Updates);
        Assert.Equal(2, third.Updates);
        Frames();
        Assert.True(born!.Updated);
        Assert.True(born.StartedBeforeFirstUpdate);
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_still_run()
    {
        var bad = Make("Bad");
        bad.Throw = true;
        var good = Make("Good");
        Frames(2);
        Assert.Equal(2, good.Updates);
        // The throw does not unregister the component: it is called again in the second frame.
        Assert.Equal(2, bad.Updates);
        Assert.True(Logged(LogLevel.Error, "Counter.OnUpdate on 'Bad' failed"));
    }

    [Fact]
    public void The_loop_survives_scene_loads_and_the_cached_transform_is_the_components()
    {
        var c = Make("A");
        Assert.Same(c.transform, c.CachedTransform);
        Frames();
        var loop = zt_UpdateManager.Instance;
        Assert.True(loop.gameObject.SurvivesSceneLoads);
    }
}
