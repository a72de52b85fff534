using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under its node: a flat disc darkest in the middle and fading to nothing at its
/// edge ("blob_shadow" shader), lying on the ground height or, with a ground mask, on the first collider below.
/// It blends after the opaque world, so feet and props in front of it hide it.
/// </summary>
public sealed class BlobShadow : Renderer
{
    public const string Shader = "blob_shadow";

    /// <summary>Drawn after the opaque world and before effects.</summary>
    public const int Queue = 2900;

    // Raised a little off the ground, so that it never fights the ground for depth.
    const float Lift = 0.05f;
    const float ProbeHeight = 2f;
    const float ProbeDepth = 50f;

    static readonly Lazy<Material> s_material = new(() =>
        new Material(Shader) { Blend = BlendMode.Alpha, RenderQueue = Queue }
    );

    readonly Mesh _mesh;

    public BlobShadow()
    {
        _mesh = new Mesh
        {
            Name = "blob shadow",
            Positions = [new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Uvs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            // Clockwise seen from above.
            Indices = [0, 1, 2, 0, 2, 3],
        };
        SharedMaterial = s_material.Value;
        Color = new Color(0f, 0f, 0f, DefaultAlpha);
    }

    public const float DefaultAlpha = 0.75f;

    /// <summary>The shadow's colour at its middle; alpha is its darkness. Held as the disc's vertex colour.</summary>
    public Color Color
    {
        get;
        set
        {
            field = value;
            var c = value.ToRgba32();
            _mesh.Colors = [c, c, c, c];
            _mesh.MarkChanged();
        }
    }

    /// <summary>The disc's mesh, one per shadow, whose vertex colours are the shadow's colour.</summary>
    public Mesh Mesh => _mesh;

    /// <summary>Radius in world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The ground's height when no ground mask is set, or nothing is below.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Layers of colliders the shadow lies on; 0 for the flat ground height.</summary>
    public int GroundMask { get; set; }

    protected internal override Mesh? DrawnMesh => _mesh;

    protected internal override Matrix4x4 DrawMatrix
    {
        get
        {
            var p = Node.Position;
            var y = GroundHeight;
            if (GroundMask != 0 && World is { } world)
            {
                var ray = new Ray(p + new Vector3(0f, ProbeHeight, 0f), -Vector3.UnitY);
                if (world.Physics().Raycast(ray, ProbeDepth, GroundMask, out var hit, includeTriggers: false))
                {
                    y = hit.Point.Y;
                }
            }
            var size = Radius * 2f;
            return Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(p.X, y + Lift, p.Z);
        }
    }
}
