/*
 * Checks where rays meet colliders, in what order hits are reported, and which colliders are left
 * out. The two theories build a shape by name at the origin and compare one ray with a distance
 * worked out by hand, or expect a miss. The remaining tests set up several colliders and vary the
 * mask, trigger flag, enabled state or position between rays, without running a physics step, so
 * queries have to see such changes at once. The last one goes through a camera, from a world point
 * to the screen and back to a ray.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tests.Maths;

namespace Corvane.Engine.Tests.Physics;

public class RaycastTests
{
    readonly PhysicsScene _s = new();

    /// <summary>
    /// These three start 5 from the origin, so for a shape centred there the expected distance is 5
    /// minus its reach towards the ray.
    /// </summary>
    static readonly Vector3 FromFront = new(0f, 0f, -5f);
    static readonly Vector3 FromAbove = new(0f, 5f, 0f);
    static readonly Vector3 FromLeft = new(-5f, 0f, 0f);

    /// <summary>
    /// Rows pick rays that tell a right pose from a wrong one. The direction (0, 0, -2) still gives
    /// 4.5, as distance is in world units and not in multiples of the direction. At x = 0.6 only
    /// the rolled box is in the way. The child box is 2 long under a scale of 2, so it reaches 2
    /// along z once turned, and 10 - 2 = 8. At height 0.8 the ray is 0.3 above the capsule's rod
    /// end, so it enters sqrt(0.25 - 0.09) = 0.4 before the axis, at 4.6.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Hits =>
        new()
        {
            { "unit box", FromFront, Vectors.Forward, 4.5f, Vectors.Back },
            { "unit box", new(0.3f, -0.2f, 5f), new(0f, 0f, -2f), 4.5f, Vectors.Forward },
            { "box turned 90 about y", new(0f, 0f, -10f), Vectors.Forward, 8f, Vectors.Back },
            { "box rolled 45", new(0.6f, 0f, -5f), Vectors.Forward, 4.5f, Vectors.Back },
            { "box scaled 3 along z", new(0f, 0f, -10f), Vectors.Forward, 8.5f, Vectors.Back },
            { "box under a scaled, turned parent", new(0f, 0f, -10f), Vectors.Forward, 8f, Vectors.Back },
            { "box with an offset centre, turned", new(2f, 5f, 0f), Vectors.Down, 4.5f, Vectors.Up },
            { "sphere scaled 3 along y", FromFront, Vectors.Forward, 3.5f, Vectors.Back },
            { "capsule", FromFront, Vectors.Forward, 4.5f, Vectors.Back },
            { "capsule", new(0f, 0.3f, -5f), Vectors.Forward, 4.5f, Vectors.Back },
            { "capsule", new(0f, 0.8f, -5f), Vectors.Forward, 4.6f, new(0f, 0.6f, -0.8f) },
            { "capsule", FromAbove, Vectors.Down, 4f, Vectors.Up },
            { "capsule scaled 2 along y", FromAbove, Vectors.Down, 3f, Vectors.Up },
            { "capsule scaled 2 along x", FromAbove, Vectors.Down, 4f, Vectors.Up },
            { "capsule scaled 2 along x", FromLeft, Vectors.Right, 4f, Vectors.Left },
            { "capsule along x, turned 90 about y", FromFront, Vectors.Forward, 4f, Vectors.Back },
            { "capsule rolled 90", FromLeft, Vectors.Right, 4f, Vectors.Left },
        };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_ray_hits_each_shape_where_its_pose_and_scale_put_it(
        string shape,
        Vector3 origin,
        Vector3 direction,
        float distance,
        Vector3 normal
    )
    {
        var collider = _s.Build(shape);
        Assert.True(_s.Physics.Raycast(new Ray(origin, direction), 100f, PhysicsWorld.AllLayers, out var hit));
        Assert.Same(collider, hit.Collider);
        Approx.Equal(distance, hit.Distance);
        Approx.Equal(normal, hit.Normal);
        // The direction is normalised first, since a row may give one that is not of unit length.
        Approx.Equal(origin + Vector3.Normalize(direction) * distance, hit.Point);
        // The collider alone gives the same answer.
        Assert.True(collider.Raycast(new Ray(origin, direction), 100f, out var own));
        Assert.Equal(hit, own);
    }

    /// <summary>
    /// Each row fails for one reason: the front face is at 4.5, past a limit of 4.4; x = 0.6 is
    /// beyond the box's 0.5, and 0.75 beyond the rolled box's 0.707. The capsule ray at (0.45, 0.9)
    /// is within the capsule's bounding box but 0.602 from the rod end, more than the radius of
    /// 0.5, so a test of bounds alone would wrongly report it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Misses =>
        new()
        {
            { "unit box", FromFront, Vectors.Back, 100f },
            { "unit box", FromFront, Vectors.Forward, 4.4f },
            { "unit box", new(0.6f, 0f, -5f), Vectors.Forward, 100f },
            { "box rolled 45", new(0.75f, 0f, -5f), Vectors.Forward, 100f },
            { "capsule", new(0.45f, 0.9f, -5f), Vectors.Forward, 100f },
            // Started inside: a ray reports only surfaces it enters.
            { "unit box", new(0.1f, 0f, 0f), Vectors.Forward, 100f },
            { "capsule", new(0f, 0.9f, 0f), Vectors.Up, 100f },
            { "sphere scaled 3 along y", new(0f, 1f, 0f), Vectors.Up, 100f },
        };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_ray_that_points_away_falls_short_passes_by_or_starts_inside_misses(
        string shape,
        Vector3 origin,
        Vector3 direction,
        float maxDistance
    )
    {
        _s.Build(shape);
        Assert.False(_s.Physics.Raycast(new Ray(origin, direction), maxDistance, PhysicsWorld.AllLayers, out _));
    }

    [Fact]
    public void All_hits_come_nearest_first_and_masks_and_the_trigger_flag_choose_what_is_hit()
    {
        const int Ground = 5;
        // Created farthest first, so the order of creation cannot pass for the order by distance.
        var far = _s.Box("far", new(0f, 0f, 9f));
        var near = _s.Sphere("near", new(0f, 0f, 3f));
        var middle = _s.Box("middle", new(0f, 0f, 6f));
        middle.IsTrigger = true;
        far.Node.Layer = Ground;
        var ray = new Ray(new(0f, 0f, -1f), Vectors.Forward);
        // Holds a leftover entry, which the first query has to drop for the list to equal the
        // three expected colliders.
        var hits = new List<RaycastHit> { default };

        Assert.Equal(3, _s.Physics.RaycastAll(ray, 100f, PhysicsWorld.AllLayers, hits));
        Assert.Equal([near, middle, far], hits.Select(h => h.Collider));
        // The ray starts at z = -1 and each shape reaches 0.5 towards it, so the sphere at 3 is
        // hit after 3 - 0.5 + 1 = 3.5.
        Assert.Equal([3.5f, 6.5f, 9.5f], hits.Select(h => h.Distance));

        Assert.Equal(2, _s.Physics.RaycastAll(ray, 100f, PhysicsWorld.AllLayers, hits, includeTriggers: false));
        Assert.Equal([near, far], hits.Select(h => h.Collider));
        Assert.Equal(1, _s.Physics.RaycastAll(ray, 100f, 1 << Ground, hits));
        Assert.Same(far, hits[0].Collider);
        // A limit of 7 keeps the hits at 3.5 and 6.5 and drops the one at 9.5.
        Assert.Equal(2, _s.Physics.RaycastAll(ray, 7f, PhysicsWorld.AllLayers, hits));

        // This mask leaves out layer 0 alone, where the two nearer colliders still are.
        Assert.True(_s.Physics.Raycast(ray, 100f, ~(1 << 0), out var hit));
        Assert.Same(far, hit.Collider);
        // Disabling a component and deactivating a node are two separate ways out of the queries;
        // each one uncovers the next collider behind.
        near.Enabled = false;
        Assert.True(_s.Physics.Raycast(ray, 100f, PhysicsWorld.AllLayers, out hit));
        Assert.Same(middle, hit.Collider);
        middle.Node.SetActive(false);
        Assert.True(_s.Physics.Raycast(ray, 100f, PhysicsWorld.AllLayers, out hit));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void A_hit_names_the_body_above_the_collider_and_a_moved_collider_is_hit_where_it_now_is()
    {
        // The body sits on the parent and the collider on its child, so the hit must look up the
        // hierarchy for the body yet report the child as its node.
        var owner = _s.Node("owner");
        var body = owner.AddComponent<Body>();
        var part = new Node("part");
        part.SetParent(owner, keepWorldPose: false);
        var collider = PhysicsScene.With<SphereCollider>(part);
        var wall = _s.Box("wall", new(0f, 0f, 20f));
        var ray = new Ray(new(0f, 0f, -5f), Vectors.Forward);

        Assert.True(_s.Physics.Raycast(ray, 100f, PhysicsWorld.AllLayers, out var hit));
        Assert.Same(body, hit.Body);
        Assert.Same(part, hit.Node);

        // Moving the parent carries the collider along: its front is now at 10 - 0.5, which is
        // 14.5 from the ray's start at -5.
        owner.Position = new(0f, 0f, 10f);
        Assert.True(_s.Physics.Raycast(ray, 100f, PhysicsWorld.AllLayers, out hit));
        Assert.Same(collider, hit.Collider);
        Approx.Equal(14.5f, hit.Distance);

        // Coming from the far side, the ray meets the wall first; no body is above it, so the
        // hit's body is null.
        Assert.True(_s.Physics.Raycast(new Ray(new(0f, 0f, 30f), Vectors.Back), 100f, PhysicsWorld.AllLayers, out hit));
        Assert.Same(wall, hit.Collider);
        Assert.Null(hit.Body);
    }

    [Fact]
    public void A_flat_box_is_a_touch_target_for_a_ray_from_a_camera_through_the_pointer()
    {
        var camera = _s.Node("camera", new(0f, 0f, -10f)).AddComponent<Camera>();
        // Zero depth leaves a flat rectangle, which the ray still has to hit.
        var near = _s.Box("near", new(-3f, 0f, 0f), new(2f, 2f, 0f));
        var covered = _s.Box("covered", new(-3f, 0f, 1f), new(2f, 2f, 0f));
        // Projecting a known world point and casting back through its pixel gives a ray that
        // should meet the box at that same point, within rounding.
        var pointer = camera.WorldToScreenPoint(new(-3.5f, 0.5f, 0f));
        var ray = camera.ScreenPointToRay(new(pointer.X, pointer.Y));

        Assert.True(_s.Physics.Raycast(ray, 1000f, PhysicsWorld.AllLayers, out var hit));
        Assert.Same(near, hit.Collider);
        Approx.Equal(new(-3.5f, 0.5f, 0f), hit.Point, 1e-3f);
        // Asking the rear box alone shows that the ray does pass through it, so the first answer
        // was chosen by distance.
        Assert.True(covered.Raycast(ray, 1000f, out var behind));
        Assert.True(behind.Distance > hit.Distance);

        // This point is 2 to the right of the boxes' edge at x = -2, so the ray through it should
        // find nothing.
        var beside = camera.WorldToScreenPoint(new(0f, 0.5f, 0f));
        Assert.False(_s.Physics.Raycast(camera.ScreenPointToRay(new(beside.X, beside.Y)), 1000f, ~0, out _));
    }
}
