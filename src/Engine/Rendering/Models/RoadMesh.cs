using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Rendering;

/// <summary>
/// A winding road laid on the ground through authored points in the node's xz plane: a smooth band, darker at its
/// edges, a little above the ground so that it never fights it for depth.
/// </summary>
[TemplateKey("road")]
public sealed class RoadMesh : Component
{
    const float Lift = 0.02f;
    const int StepsPerSpan = 8;

    /// <summary>The road's middle, <c>[x, z]</c> points.</summary>
    public Vector2[] Points { get; set; } = [];

    public float Width { get; set; } = 3f;

    public Color Color { get; set; } = Color.FromHex("E8C98E");

    public Color Edge { get; set; } = Color.FromHex("D4AE72");

    protected internal override void OnCreated()
    {
        if (Points.Length < 2)
        {
            Log.Error($"[Road] {Node.Path} needs at least two points");
            return;
        }
        var line = Smooth(Points);
        var b = new MeshBuilder();
        // Four lines along the road: edge, inner edge, inner edge, edge; the inner band is the bright sand.
        float[] across = [-0.5f, -0.36f, 0.36f, 0.5f];
        b.Grid(
            across.Length - 1,
            line.Count - 1,
            (j, i) =>
            {
                var here = line[i];
                var ahead = line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)];
                var side = Vector2.Normalize(new Vector2(ahead.Y, -ahead.X));
                var p = here + side * (across[j] * Width);
                return (new Vector3(p.X, Lift, p.Y), Vector3.UnitY, new Vector2(j / 3f, (float)i / line.Count));
            }
        );
        var mesh = b.Build($"{Node.Name} road");
        mesh.Colors = new uint[mesh.Positions.Length];
        for (var v = 0; v < mesh.Colors.Length; v++)
        {
            var column = v % across.Length;
            mesh.Colors[v] = (column is 0 or 3 ? Edge : Color).ToRgba32() | 0xFFu;
        }
        var renderer = Node.GetOrAddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = GroundMesh.SharedMaterial;
    }

    /// <summary>A curve through every point (centripetal enough for gentle bends).</summary>
    static List<Vector2> Smooth(Vector2[] points)
    {
        var line = new List<Vector2>();
        for (var i = 0; i < points.Length - 1; i++)
        {
            var p0 = points[Math.Max(i - 1, 0)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(i + 2, points.Length - 1)];
            for (var s = 0; s < StepsPerSpan; s++)
            {
                line.Add(CatmullRom(p0, p1, p2, p3, (float)s / StepsPerSpan));
            }
        }
        line.Add(points[^1]);
        return line;
    }

    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f
            * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
