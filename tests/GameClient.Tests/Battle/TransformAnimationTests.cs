/*
 * Runs the components that move, turn or reveal effect objects and checks their pose or visible
 * objects at chosen times. The On helper creates one component, configures it and puts its node in
 * the scene; the tests then advance time and read the result. Raising the world's time scale makes
 * one frame cover a long stretch, which shows whether a component depends on frame length.
 * Disabling or hiding must bring back the starting state, so that the next showing begins anew.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using GameClient.Tests.UI;

namespace GameClient.Tests.Battle;

/// <summary>The small movers, turners and scatterers of effect objects, which replay from the start each spawn.</summary>
[Collection(Core.ClientCollection.Name)]
public class TransformAnimationTests
{
    /// <summary>
    /// Returns the component already live in the scene. The set-up runs before the node is added,
    /// so activation sees the configured values and not the defaults.
    /// </summary>
    static T On<T>(Screens s, Action<T> setUp)
        where T : Component, new()
    {
        var node = new Node(typeof(T).Name);
        var c = node.AddComponent<T>();
        setUp(c);
        s.World.Scenes.Active.AddRoot(node);
        return c;
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void A_curve_mover_animates_round_where_its_spawner_put_it(bool loop, float expected)
    {
        using var s = new Screens();
        var move = On<MoveByCurve>(
            s,
            m =>
            {
                // This curve returns its input, so the X position shows what the mover fed it.
                // After 1 s of a 2 s run that is 1 / 2 = 0.5 without the loop, and 1 with it.
                m.offsetX = Curve.Linear(0f, 0f, 10f, 10f);
                m.scaleX = 1f;
                m.time = 2f;
                m.loop = loop;
            }
        );
        // Placed after it was activated: the first frame takes the origin again and moves nothing.
        move.Node.LocalPosition = new Vector3(0f, 5f, 0f);
        s.Frame();
        Assert.Equal(new Vector3(0f, 5f, 0f), move.Node.LocalPosition);
        s.Seconds(1);
        Assert.Equal(expected, move.Node.LocalPosition.X, 2);
        Assert.Equal(5f, move.Node.LocalPosition.Y, 3);
        // Disabling goes back to the origin taken on the first frame, not to where the node was
        // when activated.
        move.Enabled = false;
        Assert.Equal(new Vector3(0f, 5f, 0f), move.Node.LocalPosition);
    }

    [Fact]
    public void A_curve_turn_shows_the_curve_angle_at_any_frame_rate_and_both_turners_go_back_when_hidden()
    {
        using var s = new Screens();
        RotateByCurve2 Turner() =>
            On<RotateByCurve2>(
                s,
                r =>
                {
                    r.useOneForAll = false;
                    // Y is the one axis given a curve. Halfway through the second the curve gives
                    // 0.5, and 0.5 × 90 is the 45 degrees expected below.
                    r.XYZ = new XYZCurveScale { CurveY = Curve.Linear(0f, 0f, 1f, 1f), ScaleY = 90f };
                    r.TotalTime = 1f;
                }
            );
        var smooth = Turner();
        var jerky = Turner();
        s.Seconds(0.5);
        var halfway = Rotations.Euler(0f, 45f, 0f);
        Assert.True(Quaternion.Dot(halfway, smooth.Node.LocalRotation) > 0.999f);
        // A long frame: the pose is the curve's angle, not a sum of steps.
        jerky.Enabled = false;
        jerky.Enabled = true;
        // One frame at this scale covers about the half second the other turner took many frames
        // for, so both should show the same 45 degrees.
        s.World.Time.TimeScale = 30f;
        s.Frame();
        s.World.Time.TimeScale = 1f;
        Assert.True(Quaternion.Dot(halfway, jerky.Node.LocalRotation) > 0.999f);
        smooth.Enabled = false;
        Assert.True(Quaternion.Dot(Quaternion.Identity, smooth.Node.LocalRotation) > 0.9999f);

        var spin = On<RotateByCurve>(
            s,
            r =>
            {
                r.useOneForAll = true;
                r.Curve = Curve.Constant(0f, 1f, 90f);
                r.TotalTime = 10f;
            }
        );
        // The exact angle is not checked here, just that the turn has left the start, so that the
        // return to identity means something.
        s.Seconds(1);
        Assert.NotEqual(Quaternion.Identity, spin.Node.LocalRotation);
        spin.Enabled = false;
        Assert.Equal(Quaternion.Identity, spin.Node.LocalRotation);
    }

    [Fact]
    public void A_hemisphere_shows_one_object_at_once_and_one_every_interval_never_below_its_origin()
    {
        using var s = new Screens();
        var objects = Enumerable.Range(0, 4).Select(i => new Node("o" + i)).ToList();
        var reveal = On<RandomActiveInHemisphere>(
            s,
            r =>
            {
                r.Objects = objects;
                r.Interval = 0.2f;
                r.Radius = 2f;
                // The objects are parented before the component goes live, so their local
                // positions are measured from its node.
                foreach (var o in objects)
                {
                    o.SetParent(r.Node, false);
                }
            }
        );
        s.Frame();
        Assert.Equal(1, objects.Count(o => o.ActiveSelf));
        // One object is shown at the start and one at 0.2 s and 0.4 s, three by 0.5 s. The fourth
        // comes at 0.6 s, before the next check at 0.7 s.
        s.Seconds(0.5);
        Assert.Equal(3, objects.Count(o => o.ActiveSelf));
        s.Seconds(0.2);
        Assert.All(objects, o => Assert.True(o.ActiveSelf));
        // A length of 2 puts the objects on the surface of the sphere, and a Y of at least zero on
        // its upper half. The extra 0.001 allows for rounding.
        Assert.All(objects, o => Assert.InRange(o.LocalPosition.Y, 0f, 2.001f));
        Assert.All(objects, o => Assert.Equal(2f, o.LocalPosition.Length(), 2));
        reveal.Enabled = false;
        Assert.All(objects, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void A_box_shows_ten_copies_a_second_one_a_frame_at_most_and_then_hides_itself()
    {
        using var s = new Screens();
        var spark = Template.Parse("name: spark\n", "spark");
        var box = On<RandomShowInCube>(
            s,
            c =>
            {
                c.Rate = 10f;
                c.TotalTime = 1f;
                c.ShowObj = spark;
            }
        );
        // At ten a second a copy is due every 0.1 s. This frame covers several such intervals, yet
        // one copy may appear.
        s.World.Time.TimeScale = 20f;
        s.Frame();
        s.World.Time.TimeScale = 1f;
        Assert.Single(box.pool);
        // Shown again, at the normal pace.
        box.Node.SetActive(false);
        Assert.Empty(box.pool);
        box.Node.SetActive(true);
        // 0.85 s at one copy per 0.1 s gives eight, with the ninth not yet due.
        s.Seconds(0.85);
        Assert.Equal(8, box.pool.Count);
        Assert.All(box.pool, c => Assert.InRange(MathF.Abs(c.LocalPosition.X), 0f, 0.5f));
        Assert.True(box.Node.ActiveSelf);
        // The count is taken before each frame because hiding the box empties the pool. The last
        // count is therefore 9: the tenth copy comes and goes within the final frame. The limit of
        // 30 frames ends the loop should the box never hide.
        var shown = 0;
        for (var frames = 0; frames < 30 && box.Node.ActiveSelf; frames++)
        {
            shown = box.pool.Count;
            s.Frame();
        }
        // The tenth copy ends the showing; the copies go with the box.
        Assert.Equal(9, shown);
        Assert.False(box.Node.ActiveSelf);
        Assert.Empty(box.pool);
    }
}
