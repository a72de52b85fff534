using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Physics.Geometry;

/// <summary>
/// Moving shapes. A sphere or capsule pushed along a line meets another shape where the distance between their
/// cores first falls to the sum of their radii; that distance is convex along the line, so a section search finds
/// its least value and halving then finds the first touch.
/// </summary>
static class Sweeps
{
    const float InverseGolden = 0.618034f;

    /// <summary>Searches stop at this fraction of the distance travelled (at least of one unit).</summary>
    const float RelativeTolerance = 1e-6f;

    const int MaxSearchSteps = 64;

    /// <summary>Samples of one step's movement, at most; beyond that they spread out.</summary>
    const int MaxSamples = 64;

    /// <summary>Smallest gap between samples, for shapes with no thickness.</summary>
    const float MinSampleGap = 0.01f;

    /// <summary>
    /// Where a sphere or capsule moving along a unit direction first touches a shape, within a distance. A shape it
    /// already touches at the start is not reported.
    /// </summary>
    public static bool Cast(
        in WorldShape mover,
        Vector3 direction,
        float maxDistance,
        in WorldShape target,
        out float distance,
        out Vector3 point,
        out Vector3 normal
    )
    {
        distance = 0f;
        point = normal = default;
        // Only where the moving box around the mover overlaps the target's box can they touch.
        var moverBounds = mover.Bounds;
        var targetBounds = target.Bounds;
        var grown = new Bounds(targetBounds.Center, targetBounds.Extents + moverBounds.Extents);
        if (!Rays.Span(grown, moverBounds.Center, direction, out var lo, out var hi))
        {
            return false;
        }
        lo = MathF.Max(lo, 0f);
        hi = MathF.Min(hi, maxDistance);
        var reach = mover.Radius + target.Radius;
        if (lo > hi || Gap(mover, target, 0f, direction) <= reach)
        {
            return false;
        }
        var tolerance = RelativeTolerance * MathF.Max(1f, hi);
        float touch;
        if (Gap(mover, target, lo, direction) <= reach)
        {
            touch = lo;
        }
        else if (FindTouching(mover, target, direction, reach, lo, hi, tolerance, out var inside))
        {
            touch = FirstTouch(mover, target, direction, reach, lo, inside, tolerance);
        }
        else
        {
            return false;
        }
        distance = touch;
        Closest.Cores(mover.Moved(direction * touch), target, out var onMover, out var onTarget);
        normal = (onMover - onTarget).Normalized();
        if (normal == Vector3.Zero)
        {
            normal = -direction;
        }
        point = onTarget + normal * target.Radius;
        return true;
    }

    /// <summary>
    /// Whether a shape moving from one place to another (both given, the other shape doing the same) touched the
    /// other somewhere between, sampled at half the thinner shape's size.
    /// </summary>
    public static bool PassedThrough(in WorldShape fromA, in WorldShape toA, in WorldShape fromB, in WorldShape toB)
    {
        var moveA = toA.Center - fromA.Center;
        var moveB = toB.Center - fromB.Center;
        var relative = (moveA - moveB).Length();
        var gap = MathF.Max(MathF.Min(toA.Thinnest, toB.Thinnest), MinSampleGap);
        var samples = (int)MathF.Min(MathF.Ceiling(relative / gap), MaxSamples);
        for (var k = 1; k < samples; k++)
        {
            var back = 1f - (float)k / samples;
            if (Overlaps.Test(toA.Moved(-moveA * back), toB.Moved(-moveB * back)))
            {
                return true;
            }
        }
        return false;
    }

    static float Gap(in WorldShape mover, in WorldShape target, float at, Vector3 direction) =>
        Closest.Cores(mover.Moved(direction * at), target, out _, out _);

    /// <summary>Looks for a distance at which the shapes touch by closing in on the least gap.</summary>
    static bool FindTouching(
        in WorldShape mover,
        in WorldShape target,
        Vector3 direction,
        float reach,
        float lo,
        float hi,
        float tolerance,
        out float inside
    )
    {
        var x1 = hi - InverseGolden * (hi - lo);
        var x2 = lo + InverseGolden * (hi - lo);
        var f1 = Gap(mover, target, x1, direction);
        var f2 = Gap(mover, target, x2, direction);
        for (var i = 0; i < MaxSearchSteps; i++)
        {
            if (f1 <= reach)
            {
                inside = x1;
                return true;
            }
            if (f2 <= reach)
            {
                inside = x2;
                return true;
            }
            if (hi - lo <= tolerance)
            {
                break;
            }
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - InverseGolden * (hi - lo);
                f1 = Gap(mover, target, x1, direction);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + InverseGolden * (hi - lo);
                f2 = Gap(mover, target, x2, direction);
            }
        }
        inside = (lo + hi) * 0.5f;
        return Gap(mover, target, inside, direction) <= reach;
    }

    /// <summary>Halves the span between a distance with a gap and one touching; returns the touching end.</summary>
    static float FirstTouch(
        in WorldShape mover,
        in WorldShape target,
        Vector3 direction,
        float reach,
        float apart,
        float touching,
        float tolerance
    )
    {
        for (var i = 0; i < MaxSearchSteps && touching - apart > tolerance; i++)
        {
            var mid = (apart + touching) * 0.5f;
            if (Gap(mover, target, mid, direction) <= reach)
            {
                touching = mid;
            }
            else
            {
                apart = mid;
            }
        }
        return touching;
    }
}
