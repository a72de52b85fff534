using Corvane.Engine.UI;

namespace Corvane.Bench.Stage;

/// <summary>
/// stage.draw_calls: the most draws of any frame over a march of the stage (the skirmish, the gate opening, the
/// march through it): fifteen characters, scenery, shadows, effects, trails and the portrait.
/// </summary>
public sealed class StageDrawCallsBenchmark : IBenchmark
{
    const int Frames = 600;

    public string Name => "stage.draw_calls";

    public double? Maximum => 150;

    public double Run()
    {
        using var stage = new StageWorld();
        var most = 0;
        for (var i = 0; i < Frames; i++)
        {
            stage.Frames(1);
            most = Math.Max(most, DrawCalls.Count(stage.World.DrawList));
        }
        return most;
    }
}
