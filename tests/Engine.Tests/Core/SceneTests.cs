/*
 * Tests of scene loading: immediate, at the end of a frame, and spread over several frames. The
 * constructor runs after the one in WorldTest, registers two scenes and opens scene 0, so each
 * test begins with "first-object" present. Tests then ask for scene 1 or another index, run
 * frames, and look at the active index and at which objects are left.
 */
using System.Collections;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class SceneTests : WorldTest
{
    private readonly List<float> _progress = new();

    public SceneTests()
    {
        World.Scenes.Register(0, "first", () => new GameObject("first-object"));
        World.Scenes.Register(1, "second", () => new GameObject("second-object"));
        World.Scenes.LoadNow(0);
    }

    [Fact]
    public void An_immediate_load_swaps_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var keeper = new GameObject("keeper");
        // Marks the parent alone; the child is not marked and must survive through its parent.
        Component.DontDestroyOnLoad(keeper);
        var child = new GameObject("keeper-child", parent: keeper.transform);
        SceneManager.LoadScene(1);
        // LoadScene has only noted the request so far: the old scene and its object stay until the
        // frame ends.
        Assert.Equal(0, SceneManager.ActiveSceneIndex);
        Assert.NotNull(GameObject.Find("first-object"));
        Frame();
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Null(GameObject.Find("first-object"));
        Assert.NotNull(GameObject.Find("second-object"));
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_up_to_point_nine_then_done()
    {
        World.Scenes.AsyncLoadSeconds = 0.5f;
        var op = SceneManager.LoadSceneAsync(1);
        // 0.5 s is about 30 frames, so 60 leave ample room and still end the loop if the load
        // never finishes.
        for (int i = 0; i < 60 && !op.isDone; i++)
        {
            Frame();
            _progress.Add(op.progress);
        }
        Assert.True(op.isDone);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        // The last reading was taken in the frame that set isDone, so it is left out; the 0.9
        // ceiling holds for the readings before it.
        var before = _progress.Take(_progress.Count - 1).ToList();
        Assert.All(before, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(0.9f, before.Max(), 3);
        Assert.Equal(before.OrderBy(p => p), before); // never goes backwards
    }

    [Fact]
    public void A_sequence_can_wait_for_an_asynchronous_load()
    {
        var keeper = new GameObject("keeper");
        Component.DontDestroyOnLoad(keeper);
        // The waiter sits on a persistent object, since the swap destroys the old scene's objects
        // and would end the sequence with them. SceneAfterLoad would then stay at -1.
        var waiter = keeper.AddComponent<LoadWaiter>();
        waiter.StartCoroutine(waiter.Load());
        Frames(60);
        Assert.Equal(1, waiter.SceneAfterLoad);
    }

    private sealed class LoadWaiter : Component
    {
        public int SceneAfterLoad = -1;
        public IEnumerator Load()
        {
            yield return SceneManager.LoadSceneAsync(1);
            SceneAfterLoad = SceneManager.ActiveSceneIndex;
        }
    }

    [Fact]
    public void Loading_a_scene_that_is_not_in_the_table_is_refused_with_a_log_line()
    {
        var errors = new List<string>();
        void Watch(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.Written += Watch;
        try
        {
            SceneManager.LoadScene(42);
            Frame();
            // The refused request leaves the current scene open, even after the frame end where a
            // swap would happen.
            Assert.Equal(0, SceneManager.ActiveSceneIndex);
            Assert.Contains(errors, e => e.Contains("42"));
        }
        finally { Log.Written -= Watch; }
    }

    [Fact]
    public void Scene_objects_get_their_destruction_step_on_a_swap()
    {
        World.Scenes.Register(2, "probe", () => new GameObject("p").AddComponent<Probe>().Label = "p");
        // LoadNow swaps at once, without a frame, so the probe exists and has its label before the
        // next load is requested.
        World.Scenes.LoadNow(2);
        SceneManager.LoadScene(1);
        Frame();
        Assert.Contains("p.OnDisable", Probe.Journal);
        Assert.Contains("p.OnDestroy", Probe.Journal);
    }
}
