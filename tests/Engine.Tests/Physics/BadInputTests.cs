/*
 * Feeds the physics queries unusable numbers, and checks that they report an error and find
 * nothing instead of throwing or returning nonsense. One theory picks a query by its descriptive
 * name, runs it against a scene with one box, and inspects the result, the outputs and the
 * captured log. The other test moves a collider to NaN between two steps and checks that triggers
 * and rays still work for the rest.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Tests.Resources;

namespace Corvane.Engine.Tests.Physics;

public class BadInputTests
{
    static readonly Vector3 NaN = new(float.NaN);

    readonly PhysicsScene _s = new();

    /// <summary>
    /// The first word of each name has to be the query method's name, since the test looks for it
    /// in the log. A name without its own arm in the switch runs the single-collider raycast.
    /// </summary>
    public static TheoryData<string> Queries =>
        new()
        {
            "Raycast with no direction",
            "Raycast from no place",
            "RaycastAll with no direction",
            "SphereCast with no direction",
            "CapsuleCast with no direction",
            "OverlapSphere at no place",
            "OverlapSphere of a negative radius",
            "OverlapBox turned by a zero quaternion",
            "Raycast of one collider with no direction",
        };

    [Theory]
    [MemberData(nameof(Queries))]
    public void A_query_with_bad_input_logs_an_error_and_finds_nothing(string query)
    {
        using var errors = new ErrorLog("[Physics]");
        var box = _s.Box("box", Vector3.Zero);
        var physics = _s.Physics;
        var hits = new List<RaycastHit> { default };
        // Starts with the box inside, so an overlap that returned 0 but left the list alone would
        // fail the check for an empty one.
        var found = new List<Collider> { box };
        RaycastHit hit = default;
        // Queries that return a count are turned into a bool by comparing with 0. The RaycastAll
        // direction is 1e-7 long, not zero, so a nearly vanished direction has to be refused too.
        var result = query switch
        {
            "Raycast with no direction" => physics.Raycast(new(new(0f, 0f, -5f), Vector3.Zero), 10f, ~0, out hit),
            "Raycast from no place" => physics.Raycast(new(NaN, Vectors.Forward), 10f, ~0, out hit),
            "RaycastAll with no direction" => physics.RaycastAll(
                new(new(0f, 0f, -5f), new(0f, 1e-7f, 0f)),
                10f,
                ~0,
                hits
            ) > 0,
            "SphereCast with no direction" => physics.SphereCast(
                new(new(0f, 0f, -5f), Vector3.Zero),
                1f,
                10f,
                ~0,
                out hit
            ),
            "CapsuleCast with no direction" => physics.CapsuleCast(
                new(0f, 0f, -5f),
                new(0f, 1f, -5f),
                1f,
                Vector3.Zero,
                10f,
                ~0,
                out hit
            ),
            "OverlapSphere at no place" => physics.OverlapSphere(NaN, 1f, ~0, found) > 0,
            "OverlapSphere of a negative radius" => physics.OverlapSphere(Vector3.Zero, -1f, ~0, found) > 0,
            "OverlapBox turned by a zero quaternion" => physics.OverlapBox(
                Vector3.Zero,
                Vector3.One,
                default,
                ~0,
                found
            ) > 0,
            _ => box.Raycast(new(new(0f, 0f, -5f), Vector3.Zero), 10f, out hit),
        };
        Assert.False(result);
        Assert.Equal(default, hit);
        Assert.DoesNotContain(hits, h => h.Collider is not null);
        // Only the overlap queries are given this list; after the others it still holds the box.
        if (query.StartsWith("Overlap"))
        {
            Assert.Empty(found);
        }
        // "OverlapBox turned by a zero quaternion" gives "OverlapBox", so some line must contain
        // "[Physics] OverlapBox:".
        var name = query.Split(' ')[0];
        Assert.Contains(errors.Lines, l => l.Contains($"[Physics] {name}:"));
    }

    [Fact]
    public void A_collider_moved_to_a_place_that_is_not_a_number_meets_nothing_and_the_others_go_on()
    {
        var log = new List<string>();
        var zone = _s.Box("zone", Vector3.Zero, new(2f, 2f, 2f));
        zone.IsTrigger = true;
        TriggerLog.On(zone.Node, log);
        var lost = _s.Sphere("lost", Vector3.Zero);
        lost.Sweep = true;
        // This step lets the zone register the sphere inside it; without that there would be no
        // exit to expect later. The log is then cleared of the entry.
        _s.Step();
        log.Clear();

        lost.Node.Position = NaN;
        _s.Sphere("ball", new(0.5f, 0f, 0f));
        _s.Step();
        // The NaN position has to end the old contact, and the exit comes before the ball's entry
        // within the same step.
        Assert.Equal(["zone exit lost", "zone enter ball"], log);
        Assert.True(_s.Physics.Raycast(new(new(0f, 0f, -5f), Vectors.Forward), 10f, ~0, out var hit));
        Assert.True(float.IsFinite(hit.Distance) && float.IsFinite(hit.Point.X));
    }
}
