using System.Numerics;
using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// One item of a rotating carousel. A feature's item calls <see cref="Init"/> once it stands in its place on the
/// ring; the item then knows the turn of the ring that brings it to the front.
/// </summary>
public class RotateItem : Component
{
    /// <summary>Radians to degrees, as the ring's angles are measured.</summary>
    const float Degrees = 57.295776f;

    static readonly Vector3 s_towardsViewer = new(0f, 0f, -1f);

    /// <summary>Every initialised item of every carousel, in registration order.</summary>
    public static readonly List<RotateItem> rList = [];

    public Node? Center;

    /// <summary>The item's distance from the centre, measured when it initialises.</summary>
    public float r = 1f;

    /// <summary>The centre's local rotation that brings this item to the front.</summary>
    public Vector3 frontRot;

    public bool IsFront;

    public bool IsInit;

    /// <summary>Run once when the item initialises.</summary>
    public Action? onInit;

    /// <summary>The larger, the nearer the front: 1 for the nearest item of a ring centred on z = 0, −1 for the farthest.</summary>
    public float posZ => -Node.Position.Z / r;

    public virtual void Init()
    {
        rList.Add(this);
        if (Center.Exists())
        {
            r = Vector3.Distance(Node.Position, Center.Position);
        }
        var local = Node.LocalPosition;
        var direction = local == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(local);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(direction, s_towardsViewer), -1f, 1f)) * Degrees;
        frontRot = new Vector3(0f, local.X < 0f ? 360f - angle : angle, 0f);
        var done = onInit;
        onInit = null;
        done?.Invoke();
        IsInit = true;
    }

    public virtual void Reset() => rList.Remove(this);

    public virtual void SetFront(bool isFront) => IsFront = isFront;
}
