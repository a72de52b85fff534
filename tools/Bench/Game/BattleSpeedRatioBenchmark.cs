/*
 * Sums the wall time of only the steps that Play hands to the callback, so loading, warm-up and
 * the walk to the boss's wave stay out of the ratio.
 */
using System.Diagnostics;

namespace Corvane.Bench.Game;

/// <summary>
/// battle.speed_ratio: game seconds per wall second of the heaviest fight, kept full (<see cref="BattleFight"/>),
/// headless with its draw lists.
/// </summary>
public sealed class BattleSpeedRatioBenchmark : IBenchmark
{
    const double MeasuredSeconds = 10;

    public string Name => "battle.speed_ratio";

    /// <summary>
    /// A floor, as higher is faster: 10 game seconds may take at most a third of a wall second.
    /// </summary>
    public double? Minimum => 30;

    public double Run()
    {
        var frames = (int)Math.Ceiling(MeasuredSeconds * 60);
        using var fight = BattleFight.Start(frames);
        var wall = 0.0;
        var cpu = TimeSpan.Zero;
        fight.Play(
            frames,
            step =>
            {
                // Read outside the stopwatch's span, so that querying the process adds nothing to
                // the wall time.
                var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
                var start = Stopwatch.GetTimestamp();
                step();
                wall += Stopwatch.GetElapsedTime(start).TotalSeconds;
                cpu += Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
            }
        );
        var seconds = frames * fight.Journey.FrameSeconds;
        Console.Error.WriteLine(
            $"  battle: {fight.Characters} characters, {cpu.TotalMilliseconds / seconds:0} ms of processor time a game second"
        );
        return seconds / wall;
    }
}
