using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>The six planes of a view volume, taken from a view × projection matrix whose clip depth runs 0..1.</summary>
readonly struct Frustum
{
    readonly Vector4 _left,
        _right,
        _bottom,
        _top,
        _near,
        _far;

    public Frustum(in Matrix4x4 m)
    {
        // With row vectors, clip coordinate j is the point dotted with column j.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = z;
        _far = w - z;
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(in Bounds b) =>
        Inside(_left, b)
        && Inside(_right, b)
        && Inside(_bottom, b)
        && Inside(_top, b)
        && Inside(_near, b)
        && Inside(_far, b);

    static bool Inside(Vector4 plane, in Bounds b)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        var reach = Vector3.Dot(Vector3.Abs(n), b.Extents);
        return Vector3.Dot(n, b.Center) + plane.W + reach >= 0f;
    }
}
