/*
 * Drives single-camera scenes through a test world and checks what reaches the command list when
 * materials, replacements, light, fog or image effects change. Unlit materials carry names, and
 * the tests compare the sequence of those names, mixed with a word for where each view lands,
 * against the expected order. View settings such as fog and light are read from the first command
 * instead. Some tests run several frames on one world, changing one thing between them, so later
 * checks build on earlier state. The last one measures allocation with these features combined.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Rendering;

/// <summary>Material slots, meshes drawn without a renderer, replacement drawing, light, fog and passes.</summary>
public sealed class DrawingFeatureTests : IDisposable
{
    readonly TestWorld _t = new();

    /// <summary>
    /// xUnit calls this after each test, on the instance that the test ran in, so every world is
    /// closed by its own test.
    /// </summary>
    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Sits at z -5 with no rotation set. The distances in the tests below are counted from here.
    /// </summary>
    Camera AddCamera()
    {
        var node = _t.Live("camera");
        node.Position = new Vector3(0f, 0f, -5f);
        return node.AddComponent<Camera>();
    }

    /// <summary>
    /// Each material passed fills one slot, in the order given, and each slot is drawn as a mesh
    /// command of its own.
    /// </summary>
    MeshRenderer AddCube(string name, Vector3 at, params Material[] materials)
    {
        var node = _t.Live(name);
        node.Position = at;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.CubeMesh;
        r.SharedMaterials = materials;
        return r;
    }

    /// <summary>
    /// The name is what Drawn reports, so it identifies the material and not the cube that wears
    /// it.
    /// </summary>
    static Material Named(string name, int queue = 2000) => new(Materials.Unlit) { Name = name, RenderQueue = queue };

    List<string> Drawn()
    {
        var list = _t.World.DrawList;
        var names = new List<string>();
        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.BeginView)
            {
                // A is negative when the view goes straight to the screen, otherwise it is the
                // index of a texture.
                names.Add(c.A < 0 ? "screen" : "target");
            }
            else if (c.Kind == DrawCommandKind.Mesh)
            {
                names.Add(list.Get<Material>(c.B).Name);
            }
        }
        return names;
    }

    /// <summary>
    /// Relies on the frame opening with a BeginView command, so at least one camera must have been
    /// drawn.
    /// </summary>
    ViewDesc FirstView() => _t.World.DrawList.ViewOf(_t.World.DrawList.Commands[0]);

    [Fact]
    public void Every_material_slot_draws_the_mesh_in_its_own_queue_and_own_copies_are_per_slot()
    {
        AddCamera();
        var body = Named("body");
        var glow = Named("glow", 3100);
        var r = AddCube("cube", Vector3.Zero, body, glow);
        AddCube("front", new(0f, 0f, -2f), Named("front"));
        _t.Frame();
        // The front cube at z -2 is nearer than the one at the origin, so it leads queue 2000. The
        // glow slot waits for queue 3100 although it shares its mesh with body.
        Assert.Equal(["screen", "front", "body", "glow"], Drawn());

        // Reading Materials copies every slot at once, which is why body is compared through
        // SharedMaterials further down.
        var own = r.Materials;
        Assert.Equal(2, own.Length);
        Assert.NotSame(glow, own[1]);
        own[1].Name = "own glow";
        Assert.Same(own[1], r.GetDrawnMaterial(1));
        Assert.Same(body, r.SharedMaterials[0]);
        _t.Frame();
        // The first slot is now drawn from its copy too, but that copy kept the name body.
        Assert.Equal(["screen", "front", "body", "own glow"], Drawn());

        // Replacing the slots drops the private copies as well. With no slot left, the cube draws
        // nothing although its mesh is still set.
        r.SharedMaterials = [];
        _t.Frame();
        Assert.Equal(["screen", "front"], Drawn());
    }

    [Fact]
    public void A_mesh_drawn_without_a_renderer_shows_for_one_frame_on_the_cameras_of_its_layer()
    {
        var camera = AddCamera();
        camera.CullingMask = ~(1 << 3);
        var system = DrawSystem.Of(_t.World);
        var once = Named("once");
        system.DrawMesh(Primitives.QuadMesh, Matrix4x4.Identity, once);
        system.DrawMesh(Primitives.QuadMesh, Matrix4x4.Identity, Named("hidden layer"), layer: 3);
        // The camera at z -5 looks towards positive z, so a quad at z -50 is culled like any
        // renderer behind it.
        system.DrawMesh(Primitives.QuadMesh, Matrix4x4.CreateTranslation(0f, 0f, -50f), Named("behind"));
        _t.Frame();
        Assert.Equal(["screen", "once"], Drawn());
        // Nothing is queued again before this frame, so the quad must be gone: a caller that wants
        // it to stay has to call DrawMesh every frame.
        _t.Frame();
        Assert.Equal(["screen"], Drawn());
    }

    [Fact]
    public void A_replacement_draws_by_tag_value_and_leaves_out_what_matches_nothing()
    {
        var camera = AddCamera();
        var opaque = Named("opaque");
        opaque.SetTag("RenderType", "Opaque");
        var glass = Named("glass", 3000);
        glass.SetTag("RenderType", "Transparent");
        AddCube("a", Vector3.Zero, opaque);
        AddCube("b", new(1f, 0f, 0f), glass);
        AddCube("c", new(-1f, 0f, 0f), Named("untagged"));

        camera.Replacement = new ReplacementShader("RenderType").With("Opaque", Named("solid count"));
        _t.Frame();
        // Only the first cube has a tag value with an entry. The glass has the tag with another
        // value and the third has no tag, so both are left out.
        Assert.Equal(["screen", "solid count"], Drawn());

        // Built without a tag name, the replacement stands in for all three cubes, whatever their
        // tags.
        camera.Replacement = new ReplacementShader().With("", Named("all"));
        _t.Frame();
        Assert.Equal(["screen", "all", "all", "all"], Drawn());

        camera.Replacement = null;
        _t.Frame();
        Assert.Equal(4, Drawn().Count);
    }

    [Fact]
    public void The_first_sun_lights_every_view_and_a_camera_s_fog_fades_into_its_sky()
    {
        var camera = AddCamera();
        camera.BackgroundColor = new Color(0.5f, 0.7f, 0.9f);
        _t.Frame();
        // Without a light the view falls back to the default direction, and a fog end of 0 is what
        // a camera without fog reports.
        Assert.Equal(Light.DefaultTravel, FirstView().LightTravel);
        Assert.Equal(0f, FirstView().FogEnd);

        var sun = _t.Live("sun");
        // A quarter turn about x points the light straight down. The check allows a small distance
        // because the rotation is computed in floats.
        sun.Rotation = Rotations.Euler(90f, 0f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.9f, 0.8f);
        var fog = camera.Node.AddComponent<Fog>();
        fog.Start = 10f;
        fog.End = 30f;
        _t.Frame();
        var view = FirstView();
        Assert.True(Vector3.Distance(-Vector3.UnitY, view.LightTravel) < 1e-5f);
        Assert.Equal(light.Color, view.LightColor);
        Assert.Equal((10f, 30f), (view.FogStart, view.FogEnd));
        // No fog colour has been set yet, so the camera's background is used. Setting one below
        // takes over from it.
        Assert.Equal(camera.BackgroundColor, view.FogColor);

        fog.Color = Color.White;
        light.Enabled = false;
        _t.Frame();
        Assert.Equal(Color.White, FirstView().FogColor);
        Assert.Equal(Light.DefaultTravel, FirstView().LightTravel);
    }

    [Fact]
    public void What_lies_wholly_past_the_fog_s_end_in_the_sky_s_colour_is_not_drawn_unless_it_could_show()
    {
        var camera = AddCamera();
        camera.Node.Rotation = Quaternion.Identity;
        var fog = camera.Node.AddComponent<Fog>();
        fog.Start = 10f;
        fog.End = 30f;
        // From the camera at z -5, a cube's near face at 29.5 is partly fogged, at 30.5 wholly.
        AddCube("near", new Vector3(0f, 0f, 20f), Named("near"));
        AddCube("edge", new Vector3(0f, 0f, 25f), Named("edge"));
        AddCube("far", new Vector3(0f, 0f, 26f), Named("far"));
        var glowing = Named("glow");
        glowing.Blend = BlendMode.Additive;
        AddCube("glow", new Vector3(1f, 0f, 40f), glowing);
        // Uses a shader name of its own rather than one of the engine's, and is drawn past the
        // fog's end like the additive cube.
        AddCube("own shader", new Vector3(-1f, 0f, 40f), new Material("content shader") { Name = "own" });
        _t.Frame();
        // Sorted by name, since only the set of drawn cubes matters here and not their order.
        Assert.Equal(["edge", "glow", "near", "own", "screen"], Drawn().Order());

        // A fog of another colour than the sky shows the far cube's shape in it.
        fog.Color = Color.White;
        _t.Frame();
        Assert.Contains("far", Drawn());
    }

    sealed class Tint : ImageEffect
    {
        public Tint(string name)
        {
            // The shader is set first, and the effect's material is then expected to exist so that
            // it can be named.
            Shader = PostShaders.ColorMultiply;
            EffectMaterial!.Name = name;
        }
    }

    sealed class Throws : ImageEffect
    {
        protected internal override void RenderImage(in ImagePass pass) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Image_effects_draw_the_camera_into_a_picture_and_pass_it_on_to_the_screen_in_component_order()
    {
        var camera = AddCamera();
        camera.ViewportRect = new Rect(0.5f, 0f, 0.5f, 1f);
        AddCube("cube", Vector3.Zero, Named("cube"));
        var first = camera.Node.AttachComponent(new Tint("first"));
        camera.Node.AttachComponent(new Tint("second"));
        _t.Frame();
        // Two effects make three views: the camera into a picture, the first effect from that
        // picture into another, and the second onto the screen.
        Assert.Equal(["target", "cube", "target", "first", "screen", "second"], Drawn());
        var commands = _t.World.DrawList.Commands.ToArray();
        var list = _t.World.DrawList;
        // The camera draws its whole picture from the corner; the last pass lands on the camera's place.
        Assert.Equal(new RectInt(0, 0, 960, 1080), list.ViewOf(commands[0]).Viewport);
        Assert.Equal(new RectInt(960, 0, 960, 1080), list.ViewOf(commands[4]).Viewport);
        var picture = list.Get<Texture>(commands[0].A);
        Assert.True(picture.IsRenderTarget);
        // The first effect reads exactly the texture that the camera drew into.
        Assert.Same(picture, ((Tint)first).EffectMaterial!.GetTexture(ImagePass.SourceProperty));

        first.Enabled = false;
        _t.Frame();
        Assert.Equal(["target", "cube", "screen", "second"], Drawn());
        // The render target is reused from frame to frame, even when the number of effects
        // changes.
        Assert.Same(picture, list.Get<Texture>(list.Commands[0].A));

        // A pass that fails is reported and the frame still reaches the screen.
        camera.Node.AttachComponent(new Throws());
        _t.Frame();
        Assert.Single(_t.Errors, e => e.Contains("boom"));
        // The failing effect is last, so second now draws into a picture. The screen is then
        // filled by a pass whose material has no name.
        Assert.Equal(["target", "cube", "target", "second", "screen", ""], Drawn());
    }

    [Fact]
    public void A_warm_frame_with_slots_passes_and_loose_meshes_allocates_nothing()
    {
        var camera = AddCamera();
        camera.Node.AttachComponent(new Tint("tint"));
        camera.Node.AddComponent<Fog>();
        _t.Live("sun").AddComponent<Light>();
        AddCube("cube", Vector3.Zero, Named("a"), Named("b", 3000));
        var system = DrawSystem.Of(_t.World);
        var loose = Named("loose");
        var before = 0L;
        for (var i = 0; i < 33; i++)
        {
            // The first frames warm up.
            if (i == 3)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
            }
            // Queued anew in every round, because a loose mesh lasts one frame. The call is
            // therefore part of what is measured, over the 30 frames after the 3 that warm up.
            system.DrawMesh(Primitives.QuadMesh, Matrix4x4.Identity, loose);
            _t.Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
