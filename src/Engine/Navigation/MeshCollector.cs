/*
 * Triangle stores each triangle with indices of shared vertices and no neighbours; Build then
 * pairs their edges and fills the neighbours in. Pairing compares indices, not positions, so it
 * relies on Corner giving equal coordinates one index and on Triangle giving all triangles the
 * same winding.
 */
using System.Numerics;
using NetTopologySuite.Geometries;

namespace Corvane.Engine.Navigation;

/// <summary>Gathers triangles on shared corners, turns them counter-clockwise and links those that share an edge.</summary>
sealed class MeshCollector
{
    /// <summary>
    /// Keyed by the exact doubles, so corners that differ even slightly stay separate vertices and
    /// their edges do not pair.
    /// </summary>
    readonly Dictionary<(double X, double Y), int> _corners = [];
    readonly List<Vector2> _vertices = [];
    readonly List<NavTriangle> _triangles = [];

    public void Triangle(Coordinate a, Coordinate b, Coordinate c, int area, float height)
    {
        var ia = Corner(a);
        var ib = Corner(b);
        var ic = Corner(c);
        // Measured on the stored floats: distinct corners that round onto one line give 0 and the
        // triangle is dropped, though its vertices stay.
        var turn = Plane2.Cross(_vertices[ib] - _vertices[ia], _vertices[ic] - _vertices[ia]);
        if (ia == ib || ib == ic || ia == ic || turn == 0f)
        {
            return;
        }
        if (turn < 0f)
        {
            (ib, ic) = (ic, ib);
        }
        _triangles.Add(
            new NavTriangle
            {
                A = ia,
                B = ib,
                C = ic,
                N0 = -1,
                N1 = -1,
                N2 = -1,
                Area = area,
                Height = height,
            }
        );
    }

    public NavMesh Build()
    {
        var triangles = _triangles.ToArray();
        // Holds edges still without a partner: after triangle (0, 1, 2) stores (1, 2), triangle
        // (2, 1, 3) finds it from its edge (2, 1), and both are linked.
        var edges = new Dictionary<(int, int), (int Triangle, int Edge)>();
        for (var t = 0; t < triangles.Length; t++)
        {
            for (var k = 0; k < 3; k++)
            {
                var u = triangles[t].Corner(k);
                var v = triangles[t].Corner((k + 1) % 3);
                // The neighbour runs the same edge the other way.
                if (edges.Remove((v, u), out var other))
                {
                    triangles[t].SetNeighbour(k, other.Triangle);
                    triangles[other.Triangle].SetNeighbour(other.Edge, t);
                }
                else
                {
                    edges[(u, v)] = (t, k);
                }
            }
        }
        return new NavMesh([.. _vertices], triangles);
    }

    int Corner(Coordinate c)
    {
        if (!_corners.TryGetValue((c.X, c.Y), out var i))
        {
            i = _vertices.Count;
            _vertices.Add(new Vector2((float)c.X, (float)c.Y));
            _corners[(c.X, c.Y)] = i;
        }
        return i;
    }
}
