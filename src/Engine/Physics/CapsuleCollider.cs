using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics.Geometry;

namespace Corvane.Engine.Physics;

/// <summary>
/// A rounded rod about <see cref="Collider.Center"/> along one local axis. The height runs end to end, caps
/// included, and scales with that axis; the radius scales with the larger of the other two. A height below twice
/// the radius gives a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    const float DefaultRadius = 0.5f;
    const float DefaultHeight = 2f;

    float _radius = DefaultRadius;
    float _height = DefaultHeight;
    CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set => SetShape(ref _direction, value);
    }

    private protected override WorldShape BuildShape(Node node, Vector3 worldCenter)
    {
        var scale = AxisScale(node);
        var (axis, along, across) = _direction switch
        {
            CapsuleDirection.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var radius = MathF.Abs(_radius) * across;
        var halfHeight = MathF.Max(MathF.Abs(_height) * along * 0.5f, radius);
        var half = Vector3.Transform(axis, node.Rotation) * (halfHeight - radius);
        return WorldShape.Capsule(worldCenter - half, worldCenter + half, radius);
    }
}
