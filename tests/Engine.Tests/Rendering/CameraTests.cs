/*
 * Checks the camera's conversions between world, screen, viewport and clip space. The general
 * tests run over five named setups and need only consistency: a point converted there and back
 * must return, and a ray must pass through its point. The others pin down exact numbers on a
 * screen of 1920 by 1080, such as handedness, the corner where pixels start, and the depth range.
 * AssertNear compares positions with a tolerance that grows with their size.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Rendering;

public class CameraTests
{
    const float Tolerance = 2e-3f;

    readonly TestWorld _t = new();

    Camera MakeCamera(Vector3 position, Quaternion rotation, Action<Camera>? setup = null, Node? parent = null)
    {
        var node = _t.World.CreateNode("camera");
        if (parent is not null)
        {
            node.SetParent(parent, keepWorldPose: false);
        }
        node.Position = position;
        node.Rotation = rotation;
        var camera = node.AddComponent<Camera>();
        // Runs once the camera exists and its node is posed, so a setup can change any of its
        // properties.
        setup?.Invoke(camera);
        return camera;
    }

    /// <summary>
    /// Names instead of cameras, because this data is static while a camera needs the world of the
    /// test's own instance; Setup turns the name into a camera.
    /// </summary>
    public static TheoryData<string> Setups =>
        new() { "perspective", "orthographic", "half viewport", "target", "parented" };

    Camera Setup(string name) =>
        name switch
        {
            "perspective" => MakeCamera(new(1f, 2f, -3f), Rotations.Euler(25f, 40f, 10f), c => c.FieldOfView = 50f),
            "orthographic" => MakeCamera(
                new(-2f, 6f, 1f),
                Rotations.Euler(60f, -30f, 0f),
                c =>
                {
                    c.Orthographic = true;
                    c.OrthographicSize = 7f;
                }
            ),
            "half viewport" => MakeCamera(
                new(0f, 1f, -8f),
                Rotations.Euler(-10f, 170f, 0f),
                c => c.ViewportRect = new Rect(0.5f, 0.25f, 0.5f, 0.5f)
            ),
            "target" => MakeCamera(
                new(3f, 3f, 3f),
                Rotations.Euler(35f, 225f, 0f),
                c => c.TargetTexture = new Texture(256, 128, renderTarget: true)
            ),
            "parented" => MakeParented(),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };

    /// <summary>
    /// The parent's move, turn and scale all count: the local position (0, 2, -4) is doubled to (0,
    /// 4, -8), turned to (-8, 4, 0) and moved to (-3, 4, 5). The scale must not leak into depths,
    /// which are checked in world units.
    /// </summary>
    Camera MakeParented()
    {
        var rig = _t.World.CreateNode("rig");
        rig.LocalPosition = new Vector3(5f, 0f, 5f);
        rig.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        rig.LocalScale = new Vector3(2f, 2f, 2f);
        var node = new Node("camera");
        node.SetParent(rig, keepWorldPose: false);
        node.LocalPosition = new Vector3(0f, 2f, -4f);
        node.LocalRotation = Rotations.Euler(20f, 0f, 0f);
        return node.AddComponent<Camera>();
    }

    [Theory]
    [MemberData(nameof(Setups))]
    public void World_screen_and_viewport_points_round_trip_and_rays_pass_through_the_point(string setup)
    {
        var camera = Setup(setup);
        var pose = camera.Node;
        Vector3[] local = [new(0f, 0f, 5f), new(1.5f, -1f, 12f), new(-2f, 1.2f, 3f), new(0.2f, 0.3f, 40f)];
        foreach (var l in local)
        {
            // Builds the point from the camera's own axes, so its depth is known to be l.Z without
            // using the conversions under test.
            var world = pose.Position + pose.Right * l.X + pose.Up * l.Y + pose.Forward * l.Z;
            var screen = camera.WorldToScreenPoint(world);
            Assert.Equal(l.Z, screen.Z, Tolerance);
            AssertNear(world, camera.ScreenToWorldPoint(screen));
            AssertNear(world, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world)));

            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Assert.Equal(1f, ray.Direction.Length(), 1e-4f);
            // As the direction has length 1, the dot product is the distance along the ray to the
            // spot nearest the point. If that spot is the point itself, the ray passes through it.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Assert.True(along > 0f);
            AssertNear(world, ray.GetPoint(along));
        }
    }

    [Theory]
    [MemberData(nameof(Setups))]
    public void The_ray_through_the_centre_starts_on_the_near_plane_and_runs_along_forward(string setup)
    {
        var camera = Setup(setup);
        var r = camera.PixelRect;
        // The centre of the camera's own rectangle, not of the screen: for the half viewport it is
        // (1440, 540).
        var ray = camera.ScreenPointToRay(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        AssertNear(camera.Node.Forward, ray.Direction);
        AssertNear(camera.Node.Position + camera.Node.Forward * camera.NearClip, ray.Origin);
    }

    [Fact]
    public void Space_is_left_handed_with_the_origin_at_the_bottom_left_and_the_frustum_edges_at_0_and_1()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity, c => c.FieldOfView = 90f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(new(0f, 0f, 10f)));
        // 90 degrees: the top edge at distance 10 is 10 up; the right edge 10 × aspect to the right.
        var aspect = 1920f / 1080f;
        AssertNear(new(1f, 1f, 10f), camera.WorldToViewportPoint(new(10f * aspect, 10f, 10f)));
        // The depth of 10 is set to 0 so that only the pixel is compared.
        AssertNear(new(0f, 0f, 0f), camera.WorldToScreenPoint(new(-10f * aspect, -10f, 10f)) with { Z = 0f });
        Assert.True(camera.WorldToViewportPoint(new(0f, 0f, -10f)).Z < 0f, "behind the camera");

        camera.Orthographic = true;
        camera.OrthographicSize = 4f;
        // OrthographicSize is half the visible height, so y = 4 lies on the top edge, and the
        // depth of 3 has no effect on the pixel.
        AssertNear(new(1920f, 1080f, 3f), camera.WorldToScreenPoint(new(4f * aspect, 4f, 3f)));

        // A positive pitch looks down: a point below and ahead comes to the centre.
        camera.Orthographic = false;
        camera.Node.Rotation = Rotations.Euler(45f, 0f, 0f);
        // The point lies straight along the tilted forward axis, at a distance of √(10² + 10²),
        // about 14.14.
        AssertNear(new(0.5f, 0.5f, MathF.Sqrt(2f) * 10f), camera.WorldToViewportPoint(new(0f, -10f, 10f)));
    }

    [Fact]
    public void The_viewport_rectangle_and_target_set_the_pixels_and_the_aspect()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity, c => c.ViewportRect = new Rect(0.5f, 0f, 0.5f, 1f));
        Assert.Equal(new RectInt(960, 0, 960, 1080), camera.PixelRect);
        Assert.Equal(960f / 1080f, camera.Aspect, 1e-6f);
        // The centre of the right half: 960 + 960 / 2 = 1440.
        AssertNear(new(1440f, 540f, 5f), camera.WorldToScreenPoint(new(0f, 0f, 5f)));

        // Out-of-range fractions are held to the target.
        camera.ViewportRect = new Rect(-0.5f, 0.5f, 1f, 1f);
        // The rectangle from -0.5 to 0.5 across and from 0.5 to 1.5 up is cut to 0 to 0.5 and 0.5
        // to 1.
        Assert.Equal(new RectInt(0, 540, 960, 540), camera.PixelRect);

        camera.TargetTexture = new Texture(256, 128, renderTarget: true);
        camera.ViewportRect = Rect.Unit;
        Assert.Equal(new RectInt(0, 0, 256, 128), camera.PixelRect);
        Assert.Equal(2f, camera.Aspect);
        // A texture not made as a render target is refused when assigned, not later when drawing.
        Assert.Throws<ArgumentException>(() => camera.TargetTexture = new Texture(4, 4));
    }

    [Fact]
    public void The_projection_maps_the_near_and_far_planes_to_depth_0_and_1()
    {
        var camera = MakeCamera(
            new(0f, 1f, 0f),
            Rotations.Euler(0f, 90f, 0f),
            c => (c.NearClip, c.FarClip) = (0.5f, 200f)
        );
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        foreach (var (distance, depth) in new[] { (0.5f, 0f), (200f, 1f) })
        {
            // The camera stands at (0, 1, 0) and its yaw of 90 degrees points it along x, so these
            // points lie on its axis at the near and far distances.
            var clip = Vector4.Transform(new Vector4(new Vector3(distance, 1f, 0f), 1f), viewProjection);
            // Depth exists only after the division by W, and it runs from 0 to 1, not from -1.
            Assert.Equal(depth, clip.Z / clip.W, 1e-4f);
        }
    }

    /// <summary>
    /// The tolerance is absolute up to a length of 1 and relative beyond it: a point 40 away may be
    /// off by 0.08.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(
            Vector3.Distance(expected, actual) <= Tolerance * MathF.Max(1f, expected.Length()),
            $"expected {expected}, got {actual}"
        );
}
