/*
 * Drives NavAgent through a real ground and real frames and checks where the agent ends up. A test
 * builds a NavWorld from polygons, places agents by node position and area mask, and then mixes
 * direct calls with Test.Frame, which moves time on by 1/60 s. Paths are planned inside
 * SetDestination or SetPath, so HasPath and PathStatus can be read before the next frame, whereas
 * walking, pushing apart and taking up a written position are checked after frames have run.
 * WalkOut steps until the path is used up and returns its frame limit if that doesn't happen.
 */
using System.Numerics;
using Corvane.Engine.Navigation;
using static Corvane.Engine.Tests.Navigation.Grounds;

namespace Corvane.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    [Fact]
    public void An_agent_walks_round_the_wall_on_the_ground_and_arrives()
    {
        using var w = new NavWorld(Wall());
        var agent = w.Agent(new(5, 0, 5));
        var path = new NavPath();
        // The same route is asked of the mesh directly, so that its length can serve as the
        // expected RemainingDistance.
        w.Mesh.CalculatePath(new(5, 0, 5), new(15, 0, 5), NavAreas.All, path);

        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(agent.SetDestination(new(15, 0, 5)));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(path.Length, agent.RemainingDistance, 4);

        var last = agent.RemainingDistance;
        // The limit of 1200 frames, 20 seconds, keeps a stuck agent from hanging the test; HasPath
        // is then still true and the check after the loop fails.
        for (var i = 0; i < 1200 && agent.HasPath; i++)
        {
            w.Test.Frame();
            // AreaAt gives -1 off the ground, so this catches a step that cuts through the wall
            // even if the agent arrives in the end.
            Assert.NotEqual(-1, w.Mesh.AreaAt(agent.Node.Position));
            Assert.True(agent.RemainingDistance <= last + 1e-4f);
            Assert.InRange(agent.Velocity.Length(), 0f, agent.Speed + 1e-3f);
            last = agent.RemainingDistance;
        }

        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // One more frame runs before the velocity is read, so that the check sees the agent at
        // rest and not its last step.
        w.Test.Frame();
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(15, agent.Node.Position.X, 3);
        Assert.Equal(5, agent.Node.Position.Z, 3);
        // Turned towards the last leg, from the wall's top down to the goal.
        var forward = agent.Node.Forward;
        // The last leg goes from (10.5, 15) to (15, 5), a difference of (4.5, -10). A dot product
        // above 0.99 leaves about 8 degrees of slack.
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(new(4.5f, 0, -10))) > 0.99f);
    }

    // Paths that turn at a corner of the allowed ground and go on along a slanted border, where a step from the
    // corner lies off that border by rounding alone: where two grounds' outlines cross, and round a forbidden area.
    static readonly (NavPolygon[] Ground, int Mask, Vector3 From, Vector3 To)[] s_turns =
    [
        (
            [
                Outline(
                    0,
                    (10.657f, 24.59f),
                    (7.355f, 24.937f),
                    (5.262f, 27.866f),
                    (1.62f, 24.472f),
                    (4.36f, 19.749f),
                    (7.976f, 19.986f)
                ),
                Rect(10, 17.45f, 21.093f, 29.45f),
            ],
            NavAreas.All,
            new(10, 0, 17.45f),
            new(9, 0, 494f / 23)
        ),
        (
            [
                Outline(
                    0,
                    (12.517f, 23.241f),
                    (8.2f, 27.473f),
                    (5f, 30.441f),
                    (-0.315f, 28.556f),
                    (-2.517f, 23.241f),
                    (-1.568f, 19.584f),
                    (5f, 15.724f),
                    (8.243f, 19.688f)
                ),
                Outline(
                    Door,
                    (15.8f, 25.208f),
                    (8.904f, 26.319f),
                    (0.759f, 22.372f),
                    (-1.09f, 14.579f),
                    (10.628f, 11.138f)
                ),
            ],
            WithoutDoor,
            new(-0.106f, 0, 18.725f),
            new(9.4f, 0, 26.25f)
        ),
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_agent_turning_at_a_corner_onto_a_slanted_border_goes_on_to_its_end(int turn)
    {
        var (ground, mask, from, to) = s_turns[turn];
        using var w = new NavWorld(ground);
        var agent = w.Agent(from, mask);
        // At 12 units a second one frame covers up to 0.2 units, so a single step can carry the
        // agent past the corner and onto the slanted leg.
        agent.Speed = 12f;
        Assert.True(agent.SetDestination(to));
        // Arrival is measured against the destination the agent holds, not against the point asked
        // for. In the first case (9, 21.48) lies about 0.13 outside the slanted border, which
        // passes x 9 at z 21.74.
        var end = agent.Destination;

        // An agent stuck at the corner keeps its path, so WalkOut would return its limit of 1200
        // and fail this check.
        Assert.True(w.WalkOut(agent) < 600);
        Assert.True(Vector3.Distance(end, agent.Node.Position) < 0.01f);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_setting_a_path_resumes_it()
    {
        using var w = new NavWorld(Rooms());
        var agent = w.Agent(new(2, 0, 5));
        agent.SetDestination(new(8, 0, 5));
        w.Test.Frames(10);
        agent.IsStopped = true;
        // The position is read only after a frame with IsStopped set, so that the 30 frames below
        // compare one resting place with itself.
        w.Test.Frame();
        var held = agent.Node.Position;

        w.Test.Frames(30);
        Assert.Equal(held, agent.Node.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        var path = new NavPath();
        // The new path starts where the agent is held. Setting it must clear IsStopped by itself,
        // as SetDestination must further down.
        w.Mesh.CalculatePath(held, new(2, 0, 2), NavAreas.All, path);
        Assert.True(agent.SetPath(path));
        Assert.False(agent.IsStopped);
        w.WalkOut(agent);
        Assert.Equal(new Vector3(2, 0, 2), agent.Node.Position);

        agent.IsStopped = true;
        Assert.True(agent.SetDestination(new(5, 0, 5)));
        Assert.False(agent.IsStopped);
        // A new NavPath has had nothing calculated into it and is refused.
        Assert.False(agent.SetPath(new NavPath()));
    }

    [Fact]
    public void A_walker_given_a_new_path_each_frame_keeps_its_speed_and_a_stopped_one_starts_from_rest()
    {
        using var w = new NavWorld(Wall());
        // Start and goal both lie at z 18, above the wall's top at 15, so the way is straight and
        // the distance between two positions equals the distance walked.
        var agent = w.Agent(new(2, 0, 18));
        agent.Acceleration = 20f;
        var goal = new Vector3(18, 0, 18);
        agent.SetDestination(goal);
        // Thirty frames are half a second, in which an acceleration of 20 can add 10 units a
        // second, so the agent is at full speed before measuring starts.
        w.Test.Frames(30);

        // Sent on anew every frame, as a held press does: it goes on at full speed.
        var from = agent.Node.Position;
        for (var i = 0; i < 30; i++)
        {
            // Reset and new destination fall within one frame, so the agent is never without a
            // path when the frame runs. Losing the speed here would make it crawl by about 0.006
            // units a frame.
            agent.ResetPath();
            Assert.True(agent.SetDestination(goal));
            w.Test.Frame();
        }
        // Thirty frames of 1/60 s make 0.5 s, hence half of Speed as the distance, compared to one
        // decimal.
        Assert.Equal(agent.Speed * 0.5f, Vector3.Distance(from, agent.Node.Position), 1);

        // Stopped for a frame, it sets off again from rest.
        agent.IsStopped = true;
        agent.ResetPath();
        // This frame, run while stopped and without a path, is what takes the speed away; the loop
        // above has no such frame between its calls.
        w.Test.Frame();
        from = agent.Node.Position;
        Assert.True(agent.SetDestination(goal));
        w.Test.Frame();
        // From rest, one frame gains 20 / 60 = 0.33 units a second and so covers about 0.0056
        // units. The lower bound makes sure that the agent does set off.
        Assert.InRange(Vector3.Distance(from, agent.Node.Position), 1e-4f, agent.Acceleration / 60f / 60f + 1e-3f);
    }

    [Fact]
    public void Move_is_held_to_the_allowed_ground_and_slides_along_its_edges()
    {
        using var w = new NavWorld(Rooms());
        var agent = w.Agent(new(5, 0, 5), WithoutDoor);
        w.Test.Frame();

        // The move is cut at the left edge, x 0, but its sideways part survives: z goes from 5 to
        // 6.
        agent.Move(new(-10, 0, 1));
        Assert.Equal(0, agent.Node.Position.X, 2);
        Assert.Equal(6, agent.Node.Position.Z, 2);

        // At z 6 the agent meets the upper corner of the door strip, yet area 3 is masked out and
        // x 10 acts as a wall.
        agent.Move(new(20, 0, 0));
        Assert.Equal(10, agent.Node.Position.X, 2);

        agent.AreaMask = NavAreas.All;
        // The line from (10, 6) to (15, 5) crosses the strip between z 6 and about 5.6, inside the
        // door, so the whole move goes through.
        agent.Move(new(5, 0, -1));
        Assert.Equal(15, agent.Node.Position.X, 2);
        Assert.Equal(5, agent.Node.Position.Z, 2);
    }

    [Fact]
    public void Moves_into_a_corner_and_on_against_its_walls_stay_on_the_ground()
    {
        // The forbidden ground beside the strip puts corners on its wall, so that the triangle at the strip's
        // corner is narrow and the gap kept off one wall crosses into the next triangle.
        using var w = new NavWorld(
            Rect(25, 12, 38.26744f, 19.65625f, 2),
            Rect(23.01347f, 5.1666665f, 25.01347f, 19.257927f, 1)
        );
        // Only area 1 is allowed, the second rectangle, whose corner at (25.01347, 5.16667) is the
        // one pressed into.
        var agent = w.Agent(new(24.497803f, 0, 5.395257f), 1 << 1);
        w.Test.Frame();

        // Slid into the corner, a gap inside both walls; then pressed on against them.
        agent.Move(new(2.785556f, 0, -0.8467103f));
        agent.Move(new(0.2836622f, 0, -0.9589243f));
        agent.Move(new(0.015237863f, 0, -1.02544f));
        // The expected point lies about 0.0015 inside both walls. Ending exactly on a wall, or
        // past it by rounding, could put the agent off the ground.
        Assert.Equal(25.012f, agent.Node.Position.X, 3);
        Assert.Equal(5.168f, agent.Node.Position.Z, 3);
    }

    [Fact]
    public void A_door_closed_mid_walk_stops_the_agent_before_it_and_opening_it_lets_it_on()
    {
        using var w = new NavWorld(Rooms());
        var agent = w.Agent(new(2, 0, 5));
        agent.SetDestination(new(20, 0, 5));
        w.Test.Frames(30);
        Assert.InRange(agent.Node.Position.X, 3, 9);

        agent.AreaMask = WithoutDoor;
        // No frame has run since the mask changed: changing AreaMask plans the path again at once,
        // and it now ends at the door.
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        w.WalkOut(agent);
        Assert.Equal(10, agent.Node.Position.X, 2);

        agent.AreaMask = NavAreas.All;
        // The partial path has been walked out, so opening the door is followed by a new request
        // for the far goal.
        Assert.True(agent.SetDestination(new(20, 0, 5)));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        w.WalkOut(agent);
        Assert.Equal(20, agent.Node.Position.X, 2);
    }

    [Fact]
    public void An_agent_may_walk_off_a_door_it_has_just_lost_but_not_back()
    {
        using var w = new NavWorld(Rooms());
        var agent = w.Agent(new(11, 0, 5));
        agent.SetDestination(new(20, 0, 5));
        agent.AreaMask = WithoutDoor;

        // The agent stands at x 11, inside the strip now forbidden, and may still leave it, so the
        // way to x 20 stays complete.
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        w.WalkOut(agent);
        Assert.Equal(20, agent.Node.Position.X, 2);

        agent.SetDestination(new(2, 0, 5));
        // From x 20 the strip lies ahead instead of underfoot, so the way back ends at its near
        // edge, x 12.
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        w.WalkOut(agent);
        Assert.Equal(12, agent.Node.Position.X, 2);
    }

    [Fact]
    public void Off_ground_spawns_and_direct_writes_are_taken_up_and_a_disabled_agent_is_left_alone()
    {
        using var w = new NavWorld(Rooms());
        var agent = w.Agent(new(-5, 3, 5));
        w.Test.Frame();
        // The nearest ground point is taken in x and z, and the height comes from the ground, so y
        // drops from 3 to 0.
        Assert.Equal(new Vector3(0, 0, 5), agent.Node.Position);

        agent.SetDestination(new(8, 0, 8));
        // Writing the position in mid-walk keeps the destination. One frame later the agent has
        // gone on a little from x 5 towards x 8 instead of jumping back to its old place.
        agent.Node.Position = new(5, 0, 8);
        w.Test.Frame();
        Assert.InRange(agent.Node.Position.X, 5.001f, 5.2f);
        Assert.Equal(8, agent.Node.Position.Z, 3);

        agent.Enabled = false;
        agent.Node.Position = new(50, 2, 50);
        var turn = agent.Node.Rotation;
        w.Test.Frames(10);
        Assert.Equal(new Vector3(50, 2, 50), agent.Node.Position);
        Assert.Equal(turn, agent.Node.Rotation);
        Assert.False(agent.SetDestination(new(2, 0, 2)));

        agent.Enabled = true;
        w.Test.Frame();
        // Enabled again, the agent is brought from (50, 2, 50) to the nearest ground, the far
        // corner of the right room.
        Assert.Equal(new Vector3(22, 0, 10), agent.Node.Position);
    }

    [Fact]
    public void Bad_input_is_refused_without_a_crash_or_a_NaN()
    {
        using var w = new NavWorld(Rooms());
        var agent = w.Agent(new(2, 0, 5));
        agent.SetDestination(new(8, 0, 5));
        var remaining = agent.RemainingDistance;

        Assert.False(agent.SetDestination(new(float.NaN, 0, 5)));
        Assert.False(agent.SetDestination(new(60, 0, 5)));
        // Both refused requests must leave the earlier path as it was, and with it the remaining
        // distance.
        Assert.Equal(remaining, agent.RemainingDistance);
        Assert.False(agent.Warp(new(float.PositiveInfinity, 0, 0)));
        Assert.False(agent.Warp(new(60, 0, 5)));
        agent.Move(Vector3.Zero);
        agent.Move(new(float.NaN, 0, 0));
        Assert.Contains(w.Test.Errors, e => e.Contains("not a finite offset"));
        // The NaN move is expected to log an error; it is cleared here so that the later
        // Assert.Empty sees only what the odd settings cause.
        w.Test.Errors.Clear();

        // The path to x 8 is still set and no frame has run yet, so any movement in the frames
        // below would show up as a position other than (2, 0, 5).
        agent.Speed = 0;
        agent.Acceleration = 0;
        w.Test.Frames(5);
        w.Test.World.Time.TimeScale = 0;
        w.Test.Frames(5);
        w.Test.World.Time.TimeScale = 1;
        agent.Speed = float.NaN;
        w.Test.Frames(5);

        Assert.Equal(new Vector3(2, 0, 5), agent.Node.Position);
        Assert.False(float.IsNaN(agent.Velocity.X));
        Assert.Empty(w.Test.Errors);

        // A world without ground: the agent finds nothing to stand on, so its node keeps its
        // position, height included, and requests are refused.
        using var bare = new Core.TestWorld();
        var lost = bare.Live("agent");
        lost.Position = new(1, 2, 3);
        var alone = lost.AddComponent<NavAgent>();
        bare.Frames(3);
        Assert.False(alone.SetDestination(Vector3.Zero));
        Assert.Equal(new Vector3(1, 2, 3), lost.Position);
        Assert.Equal(0f, alone.RemainingDistance);
    }

    [Fact]
    public void Overlapping_agents_are_pushed_apart_softly_and_stay_on_the_ground()
    {
        using var w = new NavWorld(Rooms());
        var a = w.Agent(new(5, 0, 5));
        // Both agents stand on the same point, where their offset gives no direction to push in,
        // yet they must still separate.
        var b = w.Agent(new(5, 0, 5));
        var c = w.Agent(new(0, 0, 0.2f));
        var d = w.Agent(new(0.2f, 0, 0));
        w.Test.Frame();
        // The upper bound of 0.9 is what makes the push soft: a full correction would put them 1
        // apart in a single frame.
        Assert.InRange(Vector3.Distance(a.Node.Position, b.Node.Position), 0.01f, 0.9f);

        w.Test.Frames(90);
        Assert.InRange(Vector3.Distance(a.Node.Position, b.Node.Position), 0.97f, 1.001f);
        Assert.InRange(Vector3.Distance(c.Node.Position, d.Node.Position), 0.97f, 1.001f);
        // c and d start beside the corner (0, 0), where pushing them apart presses them against
        // the borders; area 0 shows that neither left the ground.
        foreach (var agent in (NavAgent[])[a, b, c, d])
        {
            Assert.Equal(0, w.Mesh.AreaAt(agent.Node.Position));
        }
    }

    [Fact]
    public void Agents_of_one_spacing_group_keep_their_wider_room_and_others_only_their_radii()
    {
        using var w = new NavWorld(Rooms());
        var a = w.Agent(new(5, 0, 5));
        var b = w.Agent(new(5.5f, 0, 5));
        var other = w.Agent(new(5, 0, 6.2f));
        foreach (var agent in (NavAgent[])[a, b])
        {
            agent.SpacingGroup = 2;
            agent.Spacing = 0.8f;
        }
        other.SpacingGroup = 4;
        other.Spacing = 0.8f;
        w.Test.Frames(90);
        // One group: 0.8 + 0.8 apart. Across groups the radii decide, 0.5 + 0.5.
        Assert.InRange(Vector3.Distance(a.Node.Position, b.Node.Position), 1.57f, 1.601f);
        // Opening the pair from 0.5 to 1.6 shifts a by about 0.55 in x, which leaves it about 1.3
        // from other. The bound of 1.5 fails if the group spacing of 1.6 were used here as well.
        Assert.InRange(Vector3.Distance(a.Node.Position, other.Node.Position), 0.97f, 1.5f);
    }
}
