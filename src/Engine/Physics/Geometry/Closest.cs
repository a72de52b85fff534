using System.Numerics;

namespace Corvane.Engine.Physics.Geometry;

/// <summary>Closest points between the cores of world shapes: points, segments and boxes.</summary>
static class Closest
{
    const float DegenerateSquaredLength = 1e-12f;

    /// <summary>1 / golden ratio, for the section search along a segment.</summary>
    const float InverseGolden = 0.618034f;

    /// <summary>The section search stops when its span of the segment is this small.</summary>
    const float SearchTolerance = 1e-7f;

    const int MaxSearchSteps = 48;

    public static Vector3 PointSegment(Vector3 point, Vector3 start, Vector3 end)
    {
        var d = end - start;
        var lengthSquared = d.LengthSquared();
        if (lengthSquared < DegenerateSquaredLength)
        {
            return start;
        }
        var t = Math.Clamp(Vector3.Dot(point - start, d) / lengthSquared, 0f, 1f);
        return start + d * t;
    }

    /// <summary>The closest pair of points of two segments; a zero-length segment is a point.</summary>
    public static void SegmentSegment(
        Vector3 p1,
        Vector3 q1,
        Vector3 p2,
        Vector3 q2,
        out Vector3 onFirst,
        out Vector3 onSecond
    )
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s,
            t;
        if (a < DegenerateSquaredLength && e < DegenerateSquaredLength)
        {
            s = t = 0f;
        }
        else if (a < DegenerateSquaredLength)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < DegenerateSquaredLength)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Parallel segments: any point of the first will do; take its start.
                s =
                    denominator > DegenerateSquaredLength * a * e
                        ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f)
                        : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        onFirst = p1 + d1 * s;
        onSecond = p2 + d2 * t;
    }

    /// <summary>The closest pair of points of a segment and a box; one shared point when they meet.</summary>
    public static void SegmentBox(
        Vector3 start,
        Vector3 end,
        in WorldShape box,
        out Vector3 onSegment,
        out Vector3 onBox
    )
    {
        var a = box.ToBox(start);
        var b = box.ToBox(end);
        var h = box.HalfExtents;
        if ((end - start).LengthSquared() < DegenerateSquaredLength)
        {
            onSegment = start;
            onBox = box.FromBox(ClampToBox(a, h));
            return;
        }
        if (ClipToBox(a, b, h, out var inside))
        {
            onSegment = onBox = start + (end - start) * inside;
            return;
        }
        // The distance from a point to a box is convex along a line, so a section search finds its least value.
        var lo = 0f;
        var hi = 1f;
        var x1 = hi - InverseGolden * (hi - lo);
        var x2 = lo + InverseGolden * (hi - lo);
        var f1 = SquaredDistanceToBox(a + (b - a) * x1, h);
        var f2 = SquaredDistanceToBox(a + (b - a) * x2, h);
        for (var i = 0; i < MaxSearchSteps && hi - lo > SearchTolerance; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - InverseGolden * (hi - lo);
                f1 = SquaredDistanceToBox(a + (b - a) * x1, h);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + InverseGolden * (hi - lo);
                f2 = SquaredDistanceToBox(a + (b - a) * x2, h);
            }
        }
        var u = (lo + hi) * 0.5f;
        var best = SquaredDistanceToBox(a + (b - a) * u, h);
        // The least value may sit on an end, which the search only nears.
        if (SquaredDistanceToBox(a, h) <= best)
        {
            u = 0f;
            best = SquaredDistanceToBox(a, h);
        }
        if (SquaredDistanceToBox(b, h) < best)
        {
            u = 1f;
        }
        var local = a + (b - a) * u;
        onSegment = start + (end - start) * u;
        onBox = box.FromBox(ClampToBox(local, h));
    }

    /// <summary>The closest points of the cores of two shapes, not both boxes; returns their distance.</summary>
    public static float Cores(in WorldShape a, in WorldShape b, out Vector3 onA, out Vector3 onB)
    {
        if (a.IsBox)
        {
            SegmentBox(b.Start, b.End, a, out onB, out onA);
        }
        else if (b.IsBox)
        {
            SegmentBox(a.Start, a.End, b, out onA, out onB);
        }
        else
        {
            SegmentSegment(a.Start, a.End, b.Start, b.End, out onA, out onB);
        }
        return Vector3.Distance(onA, onB);
    }

    static Vector3 ClampToBox(Vector3 local, Vector3 h) => Vector3.Clamp(local, -h, h);

    static float SquaredDistanceToBox(Vector3 local, Vector3 h) => (local - ClampToBox(local, h)).LengthSquared();

    /// <summary>Whether a segment (in box space) passes through the box, and where along it it first does.</summary>
    static bool ClipToBox(Vector3 a, Vector3 b, Vector3 h, out float enter)
    {
        enter = 0f;
        var exit = 1f;
        var d = b - a;
        for (var i = 0; i < 3; i++)
        {
            var ai = a[i];
            var di = d[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(ai) > h[i])
                {
                    return false;
                }
                continue;
            }
            var t1 = (-h[i] - ai) / di;
            var t2 = (h[i] - ai) / di;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
            if (enter > exit)
            {
                return false;
            }
        }
        return true;
    }
}
