namespace Corvane.Bench.Engine;

/// <summary>
/// engine.idle_nodes_ratio: the frame time of a world that also holds many inactive nodes (pooled objects that
/// were used and put away) divided by that of the same world without them; inactive nodes should cost nothing.
/// </summary>
public sealed class IdleNodesBenchmark : IBenchmark
{
    const int ActiveComponents = 5_000;
    const int InactiveNodes = 20_000;
    const int WarmUpFrames = 200;
    const int Rounds = 21;
    const int FramesPerRound = 300;

    public string Name => "engine.idle_nodes_ratio";

    public double? Maximum => 1.1;

    public double Run()
    {
        var plain = new BenchWorld();
        plain.AddIdleNodes(ActiveComponents, "active");
        var crowded = new BenchWorld();
        crowded.AddIdleNodes(ActiveComponents, "active");
        var pooled = crowded.AddIdleNodes(InactiveNodes, "pooled");
        crowded.Frames(1);
        foreach (var node in pooled)
        {
            node.SetActive(false);
        }
        plain.Frames(WarmUpFrames);
        crowded.Frames(WarmUpFrames);

        return TimedRatio.Median(Rounds, () => crowded.Frames(FramesPerRound), () => plain.Frames(FramesPerRound));
    }
}
