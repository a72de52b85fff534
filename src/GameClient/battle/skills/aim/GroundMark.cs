using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Battle;

/// <summary>The flat shapes the battle draws on the ground: rings, discs, fans and strips.</summary>
public enum GroundMarkShape
{
    /// <summary>A ring of radius 1, as wide as <see cref="GroundMark.width"/>.</summary>
    Ring,

    /// <summary>A disc of radius 1.</summary>
    Disc,

    /// <summary>A fan of radius 1 and <see cref="GroundMark.angle"/> degrees, opening along +z.</summary>
    Sector,

    /// <summary>A strip from the node to 1 along +z, <see cref="GroundMark.width"/> wide.</summary>
    Line,
}

/// <summary>
/// A translucent shape lying on the ground under its node, for the aiming, warning and selection marks; its size
/// comes from the node's scale.
/// </summary>
public sealed class GroundMark : Component
{
    const int Segments = 48;
    const float Lift = 0.04f;

    public GroundMarkShape shape = GroundMarkShape.Ring;
    public Color color = new(1f, 1f, 1f, 0.6f);
    public float width = 0.12f;
    public float angle = 90f;

    protected override void OnCreated()
    {
        var renderer = Node.GetComponent<MeshRenderer>() ?? Node.AddComponent<MeshRenderer>();
        renderer.Mesh = Build(shape, width, angle);
        renderer.SharedMaterial = EffectShader.Create(color, blend: BlendMode.Alpha);
    }

    /// <summary>The shape's mesh, facing up and drawn from both sides.</summary>
    public static Mesh Build(GroundMarkShape shape, float width, float angle)
    {
        var points = new List<Vector3>();
        var tris = new List<int>();
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var i = points.Count;
            points.AddRange([a, b, c, d]);
            tris.AddRange([i, i + 1, i + 2, i, i + 2, i + 3, i, i + 2, i + 1, i, i + 3, i + 2]);
        }
        Vector3 At(float degrees, float r)
        {
            var rad = degrees * MathF.PI / 180f;
            return new Vector3(MathF.Sin(rad) * r, Lift, MathF.Cos(rad) * r);
        }
        switch (shape)
        {
            case GroundMarkShape.Line:
                var h = width / 2f;
                Quad(new(-h, Lift, 0f), new(h, Lift, 0f), new(h, Lift, 1f), new(-h, Lift, 1f));
                break;
            default:
                var from = shape == GroundMarkShape.Sector ? -angle / 2f : 0f;
                var span = shape == GroundMarkShape.Sector ? angle : 360f;
                var inner = shape == GroundMarkShape.Ring ? 1f - width : 0f;
                var steps = Math.Max(4, (int)(Segments * span / 360f));
                for (var s = 0; s < steps; s++)
                {
                    var a0 = from + span * s / steps;
                    var a1 = from + span * (s + 1) / steps;
                    Quad(At(a0, inner), At(a0, 1f), At(a1, 1f), At(a1, inner));
                }
                break;
        }
        var normals = new Vector3[points.Count];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh
        {
            Name = "GroundMark" + shape,
            Positions = [.. points],
            Normals = normals,
            Indices = [.. tris],
        };
    }
}
