using System.Numerics;

namespace Corvane.Engine.UI;

/// <summary>
/// The plane of a node's own x and y axes. Worked out from those two axes alone, so that a node flattened along z
/// (scaled to 0 there) is still a plane, while one scaled to nothing in x or y is none.
/// </summary>
static class NodePlane
{
    const float Degenerate = 1e-12f;

    /// <summary>The plane's point in the node's own x and y; false when the node has no plane.</summary>
    public static bool ToLocal(in Matrix4x4 m, Vector3 world, out Vector2 local)
    {
        local = default;
        var ex = new Vector3(m.M11, m.M12, m.M13);
        var ey = new Vector3(m.M21, m.M22, m.M23);
        var xx = Vector3.Dot(ex, ex);
        var xy = Vector3.Dot(ex, ey);
        var yy = Vector3.Dot(ey, ey);
        var det = xx * yy - xy * xy;
        if (det <= Degenerate * xx * yy || det <= 0f)
        {
            return false;
        }
        var d = world - m.Translation;
        var dx = Vector3.Dot(d, ex);
        var dy = Vector3.Dot(d, ey);
        local = new Vector2((dx * yy - dy * xy) / det, (dy * xx - dx * xy) / det);
        return true;
    }

    /// <summary>The normal of the plane, not normalised; zero when the node has no plane.</summary>
    public static Vector3 Normal(in Matrix4x4 m) =>
        Vector3.Cross(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
}
