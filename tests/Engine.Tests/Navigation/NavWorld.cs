using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Navigation;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Navigation;

/// <summary>A test world with one ground and agents on it.</summary>
sealed class NavWorld : IDisposable
{
    public NavWorld(params NavPolygon[] polygons)
    {
        Ground = Test.Live("ground").AddComponent<NavGround>();
        Ground.Polygons = [.. polygons];
        Ground.Rebuild();
    }

    public TestWorld Test { get; } = new();

    public NavGround Ground { get; }

    public NavMesh Mesh => NavMesh.Of(Test.World);

    public NavAgent Agent(Vector3 at, int mask = NavAreas.All)
    {
        var node = Test.Live("agent");
        node.Position = at;
        var agent = node.AddComponent<NavAgent>();
        agent.AreaMask = mask;
        return agent;
    }

    /// <summary>Steps until the agent has no path left, at most max frames; the frames it took.</summary>
    public int WalkOut(NavAgent agent, int max = 1200)
    {
        for (var i = 0; i < max; i++)
        {
            if (!agent.HasPath)
            {
                return i;
            }
            Test.Frame();
        }
        return max;
    }

    public void Dispose() => Test.Dispose();
}
