/*
 * Drops world points to the ground plane and lifts them back at a given height, and finds nearest
 * points on triangles for the mesh queries; it keeps no state.
 */
using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>Geometry in the ground plane, where a point is (x, z).</summary>
static class Plane2
{
    public static Vector2 Of(Vector3 p) => new(p.X, p.Z);

    public static Vector3 At(Vector2 p, float height) => new(p.X, height, p.Y);

    /// <summary>Positive when b turns counter-clockwise from a.</summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// A bad height fails the point too, though Of drops it.
    /// </summary>
    public static bool IsFinite(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

    /// <summary>The point of triangle abc nearest to p.</summary>
    public static Vector2 ClosestOnTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector2.Dot(ab, ap);
        var d2 = Vector2.Dot(ac, ap);
        // Neither edge from a leads towards p, so a is nearest.
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }
        var bp = p - b;
        var d3 = Vector2.Dot(ab, bp);
        var d4 = Vector2.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }
        // Zero or negative when p is on ab or beyond it from c, in either winding.
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            // The divisor is ab's squared length: a (0, 0), b (4, 0), p (1, -2) gives 4 / 16, so
            // (1, 0).
            return a + ab * (d1 / (d1 - d3));
        }
        var cp = p - c;
        var d5 = Vector2.Dot(ab, cp);
        var d6 = Vector2.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + ac * (d2 / (d2 - d6));
        }
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            // The two differences measure p along bc from b and from c.
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        }
        // Inside: p itself, exactly.
        return p;
    }
}
