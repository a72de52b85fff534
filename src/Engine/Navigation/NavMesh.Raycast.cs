using System.Numerics;

namespace Corvane.Engine.Navigation;

public sealed partial class NavMesh
{
    // A walk that crosses more triangles than the mesh has has met a numerical loop: it stops where it is.
    const int WalkSlack = 8;

    /// <summary>
    /// Walks the ground from from towards to over the allowed areas. True when an edge stops it: hit is where, with
    /// the edge's normal into the ground. False when it arrives: hit is the end. A start more than
    /// <see cref="QueryTolerance"/> off the ground is stopped at once. A start on an area that is not allowed may
    /// walk off that area.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, int areaMask, out NavHit hit)
    {
        var s = Vector2.Zero;
        var start = Plane2.IsFinite(from)
            ? Nearest(Plane2.Of(from), QueryTolerance, NavAreas.All, areaMask, out s, out _)
            : -1;
        if (start < 0)
        {
            hit = Missed(from) with { Hit = true, Distance = 0f };
            return true;
        }
        var target = Plane2.IsFinite(to) ? Plane2.Of(to) : s;
        var blocked = Walk(start, s, target, areaMask, out var end, out var endPoint, out var normal);
        hit = new NavHit
        {
            Position = Plane2.At(endPoint, _triangles[end].Height),
            Normal = new Vector3(normal.X, 0f, normal.Y),
            Distance = Vector2.Distance(s, endPoint),
            Area = _triangles[end].Area,
            Hit = blocked,
            Triangle = end,
        };
        return blocked;
    }

    /// <summary>Walks triangle by triangle along the segment; true when an edge that may not be crossed stops it.</summary>
    internal bool Walk(int start, Vector2 from, Vector2 to, int mask, out int end, out Vector2 at, out Vector2 normal)
    {
        var triangle = start;
        var escaping = !Allowed(start, mask);
        var escapeArea = _triangles[start].Area;
        var previous = -1;
        var direction = to - from;
        normal = Vector2.Zero;
        for (var step = 0; step < _triangles.Length + WalkSlack; step++)
        {
            ref readonly var t = ref _triangles[triangle];
            var exit = -1;
            var exitAt = float.PositiveInfinity;
            for (var k = 0; k < 3; k++)
            {
                if (previous >= 0 && t.Neighbour(k) == previous)
                {
                    continue;
                }
                var a = Corner(t, k);
                var edge = Corner(t, (k + 1) % 3) - a;
                var toSide = Plane2.Cross(edge, to - a);
                if (toSide >= 0f)
                {
                    continue;
                }
                var fromSide = Plane2.Cross(edge, from - a);
                var at01 = fromSide / (fromSide - toSide);
                if (at01 < exitAt)
                {
                    exitAt = at01;
                    exit = k;
                }
            }
            if (exit < 0)
            {
                end = triangle;
                at = to;
                return false;
            }
            exitAt = Math.Clamp(exitAt, 0f, 1f);
            var next = t.Neighbour(exit);
            var crossable = next >= 0 && (Allowed(next, mask) || (escaping && _triangles[next].Area == escapeArea));
            if (!crossable)
            {
                var edge = Corner(t, (exit + 1) % 3) - Corner(t, exit);
                normal = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                end = triangle;
                at = from + direction * exitAt;
                return true;
            }
            escaping &= !Allowed(next, mask);
            previous = triangle;
            triangle = next;
        }
        end = triangle;
        at = ClosestOn(triangle, from);
        return true;
    }
}
