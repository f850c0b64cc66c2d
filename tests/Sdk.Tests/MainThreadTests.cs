/*
 * Checks how work from other threads reaches the main thread. Callbacks posted to
 * MainThreadDispatcher wait until a frame is run, and the thread running the test plays the main
 * thread by stepping SdkWorld. The tests cover the thread a callback runs on, the frame it runs
 * in, a callback that throws, and the loss of the pump object.
 */
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

public class MainThreadTests
{
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public void The_dependency_check_answers_on_the_main_thread_through_the_pump(DependencyStatus answer)
    {
        using var w = new SdkWorld(analytics: new AnalyticsSettings { DependencyCheckResult = answer });
        int mainThread = Environment.CurrentManagedThreadId;
        int? seenOn = null;
        DependencyStatus? result = null;

        AnalyticsApp.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(t =>
        {
            seenOn = Environment.CurrentManagedThreadId;
            result = t.Result;
        });

        // The answer may depend on a worker thread, which needs real time. Virtual frames alone
        // could use up their budget before the worker has run.
        Assert.True(w.RunUntilWithWorkers(() => result != null));
        Assert.Equal(answer, result);
        Assert.Equal(mainThread, seenOn);
    }

    [Fact]
    public void Posts_from_any_thread_run_in_the_next_pump_pass_and_posts_made_there_wait_a_frame()
    {
        using var w = new SdkWorld();
        var dispatcher = MainThreadDispatcher.Current;
        var order = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        // Wait returns once the callback is queued, not once it has run, so the list is still
        // empty until the first Step.
        Task.Run(() => dispatcher.Post(() =>
        {
            order.Add(Environment.CurrentManagedThreadId == mainThread ? "worker post on main" : "wrong thread");
            dispatcher.Post(() => order.Add("posted during the pass"));
        })).Wait();

        Assert.Empty(order);
        w.Step();
        Assert.Equal(new[] { "worker post on main" }, order);
        w.Step();
        Assert.Equal(new[] { "worker post on main", "posted during the pass" }, order);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        using var w = new SdkWorld();
        bool ran = false;
        // The failing callback is posted first, so the second one runs only if the exception does
        // not end the pass.
        MainThreadDispatcher.Current.Post(() => throw new InvalidOperationException("boom"));
        MainThreadDispatcher.Current.Post(() => ran = true);
        w.Step();
        Assert.True(ran);
        Assert.Contains(w.Lines, l => l.Level == OutpostStrike.Engine.LogLevel.Error && l.Message.Contains("boom"));
    }

    [Fact]
    public void The_pump_survives_scene_loads_and_comes_back_if_destroyed()
    {
        using var w = new SdkWorld();
        _ = MainThreadDispatcher.Current;
        var pump = OutpostStrike.Engine.GameObject.Find("[SdkPump]")!;
        Assert.True(pump.SurvivesSceneLoads);

        OutpostStrike.Engine.Component.Destroy(pump);
        // A frame passes between the destruction and the post, so the callback runs only if a pump
        // is there again.
        w.Step();
        bool ran = false;
        MainThreadDispatcher.Current.Post(() => ran = true);
        w.Step();
        Assert.True(ran);
    }
}
