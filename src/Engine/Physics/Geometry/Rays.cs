/*
 * Finds where a ray enters a sphere, capsule or box, and the surface normal there. Cast picks the
 * routine by shape kind; the capsule routine calls the sphere one for its two ends and adds a tube
 * test, while the box routine works in the box's own space. On a miss these give a distance of 0
 * and a default normal, so the returned flag must be checked first. Span stands apart: it clips an
 * endless line against axis-aligned bounds and leaves range limits to its caller.
 */
using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Physics.Geometry;

/// <summary>
/// Rays against world shapes. A ray reports the surface it enters: a shape that holds the origin is not hit.
/// Directions are unit length, so distances are world units.
/// </summary>
static class Rays
{
    /// <summary>Below this a squared length along an axis counts as parallel to it.</summary>
    const float ParallelEpsilon = 1e-12f;

    public static bool Cast(
        in WorldShape shape,
        Vector3 origin,
        Vector3 direction,
        float maxDistance,
        out float distance,
        out Vector3 normal
    ) =>
        shape.Kind switch
        {
            ShapeKind.Box => Box(shape, origin, direction, maxDistance, out distance, out normal),
            ShapeKind.Sphere => Sphere(
                shape.Center,
                shape.Radius,
                origin,
                direction,
                maxDistance,
                out distance,
                out normal
            ),
            _ => Capsule(shape, origin, direction, maxDistance, out distance, out normal),
        };

    public static bool Sphere(
        Vector3 center,
        float radius,
        Vector3 origin,
        Vector3 direction,
        float maxDistance,
        out float distance,
        out Vector3 normal
    )
    {
        distance = 0f;
        normal = default;
        // Solves t² + 2bt + c = 0, which has no factor on t² only because the direction is unit
        // length. From 5 units away, straight at a sphere of radius 1, b is -5 and c is 24, so the
        // discriminant is 1 and the entry is at 4.
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = Vector3.Dot(m, m) - radius * radius;
        // Inside, or outside and heading away.
        if (c < 0f || b > 0f)
        {
            return false;
        }
        var discriminant = b * b - c;
        if (discriminant < 0f)
        {
            return false;
        }
        // The smaller root is the entry point. As c is not negative here, the clamp only absorbs
        // rounding.
        var t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        if (t > maxDistance)
        {
            return false;
        }
        distance = t;
        normal = SurfaceNormal(origin + direction * t - center, direction);
        return true;
    }

    static bool Capsule(
        in WorldShape capsule,
        Vector3 origin,
        Vector3 direction,
        float maxDistance,
        out float distance,
        out Vector3 normal
    )
    {
        distance = 0f;
        normal = default;
        var r = capsule.Radius;
        var onAxis = Closest.PointSegment(origin, capsule.Start, capsule.End);
        // The whole capsule is checked first because each part knows only its own inside: from
        // within the tube, a ray could otherwise report an end sphere.
        if (Vector3.DistanceSquared(origin, onAxis) < r * r)
        {
            return false;
        }
        // The first surface entered is the nearest entry into one of the parts: two end spheres and a tube.
        var best = float.PositiveInfinity;
        if (Sphere(capsule.Start, r, origin, direction, maxDistance, out var t, out var n))
        {
            best = t;
            normal = n;
        }
        if (Sphere(capsule.End, r, origin, direction, maxDistance, out t, out n) && t < best)
        {
            best = t;
            normal = n;
        }
        var axis = capsule.End - capsule.Start;
        var length = axis.Length();
        // With no length the two spheres coincide and are the whole shape; skipping the tube also
        // avoids dividing by zero.
        if (length > 0f)
        {
            var u = axis / length;
            var m = origin - capsule.Start;
            var md = Vector3.Dot(m, u);
            var dd = Vector3.Dot(direction, u);
            var mPerp = m - u * md;
            var dPerp = direction - u * dd;
            var a = Vector3.Dot(dPerp, dPerp);
            // A ray parallel to the axis can enter only through an end sphere, and a near-zero a
            // would spoil the division below.
            if (a > ParallelEpsilon)
            {
                var b = Vector3.Dot(mPerp, dPerp);
                var c = Vector3.Dot(mPerp, mPerp) - r * r;
                // The sphere's equation again, taken across the axis. A slanting ray has a dPerp
                // shorter than one unit, so a must stay in: at 45 degrees to the axis it is 0.5.
                var discriminant = b * b - a * c;
                if (discriminant >= 0f)
                {
                    t = (-b - MathF.Sqrt(discriminant)) / a;
                    var along = md + t * dd;
                    // The quadratic describes an endless tube, so an entry beyond either end of
                    // the segment is dropped and left to the spheres.
                    if (t >= 0f && t <= maxDistance && t < best && along >= 0f && along <= length)
                    {
                        best = t;
                        normal = SurfaceNormal(mPerp + dPerp * t, direction);
                    }
                }
            }
        }
        if (float.IsPositiveInfinity(best))
        {
            return false;
        }
        distance = best;
        return true;
    }

