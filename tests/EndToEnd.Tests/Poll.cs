using System.Diagnostics;

namespace OutpostStrike.EndToEnd.Tests;

/// <summary>Waits on a condition of running processes, polled, with a hard upper limit.</summary>
public static class Poll
{
    public static void Until(Func<bool> condition, string what, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > limit) throw new TimeoutException($"waited {limit.TotalSeconds} s in vain for {what}");
            Thread.Sleep(50);
        }
    }
}
