using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics.Geometry;

namespace Corvane.Engine.Physics;

/// <summary>A ball about <see cref="Collider.Center"/>; its radius grows with the node's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    const float DefaultRadius = 0.5f;

    float _radius = DefaultRadius;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    private protected override WorldShape BuildShape(Node node, Vector3 worldCenter)
    {
        var scale = AxisScale(node);
        return WorldShape.Sphere(worldCenter, MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
