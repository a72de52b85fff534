using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics.Geometry;

namespace Corvane.Engine.Physics;

/// <summary>A box of <see cref="Size"/> about <see cref="Collider.Center"/>, turned and scaled with its node.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    /// <summary>Full size along the node's own axes; a zero size makes a flat target, such as a touch area.</summary>
    public Vector3 Size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }

    private protected override WorldShape BuildShape(Node node, Vector3 worldCenter) =>
        WorldShape.Box(worldCenter, node.Rotation, Vector3.Abs(_size) * 0.5f * AxisScale(node));
}
