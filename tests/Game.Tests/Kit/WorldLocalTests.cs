/*
 * Checks that a zt_WorldLocal gives each new world its own value, keeps it for repeated reads, and
 * allocates nothing itself.
 */
using Korvax.Runtime;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

public class WorldLocalTests
{
    [Fact]
    public void Each_world_has_its_own_value_and_a_new_worlds_first_one_costs_nothing_but_the_value()
    {
        // Made in advance so that the factory only dequeues, and with 80 for 70 worlds the queue
        // cannot run dry.
        var values = new Queue<object>(Enumerable.Range(0, 80).Select(_ => new object()));
        var local = new zt_WorldLocal<object>(values.Dequeue);
        long bytes = 0;
        object? previous = null;
        // Many worlds in one process, as the level bench and the tests make them.
        for (int i = 0; i < 70; i++)
        {
            var world = new World();
            // Taken after the world is built, so only the first read is measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var value = local.Value;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Same(value, local.Value);
            Assert.NotSame(previous, value);
            previous = value;
            world.Shutdown();
        }
        Assert.Equal(0, bytes);
    }
}
