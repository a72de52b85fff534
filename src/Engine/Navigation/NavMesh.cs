using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Navigation;

/// <summary>
/// The walkable ground of a world as triangles with areas and neighbours, and the queries on it: the nearest
/// walkable point, straightened paths and rays along the ground. Distances are measured in the ground plane and
/// points found take the ground's height. Queries reuse the mesh's own buffers, so they allocate nothing and
/// belong to the main thread.
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>How far a path's start or goal may lie off the ground and still be placed on it.</summary>
    public const float QueryTolerance = 0.5f;

    // Ground this close to a point holds it; at such ties an allowed triangle wins over another.
    const float OnGround = 1e-3f;

    readonly Vector2[] _vertices;
    readonly NavTriangle[] _triangles;
    readonly NavGrid _grid;
    readonly int[] _seen;
    int _query;

    internal NavMesh(Vector2[] vertices, NavTriangle[] triangles)
    {
        _vertices = vertices;
        _triangles = triangles;
        _grid = new NavGrid(vertices, triangles);
        _seen = new int[triangles.Length];
        _g = new float[triangles.Length];
        _parent = new int[triangles.Length];
        _entry = new Vector2[triangles.Length];
        _open = new int[triangles.Length];
        _closed = new int[triangles.Length];
        _escape = new int[triangles.Length];
        _corridor = new int[triangles.Length];
        _heap = new NavHeap(triangles.Length * 3 + 1);
    }

    /// <summary>A mesh of polygons on flat ground at height 0, as a ground at the origin builds them.</summary>
    public static NavMesh Build(IReadOnlyList<NavPolygon> polygons, float agentRadius = 0f)
    {
        var sources = new List<NavSource>(polygons.Count);
        for (var i = 0; i < polygons.Count; i++)
        {
            sources.Add(new NavSource(polygons[i], Matrix4x4.Identity, "ground", i));
        }
        return NavMeshBuilder.Build(sources, agentRadius);
    }

    /// <summary>The mesh of the world's enabled grounds.</summary>
    public static NavMesh Of(World world) => NavSystem.Of(world).Mesh;

    public int TriangleCount => _triangles.Length;

    internal ReadOnlySpan<Vector2> Vertices => _vertices;

    internal ReadOnlySpan<NavTriangle> Triangles => _triangles;

    /// <summary>The area of the ground under point, or -1 where there is none.</summary>
    public int AreaAt(Vector3 point)
    {
        var t = Nearest(Plane2.Of(point), OnGround, NavAreas.All, 0, out _, out _);
        return t < 0 ? -1 : _triangles[t].Area;
    }

    /// <summary>The walkable point of the allowed areas nearest to point, within maxDistance (and a millimetre).</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavHit hit)
    {
        if (!Plane2.IsFinite(point) || float.IsNaN(maxDistance))
        {
            hit = Missed(point);
            return false;
        }
        // The mesh's corners lie on a millimetre grid: a point on an authored edge or corner may miss it by that much.
        var t = Nearest(Plane2.Of(point), maxDistance + OnGround, areaMask, 0, out var at, out var distance);
        if (t < 0)
        {
            hit = Missed(point);
            return false;
        }
        hit = new NavHit
        {
            Position = Plane2.At(at, _triangles[t].Height),
            Normal = Vector3.UnitY,
            Distance = distance,
            Area = _triangles[t].Area,
            Hit = true,
            Triangle = t,
        };
        return true;
    }

    static NavHit Missed(Vector3 point) =>
        new()
        {
            Position = point,
            Distance = float.PositiveInfinity,
            Area = -1,
            Triangle = -1,
        };

    internal Vector2 Corner(in NavTriangle t, int k) => _vertices[t.Corner(k)];

    internal bool Allowed(int triangle, int mask) => NavAreas.Allows(mask, _triangles[triangle].Area);

    internal float HeightOf(int triangle) => _triangles[triangle].Height;

    Vector2 ClosestOn(int triangle, Vector2 p)
    {
        ref readonly var t = ref _triangles[triangle];
        return Plane2.ClosestOnTriangle(p, _vertices[t.A], _vertices[t.B], _vertices[t.C]);
    }

    int NextQuery()
    {
        // A stamp marks what this query touched; on wrap-around every stamp is cleared.
        if (++_query == int.MaxValue)
        {
            _query = 1;
            Array.Clear(_seen);
            Array.Clear(_open);
            Array.Clear(_closed);
            Array.Clear(_escape);
        }
        return _query;
    }

    /// <summary>
    /// The triangle of an area in filterMask nearest to p within maxDistance (-1 if none), with the nearest point on
    /// it. At ties within <see cref="OnGround"/> a triangle of an area in preferMask wins.
    /// </summary>
    internal int Nearest(
        Vector2 p,
        float maxDistance,
        int filterMask,
        int preferMask,
        out Vector2 at,
        out float distance
    )
    {
        at = p;
        distance = float.PositiveInfinity;
        if (_triangles.Length == 0 || maxDistance < 0f)
        {
            return -1;
        }
        var stamp = NextQuery();
        var best = -1;
        var bestScore = float.PositiveInfinity;
        var (cx, cz) = _grid.CellOf(p);
        var cell = _grid.CellSize;
        var rings = Math.Max(_grid.Width, _grid.Height);
        for (var k = 0; k <= rings; k++)
        {
            // Every cell of ring k is at least (k - 1) cells away from p.
            var nearest = (k - 1) * cell;
            if (nearest > maxDistance || nearest > bestScore + OnGround)
            {
                break;
            }
            for (var z = cz - k; z <= cz + k; z++)
            {
                if (z < 0 || z >= _grid.Height)
                {
                    continue;
                }
                var edgeRow = z == cz - k || z == cz + k;
                for (var x = cx - k; x <= cx + k; x += edgeRow || k == 0 ? 1 : 2 * k)
                {
                    if (x < 0 || x >= _grid.Width)
                    {
                        continue;
                    }
                    foreach (var t in _grid.Cell(x, z))
                    {
                        if (_seen[t] == stamp || !NavAreas.Allows(filterMask, _triangles[t].Area))
                        {
                            continue;
                        }
                        _seen[t] = stamp;
                        var q = ClosestOn(t, p);
                        var d = Vector2.Distance(p, q);
                        if (d > maxDistance)
                        {
                            continue;
                        }
                        var score = NavAreas.Allows(preferMask, _triangles[t].Area) ? d - OnGround : d;
                        if (score < bestScore)
                        {
                            bestScore = score;
                            best = t;
                            at = q;
                            distance = d;
                        }
                    }
                }
            }
        }
        return best;
    }
}
