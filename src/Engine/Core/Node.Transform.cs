/*
 * Stores the local pose and builds the world matrix only when it is read. A changed local value
 * goes through MarkTransformDirty, which flags the node and its descendants; the next read of
 * LocalToWorld rebuilds the matrix, asking the parent for its own first. World setters convert
 * into the parent's space and write through the local setters, so their result depends on the
 * parent's pose at that moment.
 */
using System.Numerics;

namespace Corvane.Engine.Core;

/// <summary>
/// The transform: local position, rotation and scale against the parent, and the world pose derived from
/// them. Matrices use System.Numerics' row-vector order (local × parent = world).
/// </summary>
public sealed partial class Node
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    bool _worldDirty = true;

    /// <summary>Counts every change of the world pose, so that caches (bounds, layout) can tell they are stale.</summary>
    public int TransformVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // An equal value leaves TransformVersion alone, so caches keyed on it stay valid.
            if (_localPosition != value)
            {
                _localPosition = value;
                MarkTransformDirty();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalized before comparing, because the stored value is normalized too.
            value = Quaternion.Normalize(value);
            if (_localRotation != value)
            {
                _localRotation = value;
                MarkTransformDirty();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                MarkTransformDirty();
            }
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                // Scale applies first and translation last: with scale 2 and position (10, 0, 0),
                // the local point (1, 0, 0) lands at (12, 0, 0).
                var local =
                    Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent is null ? local : local * _parent.LocalToWorld;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix with no inverse, such as one with a zero scale on an
    /// axis, gives identity, so points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Under an unrotated parent at (5, 0, 0) with scale 2, setting (9, 0, 0) stores the local
        // position (2, 0, 0).
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // In System.Numerics the right-hand quaternion applies first: local, then the parent's.
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        // Undoes the getter's product: the parent's inverse on the left leaves just the local
        // part.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World scale, exact only without skew.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    /// <summary>+z of the node in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Uses rotation only, so position and scale have no effect and the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Writes the fields directly to mark the subtree once instead of twice; TransformVersion rises
    /// even when the pose is the same.
    /// </summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkTransformDirty();
    }

    /// <summary>
    /// Divides per axis by the parent's world scale: 6 under a parent of 2 stores 3. A zero parent
    /// axis stores 0, avoiding a division by zero.
    /// </summary>
    void SetLossyScale(Vector3 scale)
    {
        var parentScale = _parent?.LossyScale ?? Vector3.One;
        LocalScale = new Vector3(
            parentScale.X == 0f ? 0f : scale.X / parentScale.X,
            parentScale.Y == 0f ? 0f : scale.Y / parentScale.Y,
            parentScale.Z == 0f ? 0f : scale.Z / parentScale.Z
        );
    }

    /// <summary>
    /// Visits the whole subtree even where it is already dirty, since each node's TransformVersion
    /// must count this change as well.
    /// </summary>
    void MarkTransformDirty()
    {
        TransformVersion++;
        _worldDirty = true;
        foreach (var c in _children)
        {
            c.MarkTransformDirty();
        }
    }
}
