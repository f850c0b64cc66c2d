// Two collections run side by side: the long shared round on its own, and every other test one at a
// time (they share the data folders' clocks, the display and the machine's cores).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 2)]

namespace OutpostStrike.EndToEnd.Tests;

[CollectionDefinition(Name)]
public sealed class OneAtATime
{
    public const string Name = "one at a time";
}
