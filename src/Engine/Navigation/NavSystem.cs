using Corvane.Engine.Core;

namespace Corvane.Engine.Navigation;

/// <summary>
/// The world's navigation: the mesh of its enabled grounds, built again after a ground changes, and the agents it
/// steps each frame at the agents phase, then pushes apart where they overlap. Grounds and agents list themselves
/// while enabled; a step allocates nothing.
/// </summary>
public sealed class NavSystem : IWorldSystem
{
    readonly List<NavGround> _grounds = [];
    readonly List<NavAgent> _agents = [];
    readonly List<NavSource> _sources = [];
    NavMesh _mesh = new([], []);
    bool _dirty;

    /// <summary>Counts the builds of the mesh, so that agents can tell that theirs is gone.</summary>
    public int Version { get; private set; }

    /// <summary>The mesh of the enabled grounds; built here when one has changed.</summary>
    public NavMesh Mesh
    {
        get
        {
            if (_dirty)
            {
                Rebuild();
            }
            return _mesh;
        }
    }

    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>The world's navigation, added at the agents phase if it has none yet.</summary>
    public static NavSystem Of(World world)
    {
        if (world.GetSystem<NavSystem>() is { } existing)
        {
            return existing;
        }
        var system = new NavSystem();
        world.AddSystem(WorldPhase.Agents, system);
        return system;
    }

    public void Step(World world)
    {
        var mesh = Mesh;
        var dt = world.Time.DeltaTime;
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].Step(this, mesh, dt);
        }
        NavSeparation.Apply(_agents, mesh, dt);
    }

    /// <summary>Builds the mesh again at its next use, after the polygons of a ground changed.</summary>
    public void MarkChanged() => _dirty = true;

    internal void Add(NavGround ground)
    {
        if (!_grounds.Contains(ground))
        {
            _grounds.Add(ground);
            _dirty = true;
        }
    }

    internal void Remove(NavGround ground) => _dirty |= _grounds.Remove(ground);

    internal void Add(NavAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    void Rebuild()
    {
        _dirty = false;
        _sources.Clear();
        var radius = 0f;
        foreach (var ground in _grounds)
        {
            ground.CollectSources(_sources);
            radius = MathF.Max(radius, ground.AgentRadius);
        }
        try
        {
            _mesh = NavMeshBuilder.Build(_sources, radius);
        }
        catch (Exception e)
        {
            // Ground the geometry library can't take leaves the world without ground, not without a frame.
            Log.Error($"[Navigation] the ground could not be built: {e}");
            _mesh = new NavMesh([], []);
        }
        Version++;
        foreach (var ground in _grounds)
        {
            ground.OnMeshBuilt(_mesh);
        }
    }
}
