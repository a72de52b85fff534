using Corvane.Engine.UI;

namespace Corvane.Bench.Game;

/// <summary>
/// battle.draw_calls: the most draws of any frame of the heaviest fight, kept full (<see cref="BattleFight"/>): the road, the heroes and the wave with its boss, their effects, bars and numbers, and the HUD.
/// </summary>
public sealed class BattleDrawCallsBenchmark : IBenchmark
{
    const int Frames = 600;

    public string Name => "battle.draw_calls";

    public double? Maximum => 150;

    public double Run()
    {
        using var fight = BattleFight.Start(Frames);
        var most = 0;
        var triangles = 0;
        var (planned, neighbours) = ((0L, 0L), (0L, 0L));
        fight.Play(
            Frames,
            step =>
            {
                step();
                most = Math.Max(most, DrawCalls.Count(fight.Journey.World.DrawList));
                triangles = Math.Max(triangles, DrawCalls.Triangles(fight.Journey.World.DrawList));
                var (draws, switches) = QuadDrawCount.Planned(fight.Journey.World.DrawList);
                planned = (planned.Item1 + draws, planned.Item2 + switches);
                (draws, switches) = QuadDrawCount.Neighbours(fight.Journey.World.DrawList);
                neighbours = (neighbours.Item1 + draws, neighbours.Item2 + switches);
            }
        );
        Console.Error.WriteLine($"  {Name}: {fight.Characters} characters, at most {triangles} triangles a frame");
        Console.Error.WriteLine(
            $"  {Name}: quads a frame in {(double)planned.Item1 / Frames:0.0} draws with "
                + $"{(double)planned.Item2 / Frames:0.0} picture changes; as neighbouring runs "
                + $"{(double)neighbours.Item1 / Frames:0.0} draws with {(double)neighbours.Item2 / Frames:0.0}"
        );
        return most;
    }
}
