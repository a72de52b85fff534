/*
 * Tests the mesh without agents or frames: each test builds a NavMesh from polygons and asks it
 * for paths, nearest points, rays or areas. Queries work in x and z on ground at height 0 and take
 * a mask with one bit per area. The Boolean result tells whether an answer was found, so a partial
 * path still counts as true, and for Raycast true means that something was hit.
 */
using System.Numerics;
using Corvane.Engine.Navigation;
using static Corvane.Engine.Tests.Navigation.Grounds;

namespace Corvane.Engine.Tests.Navigation;

public sealed class NavMeshTests
{
    [Fact]
    public void A_path_round_a_wall_is_pulled_tight_against_its_end()
    {
        var mesh = NavMesh.Build(Wall());
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new(5, 0, 5), new(15, 0, 5), NavAreas.All, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        var c = path.Corners.ToArray();
        Assert.Equal([new(5, 0, 5), new(9.5f, 0, 15), new(10.5f, 0, 15), new(15, 0, 5)], c);
        // Each slanted leg spans 4.5 in x and 10 in z, about 10.966 long, and the wall's top adds
        // 1, about 22.93 in all.
        Assert.Equal(2 * MathF.Sqrt(4.5f * 4.5f + 100) + 1, path.Length, 3);
    }

    [Fact]
    public void A_closed_door_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var mesh = NavMesh.Build(Rooms());
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new(2, 0, 5), new(20, 0, 5), WithoutDoor, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(new Vector3(10, 0, 5), path.Corners[^1]);
        // Target keeps the point asked for even though the last corner stops at the door, so a
        // caller can tell the two apart.
        Assert.Equal(new Vector3(20, 0, 5), path.Target);

        // The same NavPath is filled again, so nothing of the partial result may remain in it.
        Assert.True(mesh.CalculatePath(new(2, 0, 5), new(20, 0, 5), NavAreas.All, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(20, 0, 5), path.Corners[^1]);
    }

    [Theory]
    [InlineData(5, 5, 5, 5)] // on the ground
    [InlineData(-3, 5, 0, 5)] // off the left edge
    [InlineData(25, 12, 22, 10)] // off a corner
    [InlineData(11, 8, 10, 8)] // in the gap beside the door: the nearest allowed ground is the left room
    public void The_nearest_point_is_on_the_allowed_ground(float x, float z, float ex, float ez)
    {
        var mesh = NavMesh.Build(Rooms());

        // The height of 7 must not matter. The point (11, 8) is 1 away from both rooms, and the
        // test fixes that tie on the left one.
        Assert.True(mesh.SamplePosition(new(x, 7, z), 20, WithoutDoor, out var hit));

        Assert.Equal(ex, hit.Position.X, 4);
        Assert.Equal(0, hit.Position.Y);
        Assert.Equal(ez, hit.Position.Z, 4);
        // The distance is measured on the plane: (25, 12) to (22, 10) gives the root of 13, about
        // 3.61, without the height.
        Assert.Equal(Vector2.Distance(new(x, z), new(ex, ez)), hit.Distance, 4);
    }

