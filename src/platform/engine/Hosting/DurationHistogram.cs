namespace OutpostStrike.Engine;

/// <summary>
/// Millisecond samples counted in buckets that each span 1% of their value, from a microsecond to
/// over a minute, so a run of any length keeps the same small memory. Percentiles come back within
/// 1% of the sample's own value; the mean, minimum and maximum are exact.
/// </summary>
public sealed class DurationHistogram
{
    private const double Lowest = 0.001;
    private const double Step = 1.01;
    private static readonly double LogStep = Math.Log(Step);
    // 0.001 ms * 1.01^1900 is about 160 s; anything longer goes in the last bucket.
    private const int BucketCount = 1900;

    private readonly long[] _counts = new long[BucketCount + 1];
    private double _sum;

    public long Count { get; private set; }
    public double Min { get; private set; }
    public double Max { get; private set; }
    public double Mean => Count == 0 ? 0 : _sum / Count;

    public void Add(double ms)
    {
        if (double.IsNaN(ms)) return;
        if (ms < 0) ms = 0;
        _counts[BucketOf(ms)]++;
        _sum += ms;
        if (Count == 0 || ms < Min) Min = ms;
        if (Count == 0 || ms > Max) Max = ms;
        Count++;
    }

    public void Clear()
    {
        Array.Clear(_counts);
        _sum = 0;
        Count = 0;
        Min = Max = 0;
    }

    /// <summary>The sample at this percentile (0 to 100): the smallest value at or above that share of the samples.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(p / 100.0 * Count), 1, Count);
        long seen = 0;
        for (int i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            // The last bucket is open-ended: its samples are known only by the maximum.
            if (seen >= rank) return i == BucketCount ? Max : Math.Clamp(ValueOf(i), Min, Max);
        }
        return Max;
    }

    private static int BucketOf(double ms)
    {
        if (ms <= Lowest) return 0;
        int i = 1 + (int)(Math.Log(ms / Lowest) / LogStep);
        return Math.Min(i, BucketCount);
    }

    // The middle of a bucket's span; bucket 0 holds everything up to the lowest bound.
    private static double ValueOf(int bucket) =>
        bucket == 0 ? Lowest : Lowest * Math.Pow(Step, bucket - 0.5);
}
