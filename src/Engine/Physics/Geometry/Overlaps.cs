/*
 * Answers whether two world shapes overlap, without saying where. Test sends a pair of boxes to
 * the separating axis tests in Boxes, since Closest.Cores takes at most one box, and settles other
 * pairs by comparing the distance between their cores with the sum of their radii. Nothing is kept
 * between calls.
 */
using System.Numerics;

namespace Corvane.Engine.Physics.Geometry;

/// <summary>Whether two world shapes touch (touching counts).</summary>
static class Overlaps
{
    /// <summary>Added to the axis products so that near-parallel edges give no false separating axis.</summary>
    const float ParallelSlack = 1e-6f;

    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.IsBox && b.IsBox)
        {
            return Boxes(a, b);
        }
        // Radii of 0.5 and 1 give a reach of 1.5, so cores exactly 1.5 apart still count as
        // touching.
        var reach = a.Radius + b.Radius;
        return Closest.Cores(a, b, out _, out _) <= reach;
    }

    /// <summary>Separating axes of two boxes: the three axes of each and the nine cross products.</summary>
    static bool Boxes(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Rows are axes of a and columns axes of b: r[3 + j] pairs a's Y axis with b's
                // axis j.
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + ParallelSlack;
            }
        }
        var offset = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(offset, a.AxisX), Vector3.Dot(offset, a.AxisY), Vector3.Dot(offset, a.AxisZ));
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        for (var i = 0; i < 3; i++)
        {
            var rb = eb.X * abs[i * 3] + eb.Y * abs[i * 3 + 1] + eb.Z * abs[i * 3 + 2];
            // For aligned cubes of half size 0.5 with centres 1.1 apart, 1.1 exceeds a sum of
            // about 1, so this axis parts them.
            if (MathF.Abs(t[i]) > ea[i] + rb)
            {
                return false;
            }
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ea.X * abs[j] + ea.Y * abs[3 + j] + ea.Z * abs[6 + j];
            var tj = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j])
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                // The axis A[i] × B[j].
                var ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                var rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                // The cross product is not normalised: its length scales the offset and both box
                // extents alike, so the comparison still holds.
                var tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
