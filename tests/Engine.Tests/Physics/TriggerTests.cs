/*
 * Exercises trigger events end to end: scenes of boxes, spheres and capsules are built in a
 * PhysicsScene, stepped by hand, and the enter, stay and exit lines that TriggerLog components
 * write are compared in exact order. Tests share one pattern: build, step, then call Take, which
 * returns the lines and empties the log so that the next check sees only newer events. Events come
 * out during Step, so a change to a node or collider shows nothing until the next one. The last
 * test counts events instead of logging them, because it measures allocation.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Tests.Resources;

namespace Corvane.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Far outside the zone, which reaches only 1 from the origin on each axis, so a hero here
    /// overlaps nothing.
    /// </summary>
    static readonly Vector3 Away = new(50f, 0f, 0f);

    readonly PhysicsScene _s = new();
    readonly List<string> _log = [];

    /// <summary>A trigger box of 2 at the origin that logs as "zone".</summary>
    BoxCollider Zone()
    {
        var zone = _s.Box("zone", Vector3.Zero, new(2f, 2f, 2f));
        zone.IsTrigger = true;
        TriggerLog.On(zone.Node, _log);
        return zone;
    }

    /// <summary>A body "hero" with its ball on a child "ball"; both nodes log.</summary>
    SphereCollider Hero(Vector3 position)
    {
        // Body and collider sit on different nodes on purpose: a single overlap must then reach
        // the collider's node and the body's node. The ball keeps its local pose, so moving the
        // hero moves the collider with it.
        var hero = _s.Node("hero", position);
        hero.AddComponent<Body>();
        TriggerLog.On(hero, _log);
        var ball = new Node("ball");
        ball.SetParent(hero, keepWorldPose: false);
        TriggerLog.On(ball, _log);
        return PhysicsScene.With<SphereCollider>(ball);
    }

    /// <summary>
    /// Copies before clearing, since the returned lines must outlive the shared list. A test that
    /// skips a call here would find older events in its next comparison.
    /// </summary>
    string[] Take()
    {
        var lines = _log.ToArray();
        _log.Clear();
        return lines;
    }

    [Fact]
    public void Entering_staying_and_leaving_reach_both_nodes_and_the_body_once_each()
    {
        Zone();
        var ball = Hero(Away);
        var hero = ball.Node.Parent!;
        _s.Step();
        Assert.Empty(Take());

        hero.Position = new(0.5f, 0f, 0f);
        _s.Step();
        Assert.Equal(["zone enter ball", "ball enter zone", "hero enter zone"], Take());
        // Two steps give two full rounds of stay lines, and no second enter.
        _s.Step(2);
        Assert.Equal(
            [
                "zone stay ball",
                "ball stay zone",
                "hero stay zone",
                "zone stay ball",
                "ball stay zone",
                "hero stay zone",
            ],
            Take()
        );

        hero.Position = Away;
        // The second step proves that leaving is reported once: a repeated exit would add three
        // more lines.
        _s.Step(2);
        Assert.Equal(["zone exit ball", "ball exit zone", "hero exit zone"], Take());
    }

    [Fact]
    public void An_overlap_at_activation_is_reported_at_the_next_step_and_one_moved_away_first_never_is()
    {
        Zone();
        var pooled = Hero(Vector3.Zero);
        var hero = pooled.Node.Parent!;
        // Hidden before any step has run, so the overlap at the origin has not been reported. The
        // step and Take that follow leave a clean log with the hero inactive.
        hero.SetActive(false);
        _s.Step();
        Take();

        // Activated where the pool keeps it, then placed, in the same frame: nothing at the origin.
        hero.SetActive(true);
        hero.Position = Away;
        // Overlaps are judged by where the collider is when the step runs, not where it was when
        // activated, so the move to Away wins.
        _s.Step(3);
        Assert.Empty(Take());

        hero.SetActive(false);
        hero.Position = Vector3.Zero;
        hero.SetActive(true);
        // Activation alone reports nothing, even on top of the zone; the enter lines wait for the
        // step.
        Assert.Empty(Take());
        _s.Step();
        Assert.Equal(["zone enter ball", "ball enter zone", "hero enter zone"], Take());
    }

    /// <summary>
    /// Pairs each way of ending an overlap with the exit lines it must give. Hiding or destroying
    /// the hero takes its receivers and the ball's along, so only the zone is left to hear the
    /// exit; in the other rows both sides are still there and get all three lines.
    /// </summary>
    public static TheoryData<string, string[]> Endings =>
        new()
        {
            // The ball's own receivers still hear it when only the collider stops.
            { "collider disabled", ["zone exit ball", "ball exit zone", "hero exit zone"] },
            { "collider destroyed", ["zone exit ball", "ball exit zone", "hero exit zone"] },
            { "hero hidden", ["zone exit ball"] },
            { "hero destroyed", ["zone exit ball"] },
            { "zone no longer a trigger", ["zone exit ball", "ball exit zone", "hero exit zone"] },
            { "layers stop meeting", ["zone exit ball", "ball exit zone", "hero exit zone"] },
        };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Every_entry_gets_one_exit_at_the_next_step_whatever_ends_it(string ending, string[] exits)
    {
        var zone = Zone();
        var ball = Hero(new(0.5f, 0f, 0f));
        var hero = ball.Node.Parent!;
        _s.Step();
        Take();

        switch (ending)
        {
            case "collider disabled":
                ball.Enabled = false;
                break;
            case "collider destroyed":
                ball.DestroyImmediate();
                break;
            case "hero hidden":
                hero.SetActive(false);
                break;
            case "hero destroyed":
                hero.DestroyImmediate();
                break;
            case "zone no longer a trigger":
                zone.IsTrigger = false;
                break;
            case "layers stop meeting":
                // The collider is on the child, so the layer has to be set recursively. Switching
                // off the meeting of layers 0 and 7 then ends the overlap although nothing has
                // moved.
                hero.SetLayerRecursively(7);
                _s.Physics.SetLayersMeet(0, 7, false);
                break;
        }
        // The ending itself must stay silent; the exit belongs to the next step, and the two steps
        // after that must add nothing.
        Assert.Empty(Take());
        _s.Step();
        Assert.Equal(exits, Take());
        _s.Step(2);
        Assert.Empty(Take());
    }

    [Fact]
    public void A_trigger_that_hides_itself_on_entry_still_lets_the_other_side_hear_entering_and_then_leaving()
    {
        var zone = Zone();
        // The zone goes inactive in the middle of its own enter event. The ball and hero must
        // still get their enter lines in that step, and in the next only they hear the exit, as
        // the zone's receiver is inactive by then.
        zone.Node.GetComponent<TriggerLog>()!.OnEnter = _ => zone.Node.SetActive(false);
        Hero(new(0.5f, 0f, 0f));
        _s.Step();
        Assert.Equal(["zone enter ball", "ball enter zone", "hero enter zone"], Take());
        _s.Step(2);
        Assert.Equal(["ball exit zone", "hero exit zone"], Take());
    }

    /// <summary>
    /// Tells which overlapping pairs count. A pair needs at least one trigger and two different
    /// owners: colliders under one body, or on one node, share an owner and stay silent, while a
    /// wall without a body is an owner by itself.
    /// </summary>
    public static TheoryData<string, bool> Meetings =>
        new()
        {
            { "trigger and bodyless wall", true },
            { "two triggers", true },
            { "two walls", false },
            { "trigger and wall of one body", false },
            { "trigger and wall on one node", false },
        };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void Pairs_need_a_trigger_and_two_owners_and_a_bodyless_wall_is_an_owner(string pair, bool meets)
    {
        var first = _s.Box("first", Vector3.Zero);
        TriggerLog.On(first.Node, _log);
        var secondNode = pair == "trigger and wall on one node" ? first.Node : _s.Node("second", new(0.5f, 0f, 0f));
        if (pair == "trigger and wall of one body")
        {
            // The body on the first node also covers the second once that is its child, which
            // makes both colliders parts of one body.
            first.Node.AddComponent<Body>();
            secondNode.SetParent(first.Node);
        }
        var second = PhysicsScene.With<SphereCollider>(secondNode);
        first.IsTrigger = pair != "two walls";
        second.IsTrigger = pair == "two triggers";
        _s.Step(2);
        // Checks only whether anything was logged; names and order are covered by the other tests.
        Assert.Equal(meets, Take().Length > 0);
    }

    /// <summary>
    /// With sweep on, the result is the same whichever side is the trigger. With it off, the mover
    /// is seen only at its end points, so the wall is missed.
    /// </summary>
    public static TheoryData<bool, bool, string[]> FastMovers =>
        new()
        {
            { true, false, ["wall enter bolt", "bolt enter wall", "wall exit bolt", "bolt exit wall"] },
            { true, true, ["wall enter bolt", "bolt enter wall", "wall exit bolt", "bolt exit wall"] },
            { false, false, [] },
        };

    [Theory]
    [MemberData(nameof(FastMovers))]
    public void A_sweeping_mover_that_passes_a_thin_trigger_between_two_steps_reports_entering_and_leaving(
        bool sweep,
        bool boltIsTheTrigger,
        string[] expected
    )
    {
        var wall = _s.Box("wall", Vector3.Zero, new(4f, 4f, 0.1f));
        wall.IsTrigger = !boltIsTheTrigger;
        TriggerLog.On(wall.Node, _log);
        var bolt = _s.Sphere("bolt", new(0f, 0f, -3f), 0.2f);
        bolt.Sweep = sweep;
        bolt.IsTrigger = boltIsTheTrigger;
        TriggerLog.On(bolt.Node, _log);
        // This step fixes the start of the sweep at z = -3. The jump to z = 3 then crosses a wall
        // only 0.1 thick without overlapping it at either end, so enter and exit both fall in one
        // step.
        _s.Step();

        bolt.Node.Position = new(0f, 0f, 3f);
        _s.Step();
        Assert.Equal(expected, Take());
        // The next sweep runs from z = 3 to z = 9, beyond the wall, so the earlier crossing must
        // not be reported again.
        bolt.Node.Position = new(0.5f, 0f, 9f);
        _s.Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void A_sweeping_mover_starts_where_it_is_first_stepped_not_where_it_was_enabled()
    {
        var wall = _s.Box("wall", Vector3.Zero, new(4f, 4f, 0.1f));
        wall.IsTrigger = true;
        TriggerLog.On(wall.Node, _log);
        var bolt = _s.Sphere("bolt", new(0f, 0f, -3f), 0.2f);
        bolt.Sweep = true;
        // Inactive during the step, so z = -3 never becomes a sweep start. Were it used, the later
        // move to z = 3 would count as a pass through the wall.
        bolt.Node.SetActive(false);
        _s.Step();

        bolt.Node.SetActive(true);
        bolt.Node.Position = new(0f, 0f, 3f);
        _s.Step(2);
        Assert.Empty(Take());
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_the_others_still_hear_the_event()
    {
        using var errors = new ErrorLog("[Physics]");
        Zone();
        var ball = Hero(new(0.5f, 0f, 0f));
        ball.Node.AddComponent<Throwing>();
        _s.Step();
        // All three lines are required although another receiver on the ball throws during the
        // same event.
        Assert.Equal(["zone enter ball", "ball enter zone", "hero enter zone"], Take());
        Assert.Contains(errors.Lines, l => l.Contains("Throwing.OnTriggerEnter") && l.Contains("ball"));
    }

    [Fact]
    public void A_step_with_hundreds_of_colliders_moving_in_and_out_of_triggers_allocates_nothing()
    {
        const int Movers = 150;
        const int Walls = 150;
        const int Period = 40;
        var counter = new Counter();
        var movers = new List<Node>();
        // The divisors 2, 3, 4 and 5 mix bodies, shapes, triggers and sweeping; the mix repeats
        // after 60, so 150 movers hold each combination at least twice. A mover that is no trigger
        // has a body, since a multiple of 4 is even.
        for (var i = 0; i < Movers; i++)
        {
            var node = _s.Node($"m{i}");
            if (i % 2 == 0)
            {
                node.AddComponent<Body>();
            }
            var collider =
                i % 3 == 0
                    ? (Collider)PhysicsScene.With<CapsuleCollider>(node)
                    : PhysicsScene.With<SphereCollider>(node);
            collider.IsTrigger = i % 4 != 0;
            collider.Sweep = i % 5 == 0;
            node.AttachComponent(new CountingReceiver { Counter = counter });
            movers.Add(node);
        }
        for (var i = 0; i < Walls; i++)
        {
            // A grid of 15 columns 3 apart: wall 17 stands at x = 6, z = 3. Mover i circles around
            // the place of wall i, so it keeps crossing that wall and its neighbours.
            var wall = _s.Box($"w{i}", new(i % 15 * 3f, 0f, i / 15 * 3f), new(1f, 2f, 0.2f));
            wall.IsTrigger = i % 3 == 0;
        }
        var hits = new List<RaycastHit>();
        var found = new List<Collider>();
        void Frame(int frame)
        {
            for (var i = 0; i < movers.Count; i++)
            {
                // Positions repeat after 40 frames, and adding i radians keeps the movers out of
                // step, so entries and exits are spread over the frames.
                var phase = (frame % Period) / (float)Period * MathF.Tau + i;
                movers[i].Position = new(i % 15 * 3f + MathF.Sin(phase) * 4f, 0f, i / 15 * 3f + MathF.Cos(phase) * 2f);
            }
            _s.Physics.RaycastAll(new(new(-5f, 0f, frame % 30), Vector3.UnitX), 100f, ~0, hits);
            _s.Physics.OverlapSphere(new(frame % 45, 0f, 10f), 3f, ~0, found);
            _s.Physics.SphereCast(new(new(frame % 45, 0f, -5f), Vector3.UnitZ), 0.5f, 40f, ~0, out _);
            _s.Step();
        }
        // Warm-up: the measured loop replays these same 80 frames, so lists and buffers have
        // already grown to the size they need and the code has run before counting starts.
        for (var frame = 0; frame < Period * 2; frame++)
        {
            Frame(frame);
        }
        Assert.Equal(Movers + Walls, _s.Physics.ColliderCount);

        var eventsBefore = counter.Events;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Period * 2; frame++)
        {
            Frame(frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: no allocation means little unless many events were
        // really delivered meanwhile.
        Assert.True(counter.Events - eventsBefore > 1000, $"only {counter.Events - eventsBefore} events");
        Assert.True(_s.Physics.TriggerPairCount > 20);
    }

    sealed class Throwing : Component, ITriggerReceiver
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// A class, not a number, so that all the counting receivers add to one shared total.
    /// </summary>
    sealed class Counter
    {
        public int Events;
    }

    sealed class CountingReceiver : Component, ITriggerReceiver
    {
        public Counter Counter = new();

        public void OnTriggerEnter(Collider other) => Counter.Events++;

        public void OnTriggerStay(Collider other) => Counter.Events++;

        public void OnTriggerExit(Collider other) => Counter.Events++;
    }
}
