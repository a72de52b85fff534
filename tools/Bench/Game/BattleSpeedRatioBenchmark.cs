using System.Diagnostics;

namespace Corvane.Bench.Game;

/// <summary>
/// battle.speed_ratio: game seconds per wall second of the developer's battle, headless with its draw lists, on its
/// fullest wave fought on auto with skills firing (<see cref="BattleFight"/>).
/// </summary>
public sealed class BattleSpeedRatioBenchmark : IBenchmark
{
    const double MeasuredSeconds = 10;

    public string Name => "battle.speed_ratio";

    public double? Minimum => 20;

    public double Run()
    {
        using var journey = BattleFight.Start();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var start = Stopwatch.GetTimestamp();
        journey.StepSeconds(MeasuredSeconds);
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        // The wall clock swings with the machine's load; the processor time the process spent moves less.
        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        Console.Error.WriteLine(
            $"  battle: {cpu.TotalMilliseconds / MeasuredSeconds:0} ms of processor time a game second"
        );
        return MeasuredSeconds / wall;
    }
}
