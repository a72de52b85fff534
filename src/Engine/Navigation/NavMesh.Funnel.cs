using System.Numerics;

namespace Corvane.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// Pulls the string through the corridor's portals (the edges between its triangles): the path keeps only the
    /// portal corners where it has to turn. Each corner takes the height of the triangle before its portal.
    /// </summary>
    void Funnel(int count, Vector2 start, Vector2 end, NavPath path)
    {
        path.Add(Plane2.At(start, HeightOf(_corridor[0])));
        var apex = start;
        var left = start;
        var right = start;
        int apexAt = -1,
            leftAt = -1,
            rightAt = -1;
        for (var i = 0; i < count; i++)
        {
            Portal(i, count, end, out var pl, out var pr);

            if (right == apex || Plane2.Cross(right - apex, pr - apex) >= 0f)
            {
                if (right == apex || left == apex || Plane2.Cross(left - apex, pr - apex) < 0f)
                {
                    right = pr;
                    rightAt = i;
                }
                else
                {
                    apex = left;
                    apexAt = leftAt;
                    AddCorner(path, apex, apexAt);
                    right = left = apex;
                    rightAt = leftAt = apexAt;
                    i = apexAt;
                    continue;
                }
            }

            if (left == apex || Plane2.Cross(left - apex, pl - apex) <= 0f)
            {
                if (left == apex || right == apex || Plane2.Cross(right - apex, pl - apex) > 0f)
                {
                    left = pl;
                    leftAt = i;
                }
                else
                {
                    apex = right;
                    apexAt = rightAt;
                    AddCorner(path, apex, apexAt);
                    right = left = apex;
                    rightAt = leftAt = apexAt;
                    i = apexAt;
                }
            }
        }
        path.Add(Plane2.At(end, HeightOf(_corridor[count - 1])));
    }

    void AddCorner(NavPath path, Vector2 corner, int portal)
    {
        var c = Plane2.At(corner, HeightOf(_corridor[portal]));
        if (path.CornerCount == 0 || path.Corners[^1] != c)
        {
            path.Add(c);
        }
    }

    /// <summary>Portal i: the edge from corridor triangle i to the next, left and right as seen walking across
    /// it; the last portal is the end point.</summary>
    void Portal(int i, int count, Vector2 end, out Vector2 left, out Vector2 right)
    {
        if (i == count - 1)
        {
            left = right = end;
            return;
        }
        ref readonly var t = ref _triangles[_corridor[i]];
        var next = _corridor[i + 1];
        for (var k = 0; k < 3; k++)
        {
            if (t.Neighbour(k) == next)
            {
                // Counter-clockwise corners put the inside on the left of each edge, so walking out the edge's
                // end is on the left.
                left = Corner(t, (k + 1) % 3);
                right = Corner(t, k);
                return;
            }
        }
        left = right = end;
    }
}
