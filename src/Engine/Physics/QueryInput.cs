/*
 * Guards the query methods of PhysicsWorld, which call these checks before they look at a collider
 * and return false or 0 as soon as one fails. The query argument is the caller's name and serves
 * only the log text. Ray and cast queries also take their unit direction from here, so the
 * distances they compare are in world units.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Physics;

/// <summary>Checks the arguments of queries: bad input is logged and hits nothing, and never spreads NaN.</summary>
static class QueryInput
{
    /// <summary>Below this length a direction has none.</summary>
    const float MinDirectionLength = 1e-5f;

    public static bool RayPath(Ray ray, float maxDistance, string query, out Vector3 direction) =>
        Path(ray.Origin, ray.Direction, maxDistance, query, out direction);

    /// <summary>A start, a direction of any length but zero (made unit) and a distance; a negative one reaches
    /// nothing.</summary>
    public static bool Path(Vector3 origin, Vector3 direction, float maxDistance, string query, out Vector3 unit)
    {
        // Set first because an out parameter needs a value on every return; callers use it only
        // after true.
        unit = direction.Normalized();
        if (!Finite(origin) || !Finite(direction) || float.IsNaN(maxDistance))
        {
            Log.Error($"[Physics] {query}: a start, direction or distance that is not a number; nothing is hit");
            return false;
        }
        // Runs after the finite check, since a NaN length would compare false here and pass.
        if (direction.Length() <= MinDirectionLength)
        {
            Log.Error($"[Physics] {query}: a direction of zero length; nothing is hit");
            return false;
        }
        // A negative distance fails without a log entry; zero and positive infinity pass.
        return maxDistance >= 0f;
    }

    public static bool Point(Vector3 point, string query)
    {
        if (Finite(point))
        {
            return true;
        }
        Log.Error($"[Physics] {query}: a point that is not a number; nothing is found");
        return false;
    }

    public static bool Size(float size, string query)
    {
        if (float.IsFinite(size) && size >= 0f)
        {
            return true;
        }
        Log.Error($"[Physics] {query}: a radius of {size.ToString(CultureInfo.InvariantCulture)}; nothing is found");
        return false;
    }

    public static bool Size(Vector3 size, string query)
    {
        // Negative components pass, unlike a negative radius, because WorldShape.Box takes their
        // absolute values.
        if (Finite(size))
        {
            return true;
        }
        Log.Error($"[Physics] {query}: a size that is not a number; nothing is found");
        return false;
    }

    public static bool Rotation(Quaternion rotation, string query)
    {
        // One NaN or infinite component makes the whole sum non-finite. An all-zero quaternion has
        // no direction to normalize, which OverlapBox does next.
        if (float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) && rotation.LengthSquared() > 0f)
        {
            return true;
        }
        Log.Error($"[Physics] {query}: a rotation that is not one; nothing is found");
        return false;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
