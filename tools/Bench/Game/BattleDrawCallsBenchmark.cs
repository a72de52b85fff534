using Corvane.Engine.UI;

namespace Corvane.Bench.Game;

/// <summary>
/// battle.draw_calls: the most draws of any frame of the fullest wave, fought on auto with skills firing
/// (<see cref="BattleFight"/>): the road, the heroes and the wave with its boss, their effects, bars and numbers, and the HUD.
/// </summary>
public sealed class BattleDrawCallsBenchmark : IBenchmark
{
    const int Frames = 600;

    public string Name => "battle.draw_calls";

    public double? Maximum => 150;

    public double Run()
    {
        using var journey = BattleFight.Start();
        var most = 0;
        for (var i = 0; i < Frames; i++)
        {
            journey.Step();
            most = Math.Max(most, DrawCalls.Count(journey.World.DrawList));
        }
        return most;
    }
}
