using System.Numerics;
using Corvane.Engine.Core;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Prepared;
using NetTopologySuite.Geometries.Utilities;
using NetTopologySuite.Operation.OverlayNG;
using NetTopologySuite.Operation.Polygonize;
using NetTopologySuite.Triangulate.Polygon;

namespace Corvane.Engine.Navigation;

/// <summary>
/// Turns authored polygons into a triangle mesh. Every outline is noded against every other, so the faces between
/// them share their edges exactly; each face takes the area of the last polygon that covers it and is triangulated
/// on its own corners, and triangles that share an edge become neighbours.
/// </summary>
static class NavMeshBuilder
{
    // Outlines are snapped to a millimetre grid, which keeps the noding exact.
    const double GridScale = 1000.0;

    sealed record Piece(Geometry Shape, IPreparedGeometry Prepared, int Area, float Height);

    /// <summary>The mesh of the sources; agent centres keep agentRadius off the outer edges of the whole ground.</summary>
    public static NavMesh Build(IReadOnlyList<NavSource> sources, float agentRadius)
    {
        var precision = new PrecisionModel(GridScale);
        var factory = new GeometryFactory(precision);
        var pieces = new List<Piece>();
        foreach (var source in sources)
        {
            if (Shape(source, factory) is { } shape)
            {
                var height = Vector3.Transform(Vector3.Zero, source.ToWorld).Y;
                pieces.Add(new Piece(shape, PreparedGeometryFactory.Prepare(shape), source.Polygon.Area, height));
            }
        }
        if (pieces.Count == 0)
        {
            return new NavMesh([], []);
        }

        var lines = new List<Geometry>();
        foreach (var p in pieces)
        {
            lines.Add(p.Shape.Boundary);
        }
        IPreparedGeometry? walkable = null;
        if (agentRadius > 0f)
        {
            var all = UnaryUnionNG.Union(pieces.Select(p => p.Shape), factory, precision);
            var shrunk = all.Buffer(-agentRadius);
            if (shrunk.IsEmpty)
            {
                return new NavMesh([], []);
            }
            walkable = PreparedGeometryFactory.Prepare(shrunk);
            lines.Add(shrunk.Boundary);
        }
        var noded = UnaryUnionNG.Union(lines, factory, precision);
        var polygonizer = new Polygonizer();
        polygonizer.Add(noded);

        var mesh = new MeshCollector();
        foreach (var face in polygonizer.GetPolygons())
        {
            var inside = face.InteriorPoint;
            if (walkable is not null && !walkable.Contains(inside))
            {
                continue;
            }
            var top = pieces.FindLast(p => p.Prepared.Contains(inside));
            if (top is null)
            {
                continue;
            }
            var triangles = ConstrainedDelaunayTriangulator.Triangulate(face);
            for (var i = 0; i < triangles.NumGeometries; i++)
            {
                var c = triangles.GetGeometryN(i).Coordinates;
                if (c.Length >= 3)
                {
                    mesh.Triangle(c[0], c[1], c[2], top.Area, top.Height);
                }
            }
        }
        return mesh.Build();
    }

    /// <summary>The authored polygon in world xz, repaired if it crosses itself; null, with an error logged, when
    /// nothing walkable is left of it.</summary>
    static Geometry? Shape(NavSource source, GeometryFactory factory)
    {
        var polygon = source.Polygon;
        var where = $"[Navigation] {source.Owner} polygon {source.Index}";
        if (!NavAreas.IsValid(polygon.Area))
        {
            Log.Error($"{where}: area {polygon.Area} is not between 0 and {NavAreas.Count - 1}");
            return null;
        }
        if (Ring(polygon.Points, source.ToWorld, factory) is not { } shell)
        {
            Log.Error($"{where}: the outline needs at least three distinct, finite points");
            return null;
        }
        var holes = new List<LinearRing>();
        foreach (var h in polygon.Holes)
        {
            if (Ring(h, source.ToWorld, factory) is { } hole)
            {
                holes.Add(hole);
            }
            else
            {
                Log.Error($"{where}: a hole needs at least three distinct, finite points; it is left out");
            }
        }
        var shape = GeometryFixer.Fix(factory.CreatePolygon(shell, [.. holes]));
        if (shape.IsEmpty || shape.Area <= 0.0)
        {
            Log.Error($"{where}: the outline encloses no ground");
            return null;
        }
        return shape;
    }

    static LinearRing? Ring(Vector2[]? points, Matrix4x4 toWorld, GeometryFactory factory)
    {
        if (points is null)
        {
            return null;
        }
        var coords = new List<Coordinate>(points.Length + 1);
        foreach (var p in points)
        {
            var w = Vector3.Transform(new Vector3(p.X, 0f, p.Y), toWorld);
            if (!float.IsFinite(w.X) || !float.IsFinite(w.Z))
            {
                return null;
            }
            var c = new Coordinate(w.X, w.Z);
            factory.PrecisionModel.MakePrecise(c);
            if (coords.Count == 0 || !coords[^1].Equals2D(c))
            {
                coords.Add(c);
            }
        }
        if (coords.Count > 1 && coords[0].Equals2D(coords[^1]))
        {
            coords.RemoveAt(coords.Count - 1);
        }
        if (coords.Count < 3)
        {
            return null;
        }
        coords.Add(coords[0].Copy());
        return factory.CreateLinearRing([.. coords]);
    }
}
