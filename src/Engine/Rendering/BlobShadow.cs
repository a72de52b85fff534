using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under its node: a flat disc darkest in the middle and fading to nothing at its
/// edge ("blob_shadow" shader), lying on the ground height or, with a ground mask, on the first collider below.
/// All the shadows of a layer (their node's layer when enabled) are drawn together, in one draw after the opaque
/// world, so feet and props in front of them hide them.
/// </summary>
public sealed class BlobShadow : Component
{
    public const string Shader = "blob_shadow";

    /// <summary>Drawn after the opaque world and before effects.</summary>
    public const int Queue = 2900;

    public const float DefaultAlpha = 0.75f;

    // Raised a little off the ground, so that it never fights the ground for depth.
    const float Lift = 0.05f;
    const float ProbeHeight = 2f;
    const float ProbeDepth = 50f;

    internal static readonly Lazy<Material> SharedMaterial = new(() =>
        new Material(Shader) { Blend = BlendMode.Alpha, RenderQueue = Queue }
    );

    DrawSystem? _system;

    /// <summary>The shadow's colour at its middle; alpha is its darkness.</summary>
    public Color Color { get; set; } = new(0f, 0f, 0f, DefaultAlpha);

    /// <summary>Radius in world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The ground's height when no ground mask is set, or nothing is below.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Layers of colliders the shadow lies on; 0 for the flat ground height.</summary>
    public int GroundMask { get; set; }

    /// <summary>Where the disc's middle lies this frame.</summary>
    public Vector3 GroundPoint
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
            return new Vector3(p.X, y + Lift, p.Z);
        }
    }

    protected internal override void OnEnabled()
    {
        _system = DrawSystem.Of(World ?? throw new InvalidOperationException("an enabled shadow is in a world"));
        _system.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _system?.Remove(this);
        _system = null;
    }
}
