using Corvane.Engine.UI;

namespace Corvane.Bench.Stage;

/// <summary>
/// stage.triangles: the most triangles of any frame over a march of the stage, outline shells included. Software
/// drawing spends most of a frame transforming them, and unlike the frame ratio the count does not move with the
/// machine's load.
/// </summary>
public sealed class StageTrianglesBenchmark : IBenchmark
{
    const int Frames = 600;

    public string Name => "stage.triangles";

    public double Run()
    {
        using var stage = new StageWorld();
        var most = 0;
        for (var i = 0; i < Frames; i++)
        {
            stage.Frames(1);
            most = Math.Max(most, DrawCalls.Triangles(stage.World.DrawList));
        }
        return most;
    }
}
