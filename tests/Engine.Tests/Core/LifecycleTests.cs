/*
 * Tests of the order and number of times the engine calls a component's steps, from creation
 * through activation and frames to destruction. Most of them add a Probe, which writes its steps
 * to the static Probe.Journal, run a frame or switch objects on and off, and compare the journal
 * with the expected order. The nested components cause the events under test: one spawns an
 * object, one destroys one, one opens a second panel and one throws. Further tests cover lookup by
 * type, name and tag, which passes over inactive objects.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class LifecycleTests : WorldTest
{
    [Fact]
    public void A_frame_runs_physics_then_update_then_late_update_and_start_comes_first()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        p.Label = "a";
        // On an active object Awake and OnEnable run inside AddComponent, before the label is set.
        // Clearing here drops those two entries and leaves just what the frame writes.
        Probe.Journal.Clear();
        // 0.021 s is just over the fiftieth of a second between physics steps, so exactly one
        // FixedUpdate falls in this frame.
        Frame(0.021f); // one physics step is due
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void An_object_created_inactive_is_created_only_on_its_first_activation()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        // The object is inactive, so adding the component runs none of its steps. By the time
        // Awake runs the label is set, which is why the entries below read "x.".
        Probe.On(go, "x");
        Frame();
        Assert.Equal(new[] { "x.added" }, Probe.Journal);
        go.SetActive(true);
        Assert.Equal(new[] { "x.added", "x.Awake", "x.OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void Activation_and_deactivation_steps_run_each_time_and_creation_once()
    {
        var go = new GameObject("x");
        var p = go.AddComponent<Probe>();
        p.Label = "x";
        Frame();
        go.SetActive(false);
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Frame();
        // The prefix drops the first Awake and OnEnable, written as ".Awake" and ".OnEnable"
        // before the label was set. The suffix drops Update, FixedUpdate and LateUpdate together.
        // Start appears once, although the object is activated twice more.
        var steps = Probe.Journal.Where(s => s.StartsWith("x.") && !s.EndsWith("Update")).ToList();
        Assert.Equal(new[] { "x.Start", "x.OnDisable", "x.OnEnable", "x.OnDisable", "x.OnEnable" }, steps);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_children_and_hides_them_from_find_by_type()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent: parent.transform);
        child.AddComponent<Probe>().Label = "child";
        Assert.NotNull(Component.FindObjectOfType<Probe>());
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // The child's own flag is untouched; it is inactive just through its parent, so
        // reactivating the parent is enough to bring it back.
        Assert.True(child.activeSelf);
        Assert.Null(Component.FindObjectOfType<Probe>());
        Assert.Contains("child.OnDisable", Probe.Journal);
        parent.SetActive(true);
        Assert.NotNull(Component.FindObjectOfType<Probe>());
    }

    [Fact]
    public void A_panel_built_hidden_shows_whole_with_a_panel_it_opens_in_turn_and_allocates_nothing()
    {
        // The level around it: a scene starts more components at its load than the panels hold.
        for (int i = 0; i < 300; i++) new GameObject("level").AddComponent<Counted>();
        Frame();
        var panel = new GameObject("panel");
        // Hidden before its children exist, so their first OnEnable waits for the measured
        // SetActive below.
        panel.SetActive(false);
        var other = new GameObject("other");
        other.SetActive(false);
        for (int i = 0; i < 50; i++) new GameObject("o", parent: other.transform).AddComponent<Counted>();
        for (int i = 0; i < 200; i++)
        {
            var child = new GameObject("p", parent: panel.transform);
            child.AddComponent<Counted>();
            // Halfway down the panel, one that opens the other panel as it is shown.
            if (i == 100) child.AddComponent<Opener>().Target = other;
        }
        Frame();
        // The 300 level components have already counted themselves; from here the counter covers
        // the panels alone.
        Counted.Enabled = 0;

        // Counts bytes for the current thread, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        panel.SetActive(true);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // 200 children of the panel and 50 of the other one, which is opened from an OnEnable
        // while the first activation is still under way.
        Assert.Equal(250, Counted.Enabled);
        Assert.True(panel.transform.Children.All(t => t.gameObject.activeInHierarchy));
        Assert.True(other.activeSelf && other.transform.Children.All(t => t.gameObject.activeInHierarchy));
        panel.SetActive(false);
        // The other panel is not a child of this one, so its 50 stay enabled: 250 - 200.
        Assert.Equal(50, Counted.Enabled);
    }

    private sealed class Counted : Component
    {
        public static int Enabled;
        protected override void OnEnable() => Enabled++;
        protected override void OnDisable() => Enabled--;
    }

    private sealed class Opener : Component
    {
        public GameObject? Target;
        /// <summary>
        /// Starts a second activation inside the first, so whatever the engine keeps during the
        /// walk must stand being re-entered.
        /// </summary>
        protected override void OnEnable() => Target!.SetActive(true);
    }

    [Fact]
    public void Objects_created_during_a_frame_get_their_start_before_the_frame_ends_and_update_next_frame()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        Frame();
        Assert.Contains("spawned.Start", Probe.Journal);
        Assert.DoesNotContain("spawned.Update", Probe.Journal);
        Assert.Contains("spawned.LateUpdate", Probe.Journal); // late steps of the same frame see it
        // Cleared so that an Update found below can only come from the second frame.
        Probe.Journal.Clear();
        Frame();
        Assert.Contains("spawned.Update", Probe.Journal);
    }

    private sealed class Spawner : Component
    {
        private bool _done;
        protected override void Update()
        {
            if (_done) return;
            // Set before spawning, so the second frame does not create another object.
            _done = true;
            var go = new GameObject("spawned");
            go.AddComponent<Probe>().Label = "spawned";
        }
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_deactivation_then_destruction()
    {
        var go = new GameObject("victim");
        go.AddComponent<Probe>().Label = "v";
        var killer = new GameObject("killer").AddComponent<Killer>();
        killer.Target = go;
        Frame();
        int late = Probe.Journal.IndexOf("v.LateUpdate");
        int disable = Probe.Journal.IndexOf("v.OnDisable");
        int destroy = Probe.Journal.IndexOf("v.OnDestroy");
        // IndexOf gives -1 for a missing entry. Checking late >= 0 is enough for all three, since
        // the other two must be larger still. LateUpdate coming first shows that the object lives
        // on through the frame in which Destroy was called. The journal is passed as the failure
        // message.
        Assert.True(late >= 0 && late < disable && disable < destroy, string.Join(",", Probe.Journal));
        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.Find("victim"));
    }

    private sealed class Killer : Component
    {
        public GameObject? Target;
        protected override void Update() => Destroy(Target);
    }

    [Fact]
    public void Find_by_tag_and_name_see_only_active_objects()
    {
        var a = new GameObject("Music") { tag = "Music" };
        Assert.Same(a, GameObject.FindWithTag("Music"));
        Assert.Same(a, GameObject.Find("Music"));
        // The object still exists and keeps its name and tag, so the two nulls come from its being
        // inactive.
        a.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Music"));
        Assert.Null(GameObject.Find("Music"));
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_other_components_still_run()
    {
        var errors = new List<string>();
        void Watch(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.Written += Watch;
        try
        {
            // Added before the healthy probe, so an exception that ended the update pass would be
            // likely to keep "ok.Update" out of the journal.
            new GameObject("bad").AddComponent<Thrower>();
            var ok = new GameObject("ok").AddComponent<Probe>();
            ok.Label = "ok";
            Frame();
            Assert.Contains("ok.Update", Probe.Journal);
            // The log line must name both the component type and the step that failed.
            Assert.Contains(errors, e => e.Contains("Thrower.Update"));
        }
        finally { Log.Written -= Watch; }
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
