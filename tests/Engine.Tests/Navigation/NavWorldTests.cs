/*
 * Covers navigation at the level of a whole world: the memory use of many agents walking at once,
 * and a scene whose ground and agent come from template text. The first test steps a crowd through
 * a warm-up and then a measured run. The second instantiates the template, queries the mesh found
 * through NavMesh.Of and checks the mesh drawn for display.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Navigation;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Navigation;

public sealed class NavWorldTests
{
    [Fact]
    public void Fifty_walking_agents_allocate_nothing_per_step()
    {
        // A strip of area 1 is painted across the floor and its square hole, so paths meet corners
        // as well as a change of area.
        using var w = new NavWorld(
            Grounds.Rect(0, 0, 60, 60, 0, Grounds.Square(20, 20, 40, 40)),
            Grounds.Rect(28, 0, 32, 60, 1)
        );
        // The fixed seed gives the same starts and targets on each run, so a failure can be
        // repeated.
        var random = new RandomSource(7);
        var agents = new NavAgent[50];
        for (var i = 0; i < agents.Length; i++)
        {
            agents[i] = w.Agent(new(random.Range(0f, 60f), 0, random.Range(0f, 18f)));
        }
        var targets = new Vector3[200];
        for (var i = 0; i < targets.Length; i++)
        {
            // Agents start at z 0 to 18 and targets lie at z 42 to 60, so the first routes have to
            // pass the hole's band, z 20 to 40.
            targets[i] = new(random.Range(0f, 60f), 0, random.Range(42f, 60f));
        }
        void Walk(int frames, int first)
        {
            for (var f = 0; f < frames; f++)
            {
                // Paths are asked for again as characters chase moving targets.
                if (f % 20 == 0)
                {
                    for (var i = 0; i < agents.Length; i++)
                    {
                        // Each round shifts the targets by one: with first 50, agent 0 gets target
                        // 50 at frame 0 and 51 at frame 20.
                        agents[i].SetDestination(targets[(first + f / 20 + i) % targets.Length]);
                    }
                }
                w.Test.Frame();
            }
        }
        // The warm-up lets buffers grow and code be compiled before counting starts; otherwise
        // those one-time allocations would be measured too.
        Walk(120, 0);

        // The counter belongs to this thread, so tests running on others don't add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(240, 50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a count of zero from a crowd that never walked: an agent must be moving
        // or have no path left.
        Assert.All(agents, a => Assert.True(a.Velocity.Length() > 0f || !a.HasPath));
    }

    [Fact]
    public void Ground_and_agents_are_written_in_a_template_and_the_mesh_can_be_shown()
    {
        using var test = new TestWorld();
        var template = Template.Parse(
            """
            name: arena
            children:
              - name: ground
                position: [100, 2, 0]
                NavGround:
                  showMesh: true
                  polygons:
                    - { area: 0, points: [[0, 0], [10, 0], [10, 10], [0, 10]], holes: [[[4, 4], [6, 4], [6, 6], [4, 6]]] }
                    - { area: 3, points: [[10, 4], [14, 4], [14, 6], [10, 6]] }
              - name: hero
                position: [101, 0, 5]
                NavAgent: { speed: 5, radius: 0.4, areaMask: 1, stoppingDistance: 0.5 }
            """,
            "arena"
        );
        var root = template.Instantiate(test.World.CreateNode("scene"));
        var agent = root.Find("hero")!.GetComponent<NavAgent>()!;
        var mesh = NavMesh.Of(test.World);

        Assert.Equal(5f, agent.Speed);
        Assert.Equal(1, agent.AreaMask);
        // Points are relative to the ground's node at x 100, so (112, 5) is local (12, 5) in area
        // 3, and (105, 5) falls in the hole.
        Assert.Equal(3, mesh.AreaAt(new(112, 0, 5)));
        Assert.Equal(-1, mesh.AreaAt(new(105, 0, 5)));
        Assert.True(agent.SetDestination(new(113, 0, 5)));
        // areaMask 1 allows only area 0, so the goal in area 3 can't be reached and the path ends
        // before it.
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // No frame has run, yet the hero, written at height 0, already stands at the ground's
        // height of 2.
        Assert.Equal(new Vector3(101, 2, 5), agent.Node.Position);

        test.Frame();
        var gizmo = root.Find("ground/NavMesh")!.GetComponent<MeshRenderer>()!;
        // Three positions per triangle mean that corners are not shared between triangles.
        Assert.Equal(mesh.TriangleCount * 3, gizmo.Mesh!.Positions.Length);
        Assert.All(gizmo.Mesh.Positions, p => Assert.Equal(0.02f, p.Y, 4));

        // Turning ShowMesh off must hide the node at once, with no frame in between.
        root.Find("ground")!.GetComponent<NavGround>()!.ShowMesh = false;
        Assert.False(gizmo.Node.ActiveSelf);
    }
}