    static bool Box(
        in WorldShape box,
        Vector3 origin,
        Vector3 direction,
        float maxDistance,
        out float distance,
        out Vector3 normal
    )
    {
        distance = 0f;
        normal = default;
        var o = box.ToBox(origin);
        var d = box.DirectionToBox(direction);
        var h = box.HalfExtents;
        // Strict comparisons let an origin on a face go on to the tests below, and a box with a
        // zero half extent never counts as holding the origin.
        if (MathF.Abs(o.X) < h.X && MathF.Abs(o.Y) < h.Y && MathF.Abs(o.Z) < h.Z)
        {
            return false;
        }
        var enter = float.NegativeInfinity;
        // Starting from maxDistance lets the enter > exit test also reject a box that is out of
        // range.
        var exit = maxDistance;
        var enterAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var hi = h[i];
            if (di * di < ParallelEpsilon)
            {
                if (MathF.Abs(oi) > hi)
                {
                    return false;
                }
                continue;
            }
            // The near face is the one turned towards the ray: -hi when di is positive, +hi when
            // negative. With hi 1, oi -3 and di 1, near is 2 and far is 4.
            var near = (-MathF.CopySign(hi, di) - oi) / di;
            var far = (MathF.CopySign(hi, di) - oi) / di;
            if (near > enter)
            {
                enter = near;
                enterAxis = i;
            }
            exit = MathF.Min(exit, far);
        }
        // The axis stays -1 if no component of the direction is large enough to use. Equal enter
        // and exit still pass, so a flat box can be hit.
        if (enterAxis < 0 || enter < 0f || enter > exit)
        {
            return false;
        }
        distance = enter;
        var axis = enterAxis switch
        {
            0 => box.AxisX,
            1 => box.AxisY,
            _ => box.AxisZ,
        };
        normal = d[enterAxis] > 0f ? -axis : axis;
        return true;
    }

    /// <summary>The span of distances along a ray inside a box (a negative start when the origin is inside).</summary>
    public static bool Span(in Bounds bounds, Vector3 origin, Vector3 direction, out float enter, out float exit)
    {
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        var min = bounds.Min;
        var max = bounds.Max;
        for (var i = 0; i < 3; i++)
        {
            var oi = origin[i];
            var di = direction[i];
            if (di * di < ParallelEpsilon)
            {
                if (oi < min[i] || oi > max[i])
                {
                    return false;
                }
                continue;
            }
            var a = (min[i] - oi) / di;
            var b = (max[i] - oi) / di;
            enter = MathF.Max(enter, MathF.Min(a, b));
            exit = MathF.Min(exit, MathF.Max(a, b));
        }
        // A box wholly behind the origin also returns true: for x from 1 to 2, an origin at 5 and
        // direction +X, the span is -4 to -3. Callers must clip the span to the distances they
        // accept, as Sweeps.Cast does.
        return enter <= exit;
    }

    static Vector3 SurfaceNormal(Vector3 outward, Vector3 direction)
    {
        var n = outward.Normalized();
        // With a zero radius the hit point lies on the core itself and gives no outward direction,
        // so the normal faces back along the ray.
        return n == Vector3.Zero ? -direction : n;
    }
}
