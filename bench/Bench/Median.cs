/*
 * Sorts a copy of the samples to give the benches their medians and percentiles; no samples give
 * NaN.
 */
namespace OutpostStrike.Bench;

public static class Median
{
    public static double Of(IEnumerable<double> values) => Percentile(values, 50);

    /// <summary>The value at percentile p (0..100), interpolated between the two nearest ranks.</summary>
    public static double Percentile(IEnumerable<double> values, double p)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return double.NaN;
        // For 1, 2, 3, 4 at p = 50 the rank is 1.5, giving 2 + (3 - 2) * 0.5 = 2.5.
        double rank = Math.Clamp(p, 0, 100) / 100 * (v.Length - 1);
        int low = (int)Math.Floor(rank);
        int high = Math.Min(v.Length - 1, low + 1);
        return v[low] + (v[high] - v[low]) * (rank - low);
    }
}
