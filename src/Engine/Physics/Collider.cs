using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics.Geometry;

namespace Corvane.Engine.Physics;

/// <summary>
/// A shape on a node that rays and overlap queries hit and that takes part in trigger events. It follows its
/// node's pose, scale included (exact without skew). While enabled on an active node it is listed with the
/// world's physics, so queries walk no scene tree. Its layer is the node's. A trigger reports the colliders that
/// enter, stay in and leave it, to the trigger receivers of both nodes and of their bodies' nodes.
/// </summary>
public abstract class Collider : Component
{
    Vector3 _center;
    PhysicsWorld? _physics;

    WorldShape _shape;
    int _shapeVersion;
    int _cachedShapeVersion = -1;
    int _cachedTransformVersion;

    // Kept by the physics world: places in its lists, a stable order, and the last step's view of this collider.
    internal int Slot = -1;
    internal int SortSlot = -1;
    internal int Id;
    internal int PairCount;
    internal bool Fresh;
    internal WorldShape StepShape;
    internal WorldShape PreviousShape;
    internal Bounds BroadBounds;
    internal Body? StepBody;

    private protected Collider() { }

    /// <summary>A trigger reports overlaps through events. Queries hit triggers too unless told not to.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Checks whether this collider touched a trigger (or, being one, any collider) between two physics steps
    /// though it overlaps at neither, so that a fast mover still reports entering and leaving a thin trigger.
    /// </summary>
    public bool Sweep { get; set; }

    /// <summary>Centre of the shape in the node's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    /// <summary>The world box around the shape.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>The enabled body on this node or the nearest above it: the owner this collider belongs to.</summary>
    public Body? AttachedBody
    {
        get
        {
            for (var n = NodeOrNull; n is not null; n = n.Parent)
            {
                var body = n.GetComponent<Body>();
                if (body is { IsActiveAndEnabled: true })
                {
                    return body;
                }
            }
            return null;
        }
    }

    /// <summary>Casts a ray at this collider alone, enabled or not, as <see cref="PhysicsWorld.Raycast"/> does.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return QueryInput.RayPath(ray, maxDistance, nameof(Raycast), out var direction)
            && PhysicsWorld.Cast(this, ray.Origin, direction, maxDistance, out hit);
    }

    /// <summary>The shape in world space, rebuilt when the node's pose or the shape's settings changed.</summary>
    internal WorldShape Shape
    {
        get
        {
            var node = Node;
            if (_cachedShapeVersion != _shapeVersion || _cachedTransformVersion != node.TransformVersion)
            {
                _shape = BuildShape(node, Vector3.Transform(_center, node.LocalToWorld));
                _cachedShapeVersion = _shapeVersion;
                _cachedTransformVersion = node.TransformVersion;
            }
            return _shape;
        }
    }

    private protected abstract WorldShape BuildShape(Node node, Vector3 worldCenter);

    private protected void SetShape<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _shapeVersion++;
        }
    }

    /// <summary>Lengths of the node's world axes: the scale each local axis takes on.</summary>
    private protected static Vector3 AxisScale(Node node)
    {
        var m = node.LocalToWorld;
        return new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length()
        );
    }

    protected internal sealed override void OnEnabled()
    {
        _physics = (World ?? throw new InvalidOperationException("an enabled collider is in a world")).Physics();
        _physics.Add(this);
    }

    protected internal sealed override void OnDisabled()
    {
        _physics?.Remove(this);
        _physics = null;
    }
}
