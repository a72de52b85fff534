using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics.Geometry;

namespace Corvane.Engine.Physics;

/// <summary>
/// Queries against the listed colliders, on the layers of a mask, triggers included unless asked otherwise. Rays
/// and moving shapes report the surfaces they enter: a collider that already holds the start is not hit (an
/// overlap query finds those). A direction need not be unit length; a zero one, or a value that is not a number,
/// is logged as an error and hits nothing. Queries that find many take a list the caller owns, which they clear.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider the ray enters within maxDistance.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        if (!QueryInput.RayPath(ray, maxDistance, nameof(Raycast), out var direction))
        {
            return false;
        }
        var found = false;
        foreach (var c in _colliders)
        {
            if (
                OnMask(c, layerMask, includeTriggers)
                && Cast(c, ray.Origin, direction, found ? hit.Distance : maxDistance, out var h)
                && (!found || Nearer(h, hit))
            )
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider the ray enters within maxDistance, nearest first; returns how many.</summary>
    public int RaycastAll(
        Ray ray,
        float maxDistance,
        int layerMask,
        List<RaycastHit> results,
        bool includeTriggers = true
    )
    {
        results.Clear();
        if (!QueryInput.RayPath(ray, maxDistance, nameof(RaycastAll), out var direction))
        {
            return 0;
        }
        foreach (var c in _colliders)
        {
            if (OnMask(c, layerMask, includeTriggers) && Cast(c, ray.Origin, direction, maxDistance, out var h))
            {
                results.Add(h);
            }
        }
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>The colliders that touch a ball; returns how many.</summary>
    public int OverlapSphere(
        Vector3 center,
        float radius,
        int layerMask,
        List<Collider> results,
        bool includeTriggers = true
    )
    {
        results.Clear();
        if (!QueryInput.Point(center, nameof(OverlapSphere)) || !QueryInput.Size(radius, nameof(OverlapSphere)))
        {
            return 0;
        }
        return Overlap(WorldShape.Sphere(center, radius), layerMask, results, includeTriggers);
    }

    /// <summary>The colliders that touch a box of half sizes turned by rotation; returns how many.</summary>
    public int OverlapBox(
        Vector3 center,
        Vector3 halfExtents,
        Quaternion rotation,
        int layerMask,
        List<Collider> results,
        bool includeTriggers = true
    )
    {
        results.Clear();
        if (
            !QueryInput.Point(center, nameof(OverlapBox))
            || !QueryInput.Size(halfExtents, nameof(OverlapBox))
            || !QueryInput.Rotation(rotation, nameof(OverlapBox))
        )
        {
            return 0;
        }
        return Overlap(
            WorldShape.Box(center, Quaternion.Normalize(rotation), halfExtents),
            layerMask,
            results,
            includeTriggers
        );
    }

    /// <summary>Whether any collider touches a ball.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, bool includeTriggers = true)
    {
        if (!QueryInput.Point(center, nameof(CheckSphere)) || !QueryInput.Size(radius, nameof(CheckSphere)))
        {
            return false;
        }
        return Overlap(WorldShape.Sphere(center, radius), layerMask, null, includeTriggers) > 0;
    }

    /// <summary>The first collider that a ball of radius, moved from the ray's origin along it, touches within
    /// maxDistance; for fast movers that would step past a thin obstacle.</summary>
    public bool SphereCast(
        Ray ray,
        float radius,
        float maxDistance,
        int layerMask,
        out RaycastHit hit,
        bool includeTriggers = true
    )
    {
        hit = default;
        if (
            !QueryInput.RayPath(ray, maxDistance, nameof(SphereCast), out var direction)
            || !QueryInput.Size(radius, nameof(SphereCast))
        )
        {
            return false;
        }
        return ShapeCast(
            WorldShape.Sphere(ray.Origin, radius),
            direction,
            maxDistance,
            layerMask,
            includeTriggers,
            out hit
        );
    }

    /// <summary>The first collider that a capsule (the balls of radius about two points and the rod between)
    /// moved along direction touches within maxDistance.</summary>
    public bool CapsuleCast(
        Vector3 point1,
        Vector3 point2,
        float radius,
        Vector3 direction,
        float maxDistance,
        int layerMask,
        out RaycastHit hit,
        bool includeTriggers = true
    )
    {
        hit = default;
        if (
            !QueryInput.Point(point2, nameof(CapsuleCast))
            || !QueryInput.Path(point1, direction, maxDistance, nameof(CapsuleCast), out var unit)
            || !QueryInput.Size(radius, nameof(CapsuleCast))
        )
        {
            return false;
        }
        return ShapeCast(
            WorldShape.Capsule(point1, point2, radius),
            unit,
            maxDistance,
            layerMask,
            includeTriggers,
            out hit
        );
    }

    internal static bool Cast(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var shape = c.Shape;
        if (
            !Rays.Span(shape.Bounds, origin, direction, out var enter, out var exit)
            || exit < 0f
            || enter > maxDistance
            || !Rays.Cast(shape, origin, direction, maxDistance, out var distance, out var normal)
        )
        {
            return false;
        }
        hit = new RaycastHit(c, origin + direction * distance, normal, distance);
        return true;
    }

    bool ShapeCast(
        in WorldShape mover,
        Vector3 direction,
        float maxDistance,
        int layerMask,
        bool includeTriggers,
        out RaycastHit hit
    )
    {
        hit = default;
        var found = false;
        foreach (var c in _colliders)
        {
            if (
                OnMask(c, layerMask, includeTriggers)
                && Sweeps.Cast(
                    mover,
                    direction,
                    found ? hit.Distance : maxDistance,
                    c.Shape,
                    out var distance,
                    out var point,
                    out var normal
                )
            )
            {
                var h = new RaycastHit(c, point, normal, distance);
                if (!found || Nearer(h, hit))
                {
                    hit = h;
                    found = true;
                }
            }
        }
        return found;
    }

    int Overlap(in WorldShape query, int layerMask, List<Collider>? results, bool includeTriggers)
    {
        var bounds = query.Bounds;
        var count = 0;
        foreach (var c in _colliders)
        {
            if (!OnMask(c, layerMask, includeTriggers))
            {
                continue;
            }
            var shape = c.Shape;
            if (!BroadPhase.Touch(bounds, shape.Bounds) || !Overlaps.Test(query, shape))
            {
                continue;
            }
            count++;
            if (results is null)
            {
                return count;
            }
            results.Add(c);
        }
        return count;
    }

    // Equal distances go to the collider listed earliest, so that results do not depend on the sort.
    static bool Nearer(in RaycastHit a, in RaycastHit b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider.Id < b.Collider.Id);

    // An insertion sort: hits are few, and the library sorts make a delegate of a comparer on every call.
    static void SortByDistance(List<RaycastHit> hits)
    {
        var span = CollectionsMarshal.AsSpan(hits);
        for (var i = 1; i < span.Length; i++)
        {
            var hit = span[i];
            var j = i - 1;
            while (j >= 0 && Nearer(hit, span[j]))
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = hit;
        }
    }
}
