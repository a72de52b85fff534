/*
 * Turns the navigation mesh into a coloured render mesh on a helper node under a ground. NavGround
 * calls Show with each built mesh while its display is on, and Hide once it is switched off or the
 * ground is disabled. Show creates the node when it is needed and otherwise swaps only the mesh
 * that Build returns; Hide keeps the node for the next Show.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Navigation;

/// <summary>A child node of a ground that draws the world's navigation triangles, one colour per area.</summary>
sealed class NavGizmo(Node ground)
{
    // Above the ground so that it is not hidden in it; shrunk towards each centre so that edges show.
    const float Lift = 0.02f;
    const float Inset = 0.92f;

    static readonly Color[] s_palette =
    [
        new(0.30f, 0.75f, 0.95f),
        new(0.45f, 0.85f, 0.35f),
        new(0.95f, 0.75f, 0.25f),
        new(0.90f, 0.40f, 0.35f),
        new(0.70f, 0.45f, 0.90f),
        new(0.35f, 0.85f, 0.75f),
        new(0.95f, 0.55f, 0.80f),
        new(0.75f, 0.75f, 0.75f),
    ];

    Node? _node;
    MeshRenderer? _renderer;

    public void Show(NavMesh mesh)
    {
        // Also true when a node made earlier no longer exists, so node and renderer are always
        // replaced as a pair.
        if (!_node.Exists() || _renderer is null)
        {
            _node = new Node("NavMesh");
            // The child takes the ground's own frame, which the ground-local positions from Build
            // rely on.
            _node.SetParent(ground, keepWorldPose: false);
            _renderer = _node.AddComponent<MeshRenderer>();
            _renderer.SharedMaterial = Materials.CreateUnlit(Color.White);
        }
        _node.SetActive(true);
        _renderer.Mesh = Build(mesh, ground);
    }

    public void Hide()
    {
        if (_node.Exists())
        {
            _node.SetActive(false);
        }
    }

    static Mesh Build(NavMesh mesh, Node ground)
    {
        var triangles = mesh.Triangles;
        var vertices = mesh.Vertices;
        // Corners are not shared between triangles, as each triangle has its own colour and
        // shrunken outline: 10 triangles give 30 vertices.
        var positions = new Vector3[triangles.Length * 3];
        var colors = new uint[positions.Length];
        var normals = new Vector3[positions.Length];
        var indices = new int[positions.Length];
        // World up in the ground's space, so the normals stay upright when the ground is tilted.
        var up = ground.InverseTransformDirection(Vector3.UnitY);
        for (var t = 0; t < triangles.Length; t++)
        {
            var tri = triangles[t];
            var centre = (vertices[tri.A] + vertices[tri.B] + vertices[tri.C]) / 3f;
            // Areas beyond the palette wrap round: with 8 colours, area 9 takes colour 1.
            var color = s_palette[tri.Area % s_palette.Length].ToRgba32();
            for (var k = 0; k < 3; k++)
            {
                var corner = centre + (vertices[tri.Corner(k)] - centre) * Inset;
                var i = t * 3 + k;
                positions[i] = ground.InverseTransformPoint(Plane2.At(corner, tri.Height + Lift));
                colors[i] = color;
                normals[i] = up;
            }
            // Counter-clockwise in (x, z) is clockwise seen from above, the front for this engine.
            indices[t * 3] = t * 3;
            indices[t * 3 + 1] = t * 3 + 2;
            indices[t * 3 + 2] = t * 3 + 1;
        }
        return new Mesh
        {
            Name = "NavMesh",
            Positions = positions,
            Normals = normals,
            Colors = colors,
            Indices = indices,
        };
    }
}
