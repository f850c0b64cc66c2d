namespace OutpostStrike.Engine;

/// <summary>
/// The runtime answers type checks (`is`, `as`, casts to interfaces and generic types) from one
/// process-wide cache of type pairs. Its table starts small and, the first times new pairs fill a
/// slot, is replaced by one twice the size, up to 4096 pairs (a 48 KB and then a 96 KB array). Left
/// alone, that growth lands on whatever frame first checks a new pair, mid-level as often as not.
/// Checking a few thousand distinct pairs once, on a worker thread when the first world starts,
/// brings the table to its full size before any level runs; it never grows again after that.
/// </summary>
public static class CastCacheWarmUp
{
    // Each of the engine's types is checked against each of these: distinct pairs, all answered false or true alike.
    private static readonly Type[] Targets =
    {
        typeof(IDisposable), typeof(IAsyncDisposable), typeof(System.Collections.IEnumerable), typeof(System.Collections.ICollection),
        typeof(System.Collections.IList), typeof(ICloneable), typeof(IComparable), typeof(IFormattable), typeof(Attribute),
        typeof(Exception), typeof(Delegate), typeof(ValueType), typeof(MarshalByRefObject), typeof(Component), typeof(GameObject),
        typeof(IEquatable<int>), typeof(IComparable<string>), typeof(IEnumerable<object>), typeof(IReadOnlyList<object>),
        typeof(IServiceProvider),
    };

    private static int _started;

    /// <summary>Starts the warm-up once per process; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ => Run(), null);
    }

    /// <summary>Checks every pair now, on the calling thread; returns how many it checked.</summary>
    public static int Run()
    {
        int pairs = 0;
        try
        {
            var sources = typeof(CastCacheWarmUp).Assembly.GetTypes();
            foreach (var target in Targets)
            {
                foreach (var source in sources)
                {
                    if (source.ContainsGenericParameters) continue;
                    _ = target.IsAssignableFrom(source);
                    pairs++;
                }
            }
        }
        catch (Exception e) when (e is System.Reflection.ReflectionTypeLoadException or TypeLoadException)
        {
            // Only a warm-up: the game runs the same without it.
        }
        return pairs;
    }
}
