/*
 * Checks paths on random polygons against an independent answer worked out with NetTopologySuite
 * overlays. The two generators supply overlapping rectangles with holes and star shapes; the first
 * two tests build a mesh from them, snap the start onto allowed ground, and compare path segments
 * or an agent's position after each frame with the geometry from Allowed. Allowed cuts later
 * polygons out of earlier ones, so the last polygon covering a point decides its area. The third
 * test needs no overlay, since it puts a point on a single star's outline. The overlay works in a
 * plane, where world X and Z become its X and Y.
 */
using System.Numerics;
using Corvane.Engine.Navigation;
using CsCheck;
using NetTopologySuite;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;

namespace Corvane.Engine.Tests.Navigation;

/// <summary>Paths on random grounds, checked against the allowed ground worked out from the polygons alone.</summary>
public sealed class PathPropertyTests
{
    // The corners are single precision, and the ground's own crossings are rounded to millimetres.
    const double Slack = 0.01;
    /// <summary>
    /// Largest gap between points tested along a path segment; a coarser step could jump over a
    /// narrow strip of forbidden ground.
    /// </summary>
    const float SampleStep = 0.1f;
    /// <summary>
    /// Polygons take areas 0 to 3 and masks have one bit for each, so the largest mask drawn is 15.
    /// </summary>
    const int Areas = 4;

    // Outlines are overlaid on the millimetre grid that the ground is built on: where two edges cross at a shallow
    // angle, moving their ends by a fraction of a millimetre moves the crossing by centimetres. The robust overlay,
    // as the classic one throws on the near-touching outlines that random grounds now and then make.
    static readonly GeometryFactory s_factory = new NtsGeometryServices(GeometryOverlay.NG).CreateGeometryFactory(
        new PrecisionModel(1000.0)
    );

    /// <summary>
    /// The hole covers 30% to 60% of the width and 30% to 70% of the depth, so it lies strictly
    /// inside the outline: a 2 by 2 rectangle gets a hole of 0.6 by 0.8.
    /// </summary>
    static readonly Gen<NavPolygon> s_rect = Gen.Select(
        Gen.Float[0f, 25f],
        Gen.Float[0f, 25f],
        Gen.Float[2f, 15f],
        Gen.Float[2f, 15f],
        Gen.Int[0, Areas - 1],
        Gen.Bool,
        (x, z, w, h, area, hole) =>
            Grounds.Rect(
                x,
                z,
                x + w,
                z + h,
                area,
                hole ? [Grounds.Square(x + w * 0.3f, z + h * 0.3f, x + w * 0.6f, z + h * 0.7f)] : []
            )
    );

    // Star-shaped round its centre: corners spread evenly with some jitter, so no gap reaches half a turn.
    static readonly Gen<NavPolygon> s_star = Gen.Select(
        Gen.Float[5f, 25f],
        Gen.Float[5f, 25f],
        Gen.Float[3f, 10f],
        Gen.Int[0, Areas - 1],
        Gen.Select(Gen.Float[-0.4f, 0.4f], Gen.Float[0.4f, 1f]).Array[4, 9],
        (x, z, radius, area, corners) =>
            new NavPolygon
            {
                Area = area,
                Points =
                [
                    .. corners.Select(
                        (c, k) =>
                        {
                            // The jitter is a fraction of one corner step. Neighbours come no
                            // closer than 0.2 steps, so their order holds, and no further apart
                            // than 1.8 steps, which is 162 degrees with the fewest corners, 4.
                            var (sin, cos) = MathF.SinCos((k + c.Item1) * MathF.Tau / corners.Length);
                            // Each corner has its own share of the radius, from 0.4 to 1, so the
                            // outline can be concave while the centre stays inside.
                            return new Vector2(x + cos * radius * c.Item2, z + sin * radius * c.Item2);
                        }
                    ),
                ],
            }
    );

    [Fact]
    public void A_path_never_leaves_the_allowed_areas()
    {
        Gen.Select(
                Gen.OneOf(s_rect, s_star).Array[1, 6],
                Gen.Int[0, (1 << Areas) - 1],
                Gen.Select(Gen.Float[-5f, 35f], Gen.Float[-5f, 35f]),
                Gen.Select(Gen.Float[-5f, 35f], Gen.Float[-5f, 35f])
            )
            .Sample(
                (polygons, mask, from, to) =>
                {
                    var mesh = NavMesh.Build(polygons);
                    // Points and ground all lie within -5 to 40 on both axes, less than 64 apart,
                    // so a reach of 100 covers the whole ground. A case with no start to be found
                    // has nothing to check and passes.
                    if (!mesh.SamplePosition(new(from.Item1, 0, from.Item2), 100, mask, out var start))
                    {
                        return true;
                    }
                    var path = new NavPath();
                    // Only the start is snapped; the target goes in as drawn, on the ground or off
                    // it.
                    if (!mesh.CalculatePath(start.Position, new(to.Item1, 0, to.Item2), mask, path))
                    {
                        return true;
                    }
                    var allowed = Allowed(polygons, mask);
                    // The corner count is checked first because StaysIn accepts fewer than two
                    // corners without testing a single point.
                    return path.CornerCount >= 2 && StaysIn(allowed, path.Corners);
                },
                iter: 300
            );
    }

