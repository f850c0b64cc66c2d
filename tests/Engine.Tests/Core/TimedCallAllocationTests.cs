using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

/// <summary>A method that asks for itself again each time it runs, as objects that poll every few seconds do.</summary>
public class TimedCallAllocationTests : WorldTest
{
    private sealed class Poller : Component
    {
        public int Calls;
        protected override void Start() => Invoke(nameof(Poll), 0.5f);
        public void Poll()
        {
            Calls++;
            Invoke(nameof(Poll), 0.5f);
        }
    }

    [Fact]
    public void A_call_that_asks_for_itself_again_allocates_nothing_once_it_runs()
    {
        var poller = new GameObject("p").AddComponent<Poller>();
        Frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(180); // three seconds: six calls
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.InRange(poller.Calls, 5, 6);
    }
}
