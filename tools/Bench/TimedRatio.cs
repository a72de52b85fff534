using System.Diagnostics;

namespace Corvane.Bench;

/// <summary>The median ratio of two timed workloads measured in turn.</summary>
public static class TimedRatio
{
    /// <summary>
    /// Times <paramref name="measured"/> against <paramref name="baseline"/> for a number of rounds. Rounds alternate
    /// which goes first, so that drift in the machine's speed falls on both alike; the median of the ratios is kept.
    /// </summary>
    public static double Median(int rounds, Action measured, Action baseline) =>
        Median(rounds, () => Seconds(measured), () => Seconds(baseline));

    /// <summary>
    /// As <see cref="Median(int, Action, Action)"/>, for workloads that tell the seconds of their own that count:
    /// where waits on other threads are no part of the figure.
    /// </summary>
    public static double Median(int rounds, Func<double> measured, Func<double> baseline)
    {
        var ratios = new double[rounds];
        for (var round = 0; round < rounds; round++)
        {
            double top;
            double bottom;
            if (round % 2 == 0)
            {
                bottom = baseline();
                top = measured();
            }
            else
            {
                top = measured();
                bottom = baseline();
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
