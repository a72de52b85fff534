using Corvane.Engine.Core;

namespace Corvane.Engine.Navigation;

/// <summary>
/// Authored walkable ground: polygons in this node's xz plane, each painting an area. The world's mesh is built
/// from every enabled ground, at the height of each ground's node; call <see cref="Rebuild"/> after changing the
/// polygons or moving the node. <see cref="ShowMesh"/> draws the triangles, coloured by area, for debugging.
/// </summary>
public sealed class NavGround : Component
{
    NavSystem? _system;
    bool _showMesh;
    NavGizmo? _gizmo;

    /// <summary>Painted in order: a later polygon wins where two overlap.</summary>
    public List<NavPolygon> Polygons { get; set; } = [];

    /// <summary>How far agent centres keep from the outer edges of the ground; with several grounds the largest
    /// applies to all.</summary>
    public float AgentRadius { get; set; }

    public bool ShowMesh
    {
        get => _showMesh;
        set
        {
            _showMesh = value;
            if (_system is not null)
            {
                OnMeshBuilt(_system.Mesh);
            }
        }
    }

    public void Rebuild() => _system?.MarkChanged();

    protected internal override void OnEnabled()
    {
        _system = NavSystem.Of(World ?? throw new InvalidOperationException("an enabled ground is in a world"));
        _system.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _system?.Remove(this);
        _system = null;
        _gizmo?.Hide();
    }

    internal void CollectSources(List<NavSource> sources)
    {
        var toWorld = Node.LocalToWorld;
        for (var i = 0; i < Polygons.Count; i++)
        {
            if (Polygons[i] is { } polygon)
            {
                sources.Add(new NavSource(polygon, toWorld, Node.Path, i));
            }
        }
    }

    internal void OnMeshBuilt(NavMesh mesh)
    {
        if (_showMesh)
        {
            (_gizmo ??= new NavGizmo(Node)).Show(mesh);
        }
        else
        {
            _gizmo?.Hide();
        }
    }
}
