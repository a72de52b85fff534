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
        var start = Stopwatch.GetTimestamp();
        journey.StepSeconds(MeasuredSeconds);
        return MeasuredSeconds / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