    [Fact]
    public void An_agent_walks_a_complete_path_to_its_end_without_leaving_the_allowed_areas()
    {
        Gen.Select(
                Gen.OneOf(s_rect, s_star).Array[1, 5],
                Gen.Int[1, (1 << Areas) - 1],
                Gen.Select(Gen.Float[-5f, 35f], Gen.Float[-5f, 35f]),
                Gen.Select(Gen.Float[-5f, 35f], Gen.Float[-5f, 35f])
            )
            .Sample(
                (polygons, mask, from, to) =>
                {
                    using var w = new NavWorld(polygons);
                    if (!w.Mesh.SamplePosition(new(from.Item1, 0, from.Item2), 100, mask, out var start))
                    {
                        return true;
                    }
                    var agent = w.Agent(start.Position, mask);
                    agent.Speed = 12f;
                    if (!agent.SetDestination(new(to.Item1, 0, to.Item2)))
                    {
                        return true;
                    }
                    // Read before the walk begins. Only a complete path has to arrive at the
                    // destination; for any other status null leaves just the demand that the path
                    // is used up.
                    var end = agent.PathStatus == NavPathStatus.Complete ? agent.Destination : (Vector3?)null;
                    var allowed = Allowed(polygons, mask);
                    // The frame limit ends the loop for an agent that never finishes; HasPath is
                    // then still true and the case fails below.
                    for (var f = 0; f < 900 && agent.HasPath; f++)
                    {
                        w.Test.Frame();
                        var p = agent.Node.Position;
                        if (!allowed.IsWithinDistance(s_factory.CreatePoint(new Coordinate(p.X, p.Z)), Slack))
                        {
                            return false;
                        }
                    }
                    return !agent.HasPath && (end is null || Vector3.Distance(end.Value, agent.Node.Position) < 0.01f);
                },
                iter: 150
            );
    }

    [Fact]
    public void A_point_on_an_outline_edge_or_corner_is_on_the_ground_and_an_agent_there_stays()
    {
        // Stars have 4 to 9 corners, so the edge number wraps: with 5 corners, edge 8 runs from
        // corner 3 to corner 4, and edge 4 closes the outline back to corner 0. The constant 0
        // makes exact corners common, which a random fraction would hardly ever hit.
        Gen.Select(s_star, Gen.Int[0, 8], Gen.OneOf(Gen.Const(0f), Gen.Float[0f, 1f]))
            .Sample(
                (polygon, edge, t) =>
                {
                    var points = polygon.Points;
                    var on = Vector2.Lerp(points[edge % points.Length], points[(edge + 1) % points.Length], t);
                    var p = new Vector3(on.X, 0, on.Y);
                    using var w = new NavWorld(polygon);
                    // A search distance of 0 leaves no room to snap, so the point itself has to
                    // count as ground.
                    if (w.Mesh.AreaAt(p) != polygon.Area || !w.Mesh.SamplePosition(p, 0f, NavAreas.All, out var hit))
                    {
                        return false;
                    }
                    var agent = w.Agent(p);
                    w.Test.Frame();
                    // A zero move still goes through the agent's movement, so both being placed on
                    // the border and being moved there must leave it where it is.
                    agent.Move(Vector3.Zero);
                    w.Test.Frame();
                    return Vector3.Distance(hit.Position, p) < 1e-3f
                        && Vector3.Distance(agent.Node.Position, p) < 1e-3f;
                },
                iter: 300
            );
    }

    /// <summary>Where the last polygon covering a point has an allowed area, by overlay of the polygons.</summary>
    static Geometry Allowed(NavPolygon[] polygons, int mask)
    {
        var shapes = polygons.Select(Shape).ToArray();
        Geometry allowed = s_factory.CreatePolygon();
        for (var i = 0; i < shapes.Length; i++)
        {
            // A forbidden polygon adds nothing itself but still cuts the ones before it in the
            // inner loop. With area 0 under area 1 and a mask of 1, what remains is the first
            // polygon minus the second.
            if (!NavAreas.Allows(mask, polygons[i].Area))
            {
                continue;
            }
            Geometry visible = shapes[i];
            for (var j = i + 1; j < shapes.Length; j++)
            {
                visible = Polygonal(visible.Difference(shapes[j]));
            }
            allowed = Polygonal(allowed.Union(visible));
        }
        return allowed;
    }

    // Outlines that all but touch may leave a line beside the areas, in a mixed collection that the next overlay
    // refuses; a line holds no ground.
    static Geometry Polygonal(Geometry g) =>
        g.OgcGeometryType == OgcGeometryType.GeometryCollection
            ? s_factory.CreateMultiPolygon([.. PolygonExtracter.GetPolygons(g).Cast<Polygon>()])
            : g;

    static Polygon Shape(NavPolygon p) => s_factory.CreatePolygon(Ring(p.Points), [.. p.Holes.Select(Ring)]);

    /// <summary>
    /// A linear ring must end on its first coordinate, so the first point is repeated, snapped the
    /// same way to match exactly.
    /// </summary>
    static LinearRing Ring(Vector2[] points) =>
        s_factory.CreateLinearRing([.. points.Select(Snapped), Snapped(points[0])]);

    /// <summary>
    /// MakePrecise rounds the coordinate in place to thousandths, so 1.23456 becomes 1.235. The
    /// vector's Y holds world Z.
    /// </summary>
    static Coordinate Snapped(Vector2 v)
    {
        var c = new Coordinate(v.X, v.Y);
        s_factory.PrecisionModel.MakePrecise(c);
        return c;
    }

    static bool StaysIn(Geometry allowed, ReadOnlySpan<Vector3> corners)
    {
        for (var i = 1; i < corners.Length; i++)
        {
            var a = new Vector2(corners[i - 1].X, corners[i - 1].Z);
            var b = new Vector2(corners[i].X, corners[i].Z);
            // At least one step, so that two equal corners do not divide by zero below. A segment
            // of 0.25 gives 3 steps and, with both ends included, 4 tested points.
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / SampleStep));
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector2.Lerp(a, b, (float)s / steps);
                if (!allowed.IsWithinDistance(s_factory.CreatePoint(new Coordinate(p.X, p.Y)), Slack))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
