using System.Diagnostics;

namespace Corvane.Bench;

/// <summary>The median ratio of two timed workloads measured in turn.</summary>
public static class TimedRatio
{
    /// <summary>
    /// Times <paramref name="measured"/> against <paramref name="baseline"/> for a number of rounds. Rounds alternate
    /// which goes first, so that drift in the machine's speed falls on both alike; the median of the ratios is kept.
    /// </summary>
    public static double Median(int rounds, Action measured, Action baseline)
    {
        var ratios = new double[rounds];
        for (var round = 0; round < rounds; round++)
        {
            double top;
            double bottom;
            if (round % 2 == 0)
            {
                bottom = Seconds(baseline);
                top = Seconds(measured);
            }
            else
            {
                top = Seconds(measured);
                bottom = Seconds(baseline);
            }
            ratios[round] = top / bottom;
        }
        Array.Sort(ratios);
        return ratios[rounds / 2];
    }

    static double Seconds(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
