namespace Corvane.Bench;

/// <summary>Order statistics of measured frame times.</summary>
public static class FrameTimes
{
    /// <summary>The nearest-rank percentile (0.5 the median, 0.99 the 99th) of the values.</summary>
    public static double Percentile(IEnumerable<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public static double Median(IEnumerable<double> values) => Percentile(values, 0.5);
}
