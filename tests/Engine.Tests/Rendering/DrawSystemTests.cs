/*
 * Runs small scenes through whole frames of a test world and checks the command list that each
 * frame leaves behind. Helpers build cameras and shapes as nodes with components, a call to Frame
 * turns them into draw commands, and the tests read those back as names or as the views, textures
 * and materials that the commands index. A test that reads names must first put its renderers in
 * the shared list, because a mesh command is traced back to its node by world matrix. Further
 * tests cover render targets, material copies, allocation and sprites.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Rendering;

public class DrawSystemTests
{
    const int OverlayLayer = 5;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so neither this world nor the
    /// renderer list carries anything over between tests.
    /// </summary>
    readonly TestWorld _t = new();

    Camera AddCamera(string name, Vector3 position, Quaternion rotation)
    {
        var node = _t.World.CreateNode(name);
        node.Position = position;
        node.Rotation = rotation;
        return node.AddComponent<Camera>();
    }

    /// <summary>
    /// Gives every shape its own material, so changing the queue of one cannot move another. The
    /// new renderer is only returned, not recorded: the caller adds it to the list that name lookup
    /// uses.
    /// </summary>
    MeshRenderer AddShape(string name, PrimitiveType type, Vector3 position, int queue = 2000, int layer = 0)
    {
        var node = _t.World.CreateNode(name);
        node.Position = position;
        node.Layer = layer;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(type);
        r.SharedMaterial = Materials.CreateLit(Color.White);
        r.SharedMaterial.RenderQueue = queue;
        // Queues above 2500 stand for see-through surfaces here, so 3000 gets alpha blending while
        // 1000 and 2000 keep the blend that the lit material came with.
        if (queue > 2500)
        {
            r.SharedMaterial.Blend = BlendMode.Alpha;
        }
        return r;
    }

    /// <summary>
    /// Renderers that Drawn can name. Their order also matters, since the first test picks entries
    /// by index and expects the visible ones in this order.
    /// </summary>
    readonly List<MeshRenderer> _all = [];

    /// <summary>What the frame drew: "view0", "view1"… for each view, and the node name of each mesh.</summary>
    List<string> Drawn()
    {
        var names = new List<string>();
        var view = 0;
        foreach (var c in _t.World.DrawList.Commands)
        {
            if (c.Kind == DrawCommandKind.BeginView)
            {
                names.Add($"view{view++}");
            }
            else if (c.Kind == DrawCommandKind.Mesh)
            {
                var world = c.World;
                // Single throws when no listed renderer has this matrix, or more than one does. So
                // each listed shape needs a position of its own, and a drawn shape that was left
                // off the list fails the test.
                names.Add(_all.Single(r => r.Node.LocalToWorld == world).Node.Name);
            }
        }
        return names;
    }

    [Fact]
    public void A_scene_draws_each_camera_in_depth_order_with_its_layers_opaque_front_to_back_and_transparent_back_to_front()
    {
        var main = AddCamera("main", new(0f, 4f, -10f), Rotations.Euler(15f, 0f, 0f));
        main.CullingMask = ~(1 << OverlayLayer);
        var overlay = AddCamera("overlay", new(0f, 4f, -10f), Rotations.Euler(15f, 0f, 0f));
        overlay.Depth = 1f;
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        overlay.CullingMask = 1 << OverlayLayer;
        overlay.ViewportRect = new Rect(0f, 0f, 0.5f, 0.5f);
        // Set last, and still below the overlay's 1, so main is expected to be view0 and the
        // overlay view1.
        main.Depth = 0.5f;

        _all.AddRange([
            AddShape("far sphere", PrimitiveType.Sphere, new(0f, 0f, 20f)),
            AddShape("near cube", PrimitiveType.Cube, new(1f, 0f, 0f)),
            AddShape("middle capsule", PrimitiveType.Capsule, new(-1f, 0f, 8f)),
            AddShape("sky", PrimitiveType.Sphere, new(0f, 0f, 60f), queue: 1000),
            AddShape("near glass", PrimitiveType.Quad, new(0f, 1f, -2f), queue: 3000),
            AddShape("far glass", PrimitiveType.Quad, new(0f, 1f, 15f), queue: 3000),
            AddShape("marker", PrimitiveType.Cylinder, new(0f, 0f, 2f), layer: OverlayLayer),
            AddShape("behind", PrimitiveType.Cube, new(0f, 4f, -20f)),
            AddShape("off to the side", PrimitiveType.Cube, new(200f, 0f, 0f)),
        ]);
        // This shape and the next two stay off the list on purpose: if one of them were drawn, the
        // name lookup would throw instead of passing unnoticed.
        AddShape("disabled", PrimitiveType.Cube, new(0f, 0f, 3f)).Enabled = false;
        AddShape("hidden", PrimitiveType.Cube, new(0f, 0f, 3f)).Node.SetActive(false);
        _t.World.CreateNode("no mesh").AddComponent<MeshRenderer>();

        _t.Frame();

        // Queue comes first: sky at 1000 leads although it is the farthest. Within 2000 the cube,
        // capsule and sphere at z 0, 8 and 20 run near to far, and within 3000 the glass at z 15
        // comes before the one at z -2. The marker shows only in the overlay's view, through its
        // layer.
        Assert.Equal(
            ["view0", "sky", "near cube", "middle capsule", "far sphere", "far glass", "near glass", "view1", "marker"],
            Drawn()
        );
        var list = _t.World.DrawList;
        var commands = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.BeginView).ToArray();
        var views = commands.Select(c => list.ViewOf(c)).ToArray();
        Assert.Equal(main.ViewMatrix, views[0].View);
        Assert.Equal(main.ProjectionMatrix, views[0].Projection);
        Assert.Equal(new RectInt(0, 0, 1920, 1080), views[0].Viewport);
        Assert.True(views[0].ClearColor && views[0].ClearDepth);
        Assert.Equal(main.BackgroundColor, views[0].Background);
        // Half of the 1920 by 1080 screen in each direction, from the overlay's viewport of 0.5 by
        // 0.5.
        Assert.Equal(new RectInt(0, 0, 960, 540), views[1].Viewport);
        Assert.False(views[1].ClearColor);
        Assert.True(views[1].ClearDepth);
        // On a BeginView command, A is the index of the render target in the list, and -1 means
        // the screen.
        Assert.Equal(-1, commands[1].A);
        // Visibility is read in list order, not draw order. The marker counts although only the
        // overlay sees it, while the cube behind the cameras and the one 200 units to the side do
        // not.
        Assert.Equal(
            ["far sphere", "near cube", "middle capsule", "sky", "near glass", "far glass", "marker"],
            _all.Where(r => r.Visible).Select(r => r.Node.Name)
        );

        // Taking things away and putting them back shows next frame; depth changes reorder the cameras.
        _all[1].Node.Destroy();
        _all[2].Enabled = false;
        // Now below main's 0.5, so the overlay's view has to come first in the next frame.
        overlay.Depth = -1f;
        _t.Frame();
        Assert.Equal(["view0", "marker", "view1", "sky", "far sphere", "far glass", "near glass"], Drawn());
        _all[2].Enabled = true;
        main.Enabled = false;
        _t.Frame();
        Assert.Equal(["view0", "marker"], Drawn());
        // The capsule is enabled again, but the one camera still running masks out its layer, so
        // being enabled is not enough to be visible.
        Assert.False(_all[2].Visible);
    }

    [Fact]
    public void A_camera_with_a_render_target_draws_before_the_screen_and_names_its_target()
    {
        var screen = AddCamera("screen", new(0f, 0f, -5f), Quaternion.Identity);
        var mirror = AddCamera("mirror", new(0f, 0f, -5f), Quaternion.Identity);
        // By depth alone the mirror would come after the screen camera, whose depth is left unset.
        // Its view is still expected first, so that its picture is ready before the screen is
        // drawn.
        mirror.Depth = 10f;
        var target = new Texture(64, 32, renderTarget: true);
        mirror.TargetTexture = target;
        _all.Add(AddShape("cube", PrimitiveType.Cube, Vector3.Zero));

        _t.Frame();

        var list = _t.World.DrawList;
        var commands = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.BeginView).ToArray();
        var views = commands.Select(c => list.ViewOf(c)).ToArray();
        Assert.Same(target, list.Get<Texture>(commands[0].A));
        // The viewport follows the 64 by 32 texture rather than the screen, and the projection
        // below is the mirror camera's own.
        Assert.Equal(new RectInt(0, 0, 64, 32), views[0].Viewport);
        Assert.Equal(mirror.ProjectionMatrix, views[0].Projection);
        Assert.Equal(-1, commands[1].A);
        Assert.Equal(screen.ViewMatrix, views[1].View);
    }

    [Fact]
    public void A_renderer_draws_its_shared_material_until_its_own_copy_is_asked_for()
    {
        AddCamera("camera", new(0f, 0f, -5f), Quaternion.Identity);
        var r = AddShape("cube", PrimitiveType.Cube, Vector3.Zero);
        var shared = r.SharedMaterial!;
        var other = AddShape("other", PrimitiveType.Cube, new(1f, 0f, 0f));
        other.SharedMaterial = shared;

        _t.Frame();
        Assert.Same(shared, DrawnMaterial(0));

        // The first read of Material makes the renderer's private copy, and later reads return
        // that same copy. Reading it is therefore enough to change what is drawn, while
        // SharedMaterial keeps pointing at the common one.
        var own = r.Material;
        own.SetColor(Materials.ColorProperty, new Color(1f, 0f, 0f));
        Assert.NotSame(shared, own);
        Assert.Same(own, r.Material);
        Assert.Same(shared, r.SharedMaterial);
        Assert.Equal(Color.White, shared.GetColor(Materials.ColorProperty));
        _t.Frame();
        Assert.Same(own, DrawnMaterial(0));
        // The second cube uses the same shared material and must not pick up the red colour.
        Assert.Same(shared, DrawnMaterial(1));

        // A new shared material replaces the copy; a renderer with none gets a white lit copy.
        var replaced = Materials.CreateUnlit(Color.Black);
        r.SharedMaterial = replaced;
        _t.Frame();
        Assert.Same(replaced, DrawnMaterial(0));
        // With no shared material left to copy, the next read of Material has to build one from
        // the defaults.
        r.SharedMaterial = null;
        Assert.Equal(Materials.Lit, r.Material.Shader);
        Assert.Equal(Color.White, r.Material.GetColor(Materials.ColorProperty));
    }

    /// <summary>
    /// Takes the place of a mesh among all mesh commands of the last frame, in draw order and not
    /// in order of creation. B on such a command is the index of its material in the list.
    /// </summary>
    Material DrawnMaterial(int mesh)
    {
        var list = _t.World.DrawList;
        var meshes = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Mesh).ToArray();
        return list.Get<Material>(meshes[mesh].B);
    }

    [Fact]
    public void Drawing_a_warm_scene_allocates_nothing()
    {
        var camera = AddCamera("camera", new(0f, 10f, -30f), Rotations.Euler(20f, 0f, 0f));
        var overlay = AddCamera("overlay", new(0f, 10f, -30f), Rotations.Euler(20f, 0f, 0f));
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        overlay.CullingMask = 1 << OverlayLayer;
        // The two masks are exact opposites, so each shape belongs to one camera and is never
        // drawn twice.
        camera.CullingMask = ~overlay.CullingMask;
        // Lays out 25 rows of 40: shape 999 lands at x 19, z 24. Every seventh shape is
        // see-through and every ninth is on the overlay layer, so both queues and both cameras
        // have work to sort.
        for (var i = 0; i < 1000; i++)
        {
            AddShape(
                $"s{i}",
                (PrimitiveType)(i % 6),
                new(i % 40 - 20f, 0f, i / 40),
                queue: i % 7 == 0 ? 3000 : 2000,
                layer: i % 9 == 0 ? OverlayLayer : 0
            );
        }
        _t.Frames(3);
        var system = _t.World.GetSystem<DrawSystem>()!;
        Assert.Equal(2, system.CameraCount);
        Assert.Equal(1000, system.RendererCount);

        // The first pass also meets each path's first use (type set-up can allocate once); the second is measured.
        long allocated = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            // The counter covers the current thread only, so allocations made on other threads
            // would not show here.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 100; frame++)
            {
                // Moving the camera changes every distance and so the order.
                camera.Node.Position = new Vector3(MathF.Sin(frame * 0.3f) * 20f, 10f, -30f + frame * 0.1f);
                _t.Frame();
            }
            // Overwritten on each pass, so the value checked below is that of the second hundred
            // frames.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        // Guards against an empty success: a scene that drew nothing would also allocate nothing.
        Assert.True(_t.World.DrawList.Count > 100);
    }

    [Fact]
    public void A_sprite_renderer_draws_its_picture_blended_at_its_pixel_size_around_the_pivot_and_nothing_without_one()
    {
        AddCamera("main", new(0f, 0f, -10f), Quaternion.Identity);
        var node = _t.World.CreateNode("plate");
        node.Position = new Vector3(1f, 2f, 0f);
        var sprite = node.AddComponent<SpriteRenderer>();
        _t.Frame();
        Assert.DoesNotContain(_t.World.DrawList.Commands.ToArray(), c => c.Kind == DrawCommandKind.Mesh);

        var picture = new Texture(200, 100);
        sprite.Sprite = picture;
        // Halfway across and at the bottom edge. The 200 by 100 picture measures 2 by 1 units, so
        // around the node at (1, 2) it spans x 0 to 2 and y 2 to 3.
        sprite.Pivot = new Vector2(0.5f, 0f);
        _t.Frame();

        var drawn = Assert.Single(_t.World.DrawList.Commands.ToArray(), c => c.Kind == DrawCommandKind.Mesh);
        var material = _t.World.DrawList.Get<Material>(drawn.B);
        Assert.Equal((BlendMode.Alpha, 3000), (material.Blend, material.RenderQueue));
        Assert.Same(picture, material.GetTexture(Materials.MainTexProperty));
        // Two units wide and one high, standing on the node.
        Assert.Equal(new Vector3(0f, 2f, 0f), sprite.Bounds.Min);
        Assert.Equal(new Vector3(2f, 3f, 0f), sprite.Bounds.Max);
    }
}
