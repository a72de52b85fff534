namespace Corvane.Bench.Game;

/// <summary>
/// The bytes allocated on the game's thread by each measured frame of the heaviest fight, headless with its draw
/// lists (<see cref="BattleFight"/>); both allocation figures read this one run.
/// </summary>
static class BattleAllocationRun
{
    const int MeasuredFrames = 1200;

    static readonly Lazy<long[]> s_bytes = new(Measure);

    public static long[] Bytes => s_bytes.Value;

    static long[] Measure()
    {
        using var fight = BattleFight.Start(MeasuredFrames);
        var bytes = new long[MeasuredFrames];
        var i = 0;
        fight.Play(
            MeasuredFrames,
            step =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                step();
                bytes[i++] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
        );
        Console.Error.WriteLine(
            $"  battle allocation: mean {bytes.Average():0} bytes a frame, largest {bytes.Max()}, "
                + $"{bytes.Count(b => b > 2_048)} of {MeasuredFrames} frames over 2,048"
        );
        return bytes;
    }
}
