using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Physics;

/// <summary>Where a ray or a moving shape met a collider: the point on its surface, the surface's outward normal
/// and the distance travelled.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The owner of the collider, or null for a collider with no body.</summary>
    public Body? Body => Collider.AttachedBody;

    public Node Node => Collider.Node;
}
