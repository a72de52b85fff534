using System.Numerics;

namespace Corvane.Engine.Navigation;

public sealed partial class NavMesh
{
    // A walk that crosses more triangles than the mesh has has met a numerical loop: it stops where it is.
    const int WalkSlack = 8;

    // A stop this close to a corner looks for the way on round that corner.
    const float CornerSlack = 1e-4f;

    // Triangles looked at round one corner, at most.
    const int MaxFan = 64;

    // An end this close outside an edge counts as on it, so that a walk along a border is not stopped by rounding.
    const float EdgeSlack = 1e-5f;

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
                if (toSide >= -EdgeSlack * edge.Length())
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
            if (
                !crossable
                && AroundCorner(triangle, from + direction * exitAt, direction, mask, escaping, escapeArea)
                    is >= 0
                        and var turn
            )
            {
                // Stopped on a corner: the way on is through another triangle round it.
                previous = -1;
                triangle = turn;
                continue;
            }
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

    /// <summary>When p is on a corner of triangle, the triangle round that corner, reached over crossable edges,
    /// whose angle at the corner holds direction; -1 if none.</summary>
    int AroundCorner(int triangle, Vector2 p, Vector2 direction, int mask, bool escaping, int escapeArea)
    {
        ref readonly var t = ref _triangles[triangle];
        var corner = -1;
        for (var k = 0; k < 3; k++)
        {
            if (Vector2.DistanceSquared(Corner(t, k), p) <= CornerSlack * CornerSlack)
            {
                corner = t.Corner(k);
            }
        }
        if (corner < 0)
        {
            return -1;
        }
        // Round the corner one way, then the other, across the edges that meet at it.
        for (var way = 0; way < 2; way++)
        {
            var current = triangle;
            for (var step = 0; step < MaxFan; step++)
            {
                ref readonly var c = ref _triangles[current];
                var k =
                    c.A == corner ? 0
                    : c.B == corner ? 1
                    : 2;
                var edge = way == 0 ? k : (k + 2) % 3;
                var next = c.Neighbour(edge);
                if (
                    next < 0
                    || next == triangle
                    || !(Allowed(next, mask) || (escaping && _triangles[next].Area == escapeArea))
                )
                {
                    break;
                }
                if (Holds(next, corner, direction))
                {
                    return next;
                }
                current = next;
            }
        }
        return -1;
    }

    // Whether direction points into triangle from its corner v. A direction along one of its edges, off it by no
    // more than rounding (as a step along a border is), still counts, as the walk takes an end that close as on it.
    bool Holds(int triangle, int v, Vector2 direction)
    {
        ref readonly var t = ref _triangles[triangle];
        var k =
            t.A == v ? 0
            : t.B == v ? 1
            : 2;
        var at = _vertices[v];
        var after = Corner(t, (k + 1) % 3) - at;
        var before = Corner(t, (k + 2) % 3) - at;
        return Plane2.Cross(after, direction) >= -EdgeSlack * after.Length()
            && Plane2.Cross(direction, before) >= -EdgeSlack * before.Length();
    }
}
