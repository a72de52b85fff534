using Corvane.Engine.Core;
using Corvane.Engine.Tests.Core;
using Corvane.Engine.Timing;

namespace Corvane.Bench.Engine;

/// <summary>A world on a stepped clock: every frame is a sixtieth of a second, however long it really took.</summary>
sealed class BenchWorld
{
    const double FrameSeconds = 1.0 / 60;

    readonly SteppedClock _clock = new();

    public BenchWorld()
    {
        World = new World(new TestPlatform(), _clock);
    }

    public World World { get; }

    /// <summary>Makes root nodes that each carry one <see cref="IdleComponent"/>.</summary>
    public List<Node> AddIdleNodes(int count, string prefix)
    {
        var nodes = new List<Node>(count);
        for (var i = 0; i < count; i++)
        {
            var node = World.CreateNode($"{prefix}{i}");
            node.AddComponent<IdleComponent>();
            nodes.Add(node);
        }
        return nodes;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _clock.Advance(FrameSeconds);
            World.Step();
        }
    }
}

/// <summary>A component whose frame step does nothing: what is measured is the engine's own cost.</summary>
sealed class IdleComponent : Component
{
    protected override void OnFrame() { }
}
