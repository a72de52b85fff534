using System.Numerics;

namespace Corvane.Engine.Navigation;

public sealed partial class NavMesh
{
    // Search buffers, one slot per triangle, reused by every query.
    readonly float[] _g;
    readonly int[] _parent;
    readonly Vector2[] _entry;
    readonly int[] _open;
    readonly int[] _closed;
    readonly int[] _escape;
    readonly int[] _corridor;
    readonly NavHeap _heap;

    /// <summary>
    /// A straightened path over the allowed areas, into path. When the goal can't be reached the path is partial
    /// and ends at the reachable point nearest to it. False, with an invalid path, when the start or the goal lies
    /// farther than <see cref="QueryTolerance"/> off the ground. A start on an area that is not allowed may still
    /// walk off that area.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        path.Clear();
        if (!Plane2.IsFinite(from) || !Plane2.IsFinite(to))
        {
            return false;
        }
        var start = Nearest(Plane2.Of(from), QueryTolerance, NavAreas.All, areaMask, out var s, out _);
        var goal = Nearest(Plane2.Of(to), QueryTolerance, NavAreas.All, areaMask, out var g, out _);
        if (start < 0 || goal < 0)
        {
            return false;
        }
        path.Begin(Plane2.At(g, _triangles[goal].Height));
        var end = Search(start, s, goal, g, areaMask, out var endPoint);
        var count = Corridor(start, end);
        Funnel(count, s, endPoint, path);
        path.Finish(end == goal ? NavPathStatus.Complete : NavPathStatus.Partial);
        return true;
    }

    /// <summary>A* over triangles from start towards goal; the triangle reached, with the point to end at. When goal
    /// can't be reached that is the reached triangle nearest to it.</summary>
    int Search(int start, Vector2 from, int goal, Vector2 to, int mask, out Vector2 endPoint)
    {
        var query = NextQuery();
        MarkEscape(start, mask, query);
        _heap.Clear();
        _g[start] = 0f;
        _parent[start] = -1;
        _entry[start] = from;
        _open[start] = query;
        _heap.Push(start, Vector2.Distance(from, to));
        var best = start;
        var bestDistance = float.PositiveInfinity;
        while (_heap.Count > 0)
        {
            var current = _heap.Pop();
            if (_closed[current] == query)
            {
                continue;
            }
            _closed[current] = query;
            if (current == goal)
            {
                endPoint = to;
                return goal;
            }
            var distance = Vector2.Distance(ClosestOn(current, to), to);
            if (distance < bestDistance)
            {
                best = current;
                bestDistance = distance;
            }
            ref readonly var t = ref _triangles[current];
            for (var k = 0; k < 3; k++)
            {
                var next = t.Neighbour(k);
                if (next < 0 || _closed[next] == query || !Passable(current, next, mask, query))
                {
                    continue;
                }
                var entry = (Corner(t, k) + Corner(t, (k + 1) % 3)) * 0.5f;
                var cost = _g[current] + Vector2.Distance(_entry[current], entry);
                if (_open[next] == query && cost >= _g[next])
                {
                    continue;
                }
                _open[next] = query;
                _g[next] = cost;
                _parent[next] = current;
                _entry[next] = entry;
                _heap.Push(next, cost + Vector2.Distance(entry, to));
            }
        }
        endPoint = ClosestOn(best, to);
        return best;
    }

    // An allowed triangle, or one of the start's own forbidden area reached without leaving that area.
    bool Passable(int from, int to, int mask, int query) =>
        Allowed(to, mask) || (_escape[to] == query && _escape[from] == query);

    /// <summary>Marks the triangles of the start's area joined to it, when that area is not allowed: an agent on
    /// ground it has just lost may walk off it.</summary>
    void MarkEscape(int start, int mask, int query)
    {
        if (Allowed(start, mask))
        {
            return;
        }
        var area = _triangles[start].Area;
        var stack = _corridor;
        var top = 0;
        stack[top++] = start;
        _escape[start] = query;
        while (top > 0)
        {
            ref readonly var t = ref _triangles[stack[--top]];
            for (var k = 0; k < 3; k++)
            {
                var n = t.Neighbour(k);
                if (n >= 0 && _escape[n] != query && _triangles[n].Area == area)
                {
                    _escape[n] = query;
                    stack[top++] = n;
                }
            }
        }
    }

    /// <summary>The triangles from start to end along the search's parents, into the corridor buffer.</summary>
    int Corridor(int start, int end)
    {
        var count = 0;
        for (var t = end; t >= 0; t = t == start ? -1 : _parent[t])
        {
            _corridor[count++] = t;
        }
        Array.Reverse(_corridor, 0, count);
        return count;
    }
}