    [Fact]
    public void Off_the_ground_beyond_reach_nothing_is_found()
    {
        var mesh = NavMesh.Build(Rooms());
        var path = new NavPath();

        // The ground ends at x 22, so x 50 is 28 away, past the reach of 20.
        Assert.False(mesh.SamplePosition(new(50, 0, 5), 20, NavAreas.All, out var hit));
        Assert.Equal(-1, hit.Area);
        // The point lies on the door strip, but a mask of 0 allows no area at all.
        Assert.False(mesh.SamplePosition(new(11, 0, 5), 20, 0, out _));
        Assert.False(mesh.SamplePosition(new(float.NaN, 0, 5), 20, NavAreas.All, out _));

        // The goal is 8 units off the ground. SamplePosition would find ground within 20, but
        // CalculatePath takes no reach and refuses a goal this far out.
        Assert.False(mesh.CalculatePath(new(2, 0, 5), new(30, 0, 5), NavAreas.All, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
        Assert.False(mesh.CalculatePath(new(2, 0, 5), new(float.NaN, 0, 5), NavAreas.All, path));
    }

    [Fact]
    public void A_ray_stops_at_the_border_and_at_a_forbidden_area()
    {
        var mesh = NavMesh.Build(Rooms());

        Assert.True(mesh.Raycast(new(5, 0, 5), new(-5, 0, 5), NavAreas.All, out var wall));
        Assert.Equal(new Vector3(0, 0, 5), wall.Position);
        // The normal points back into the ground, against the ray: +X at the left edge, -X at the
        // door.
        Assert.Equal(Vector3.UnitX, wall.Normal);

        Assert.True(mesh.Raycast(new(5, 0, 5), new(20, 0, 5), WithoutDoor, out var door));
        Assert.Equal(10, door.Position.X, 4);
        Assert.Equal(-Vector3.UnitX, door.Normal);

        // An unhindered ray returns false but still fills the hit with its end point and full
        // length.
        Assert.False(mesh.Raycast(new(5, 0, 5), new(20, 0, 5), NavAreas.All, out var through));
        Assert.Equal(new Vector3(20, 0, 5), through.Position);
        Assert.Equal(15, through.Distance, 4);
    }

    [Fact]
    public void Later_polygons_paint_over_earlier_ones_and_holes_are_not_ground()
    {
        var mesh = NavMesh.Build([
            Rect(0, 0, 10, 10, 0, Square(1, 1, 3, 3)),
            Rect(4, 4, 6, 6, 5),
            Rect(5, 0, 15, 2, 2),
        ]);

        Assert.Equal(0, mesh.AreaAt(new(8, 0, 8)));
        Assert.Equal(5, mesh.AreaAt(new(5, 0, 5)));
        // The point (7, 1) lies in the first and third rectangles and gets the later one's area;
        // (12, 1) lies in the third alone.
        Assert.Equal(2, mesh.AreaAt(new(7, 0, 1)));
        Assert.Equal(2, mesh.AreaAt(new(12, 0, 1)));
        Assert.Equal(-1, mesh.AreaAt(new(2, 0, 2)));
        Assert.Equal(-1, mesh.AreaAt(new(12, 0, 5)));
    }

    [Fact]
    public void An_agent_radius_keeps_points_off_the_outer_edges_but_not_between_areas()
    {
        var mesh = NavMesh.Build(Rooms(), agentRadius: 0.5f);

        // The border moves in from x 0 to 0.5, so the nearest point does too. The seam at x 10
        // stays put, as the areas 0.1 to either side of it show.
        Assert.True(mesh.SamplePosition(new(-2, 0, 5), 5, NavAreas.All, out var hit));
        Assert.Equal(0.5f, hit.Position.X, 2);
        Assert.Equal(Grounds.Door, mesh.AreaAt(new(10.1f, 0, 5)));
        Assert.Equal(0, mesh.AreaAt(new(9.9f, 0, 5)));
    }

    [Fact]
    public void Bad_polygons_are_reported_and_left_out()
    {
        // The capture must exist before Build, which logs the errors while it reads the polygons.
        using var log = new LogCapture();
        var mesh = NavMesh.Build([
            Rect(0, 0, 10, 10),
            Rect(20, 0, 30, 10, area: 40),
            new NavPolygon { Points = [new(0, 0), new(1, 1)] },
            new NavPolygon { Points = [new(0, 0), new(float.NaN, 1), new(2, 0)] },
        ]);

        Assert.Equal(0, mesh.AreaAt(new(5, 0, 5)));
        Assert.Equal(-1, mesh.AreaAt(new(25, 0, 5)));
        // Collection also demands exactly three errors in polygon order. The NaN point is not
        // counted, which leaves polygon 3 with two usable points.
        Assert.Collection(
            log.Errors,
            e => Assert.Contains("polygon 1: area 40", e),
            e => Assert.Contains("polygon 2: the outline needs at least three", e),
            e => Assert.Contains("polygon 3: the outline needs at least three", e)
        );
    }
}
