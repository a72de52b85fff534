/*
 * Checks overlap queries and moving-shape casts against colliders whose touching distances can be
 * worked out by hand. The theories take a shape name, let PhysicsScene.Build place that collider
 * at the origin, run one query and compare the result with the row; many rows sit in pairs just
 * inside and just outside the limit. Separate tests cover layer masks, triggers, reuse of the
 * result list, and casts that start inside a shape or pass it by. The two private cast helpers fix
 * the direction to +z and turn a miss into null.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Tests.Maths;

namespace Corvane.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no collider from one row is left over in
    /// the next.
    /// </summary>
    readonly PhysicsScene _s = new();
    readonly List<Collider> _found = [];

    /// <summary>
    /// Each row gives shape, ball centre, ball radius and whether they touch. The unit box ends at
    /// 0.5, leaving 0.7 to a centre at 1.2, so 0.71 touches and 0.69 does not. The rolled box
    /// reaches 0.707, leaving 0.193 to 0.9. The scaled sphere has radius 1.5, so at distance 2 a
    /// ball of 0.5 only just meets it, and that counts as touching.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Spheres =>
        new()
        {
            { "unit box", new(1.2f, 0f, 0f), 0.71f, true },
            { "unit box", new(1.2f, 0f, 0f), 0.69f, false },
            { "box rolled 45", new(0.9f, 0f, 0f), 0.2f, true },
            { "box rolled 45", new(0.9f, 0f, 0f), 0.18f, false },
            { "capsule", new(0f, 1.4f, 0f), 0.45f, true },
            { "capsule", new(0f, 1.5f, 0f), 0.45f, false },
            { "capsule rolled 90", new(1.4f, 0f, 0f), 0.45f, true },
            { "sphere scaled 3 along y", new(0f, 0f, 2f), 0.5f, true },
            { "sphere scaled 3 along y", new(0f, 0f, 2f), 0.49f, false },
        };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_ball_finds_the_shapes_it_touches(string shape, Vector3 center, float radius, bool touches)
    {
        var collider = _s.Build(shape);
        Assert.Equal(touches ? 1 : 0, _s.Physics.OverlapSphere(center, radius, PhysicsWorld.AllLayers, _found));
        Assert.Equal(touches ? [collider] : [], _found);
        Assert.Equal(touches, _s.Physics.CheckSphere(center, radius, PhysicsWorld.AllLayers));
    }

    // Turned 45 about x and then 45 about y: an edge of it faces an edge of the unit box, and only the axis square
    // to both edges parts them.
    static readonly Quaternion EdgeOn =
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);

    /// <summary>
    /// The box turned 45 about y reaches 0.707, so it meets the unit box up to 1.207. The edge-on
    /// pair parts along (0.816, 0.577, 0): together they reach 1.393, and an offset (d, d, 0)
    /// measures 1.393 d, so the limit is d = 1. The long capsule has its rod ends at 1.5 and its
    /// tips at 2; a box centred at height 1.2 comes down to 0.7 unturned, but to 0.493 turned about
    /// x, within the radius of 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Quaternion, bool> Boxes =>
        new()
        {
            { "unit box", new(1.2f, 0f, 0f), Rotations.Euler(0f, 45f, 0f), true },
            { "unit box", new(1.3f, 0f, 0f), Rotations.Euler(0f, 45f, 0f), false },
            { "unit box", new(0.95f, 0.95f, 0f), EdgeOn, true },
            { "unit box", new(1.05f, 1.05f, 0f), EdgeOn, false },
            { "long capsule along x", new(1.8f, 1.2f, 0f), Quaternion.Identity, false },
            { "long capsule along x", new(1.8f, 1.2f, 0f), Rotations.Euler(45f, 0f, 0f), true },
            { "long capsule along x", new(2.4f, 0f, 0f), Quaternion.Identity, true },
            { "long capsule along x", new(2.6f, 0f, 0f), Quaternion.Identity, false },
            { "sphere scaled 3 along y", new(0f, 2.05f, 0f), Quaternion.Identity, false },
            { "sphere scaled 3 along y", new(0f, 1.95f, 0f), Quaternion.Identity, true },
        };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_turned_box_finds_the_shapes_it_touches(
        string shape,
        Vector3 center,
        Quaternion rotation,
        bool touches
    )
    {
        var collider = _s.Build(shape);
        // The size is given as half extents, so the query box is a unit cube like the "unit box"
        // shape.
        _s.Physics.OverlapBox(center, new(0.5f, 0.5f, 0.5f), rotation, PhysicsWorld.AllLayers, _found);
        Assert.Equal(touches ? [collider] : [], _found);
    }

    [Fact]
    public void Overlaps_keep_to_the_mask_and_the_trigger_flag_and_refill_the_callers_list()
    {
        var wall = _s.Box("wall", Vector3.Zero);
        var zone = _s.Box("zone", new(0.5f, 0f, 0f));
        zone.IsTrigger = true;
        zone.Node.Layer = 3;
        // A leftover entry: the first query must replace it, as appending would give three entries
        // instead of two.
        _found.Add(wall);

        // The wall spans x from -0.5 to 0.5 and the zone from 0 to 1, so a ball from 0.1 to 0.3
        // lies in both; only the mask and the trigger flag decide what is found.
        Assert.Equal(2, _s.Physics.OverlapSphere(new(0.2f, 0f, 0f), 0.1f, PhysicsWorld.AllLayers, _found));
        Assert.Equal([wall, zone], _found);
        Assert.Equal(
            1,
            _s.Physics.OverlapSphere(new(0.2f, 0f, 0f), 0.1f, PhysicsWorld.AllLayers, _found, includeTriggers: false)
        );
        Assert.Equal([wall], _found);
        Assert.Equal(1, _s.Physics.OverlapBox(new(0.2f, 0f, 0f), new(0.1f), Quaternion.Identity, 1 << 3, _found));
        Assert.Equal([zone], _found);
        Assert.False(_s.Physics.CheckSphere(new(0.2f, 0f, 0f), 0.1f, 1 << 4));
        Assert.True(_s.Physics.CheckSphere(new(0.2f, 0f, 0f), 0.1f, 1 << 3));
    }

    /// <summary>
    /// Distances follow from the gap at first contact. The ball at x = 0.7 is 0.2 beside the box
    /// edge, so its centre stops sqrt(0.25 - 0.04) = 0.458 before the face, after 5 - 0.5 - 0.458 =
    /// 4.042. For the last row the leading end starts at z = -4 and 0.3 above the rod; the radii
    /// add up to 0.7, so it stops sqrt(0.49 - 0.09) = 0.632 short of the axis, after 3.368, with a
    /// normal of 0.3 / 0.7 = 0.429 along y.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float, Vector3, Vector3> Casts =>
        new()
        {
            // shape, capsule ends (equal for a ball), radius, distance, point, normal; all move along +z.
            { "unit box", new(0f, 0f, -5f), new(0f, 0f, -5f), 0.5f, 4f, new(0f, 0f, -0.5f), Vectors.Back },
            {
                "unit box",
                new(0.7f, 0f, -5f),
                new(0.7f, 0f, -5f),
                0.5f,
                4.0417424f,
                new(0.5f, 0f, -0.5f),
                new(0.4f, 0f, -0.9165151f)
            },
            {
                "sphere scaled 3 along y",
                new(0f, 0f, -5f),
                new(0f, 0f, -5f),
                0.5f,
                3f,
                new(0f, 0f, -1.5f),
                Vectors.Back
            },
            { "capsule", new(0f, 0.2f, -5f), new(0f, 0.2f, -5f), 0.25f, 4.25f, new(0f, 0.2f, -0.5f), Vectors.Back },
            {
                "capsule",
                new(0f, 0.9f, -5f),
                new(0f, 0.9f, -5f),
                0.3f,
                4.3071797f,
                new(0f, 0.75f, -0.4330127f),
                new(0f, 0.5f, -0.8660254f)
            },
            // A capsule lying across the way: its rod meets a corner, and a face nearly flat on; one end first.
            {
                "box turned 45 about y",
                new(-1f, 0f, -5f),
                new(1f, 0f, -5f),
                0.25f,
                4.0428934f,
                new(0f, 0f, -0.70710677f),
                Vectors.Back
            },
            {
                "unit box",
                new(-0.3f, 0.1f, -5f),
                new(0.3f, 0.1f, -4.9f),
                0.25f,
                4.15f,
                new(0.3f, 0.1f, -0.5f),
                Vectors.Back
            },
            {
                "long capsule along x",
                new(1f, 0.3f, -5f),
                new(1f, 0.3f, -4f),
                0.2f,
                3.3675445f,
                new(1f, 0.21428572f, -0.45175395f),
                new(0f, 0.42857143f, -0.9035079f)
            },
        };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_moving_ball_or_capsule_stops_where_it_first_touches(
        string shape,
        Vector3 start,
        Vector3 end,
        float radius,
        float distance,
        Vector3 point,
        Vector3 normal
    )
    {
        var collider = _s.Build(shape);
        // Equal ends mean a ball, which goes through SphereCast. A nullable hit boxes to null or
        // to a plain RaycastHit, so IsType fails on a miss and otherwise unwraps the value.
        var hit =
            start == end
                ? Assert.IsType<RaycastHit>(SphereCast(start, radius))
                : Assert.IsType<RaycastHit>(CapsuleCast(start, end, radius));
        Assert.Same(collider, hit.Collider);
        Approx.Equal(distance, hit.Distance, 1e-4f);
        Approx.Equal(point, hit.Point, 1e-3f);
        Approx.Equal(normal, hit.Normal, 1e-3f);
    }

    [Fact]
    public void A_moving_ball_skips_what_it_starts_in_and_misses_what_it_passes_by()
    {
        _s.Build("unit box");
        var beyond = _s.Box("beyond", new(0f, 0f, 5f));
        // The ball starts inside the unit box, which ends at z = 0.5, so the cast passes over it
        // and reports the box behind.
        Assert.Same(beyond, SphereCast(new(0f, 0f, 0.2f), 0.3f)?.Collider);
        Assert.Null(SphereCast(new(1.1f, 0f, -5f), 0.5f));
        // The rod is long enough to span the box, so only height matters: 1.2 - 0.65 = 0.55 clears
        // the top at 0.5, while 1.1 - 0.65 = 0.45 does not.
        Assert.Null(CapsuleCast(new(-3f, 1.2f, -5f), new(3f, 1.2f, -5f), 0.65f));
        Assert.NotNull(CapsuleCast(new(-3f, 1.1f, -5f), new(3f, 1.1f, -5f), 0.65f));
        // Contact would come after 5 - 0.5 - 0.5 = 4, just beyond the maximum distance of 3.9.
        Assert.False(_s.Physics.SphereCast(new(new(0f, 0f, -5f), Vectors.Forward), 0.5f, 3.9f, ~0, out _));
    }

    RaycastHit? SphereCast(Vector3 origin, float radius) =>
        _s.Physics.SphereCast(new Ray(origin, Vectors.Forward), radius, 100f, PhysicsWorld.AllLayers, out var hit)
            ? hit
            : null;

    /// <summary>
    /// The two points are the ends of the rod, and the capsule reaches one radius beyond them.
    /// </summary>
    RaycastHit? CapsuleCast(Vector3 start, Vector3 end, float radius) =>
        _s.Physics.CapsuleCast(start, end, radius, Vectors.Forward, 100f, PhysicsWorld.AllLayers, out var hit)
            ? hit
            : null;
}
