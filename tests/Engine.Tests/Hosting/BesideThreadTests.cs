/*
 * Starts work through BesideThread and checks that Join waits for it, makes its writes visible and
 * passes on its exception. The first test orders the two threads with events, the second lets the
 * work fail.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class BesideThreadTests
{
    [Fact]
    public void Join_waits_for_the_work_and_sees_what_it_did()
    {
        var started = new ManualResetEventSlim();
        var release = new ManualResetEventSlim();
        var done = new List<string>();
        var beside = BesideThread.Start(() =>
        {
            started.Set();
            release.Wait(TimeSpan.FromSeconds(20));
            done.Add("scenes loaded");
        }, "test work");
        Assert.True(started.Wait(TimeSpan.FromSeconds(20)));
        // The work is held at release here, so the list can be read without a lock.
        Assert.Empty(done);
        release.Set();
        beside.Join();
        Assert.Equal(new[] { "scenes loaded" }, done);
    }

    [Fact]
    public void A_failure_of_the_work_is_thrown_by_Join_once_with_its_own_stack()
    {
        var beside = BesideThread.Start(() => ThrowFromWork(), "test work");
        var e = Assert.Throws<InvalidOperationException>(beside.Join);
        Assert.Equal("the boot scene is missing", e.Message);
        Assert.Contains(nameof(ThrowFromWork), e.StackTrace);
        // Reported once: a second wait is quiet.
        beside.Join();
    }

    /// <summary>
    /// A named method, so that its name in the stack trace shows where the exception was first
    /// thrown.
    /// </summary>
    private static void ThrowFromWork() => throw new InvalidOperationException("the boot scene is missing");
}
