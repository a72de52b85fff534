using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Desktop.Graphics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using static Corvane.Engine.Desktop.Tests.Scenes;

namespace Corvane.Engine.Desktop.Tests;

public sealed class ToonShadingTests(WindowFixture window)
{
    const int W = WindowFixture.Width;
    const int H = WindowFixture.Height;
    const float Radius = 1f;
    const float Ambient = 0.4f;
    const float Sun = 0.6f;

    static readonly Color s_sky = new(0.3f, 0.5f, 0.7f);
    static readonly Vector3 s_center = new(0f, 0f, 5f);

    sealed class ErrorLines : ILogSink
    {
        public readonly List<string> Lines = [];

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                Lines.Add(message);
            }
        }
    }

    /// <summary>A camera at the origin, lit from the left: light travels along +x.</summary>
    static ViewDesc LitFromTheLeft() =>
        Camera(W, H, s_sky) with
        {
            LightTravel = Vector3.UnitX,
            LightColor = new Color(Sun, Sun, Sun),
            Ambient = new Color(Ambient, Ambient, Ambient),
        };

    static Material Toon(Color color)
    {
        var m = ToonShader.Create(color);
        m.SetColor(ToonShader.RimColor, Color.Clear);
        // Wide, so that a window 300 pixels high shows it clearly.
        m.SetFloat(ToonShader.OutlineWidth, 20f);
        return m;
    }

    PngImage Shoot(string name, DrawList list)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "shots", name + ".png");
        Assert.True(
            window.On(host =>
            {
                host.Platform.Graphics.Draw(list);
                return host.Platform.Graphics.CaptureScreen(path);
            })
        );
        return PngImage.Load(path);
    }

    /// <summary>Where the sphere's surface with a given facing towards the light lands on the screen.</summary>
    static (int X, int Y) Facing(in ViewDesc view, float facing)
    {
        // On the horizontal circle that faces the camera: the normal leans left for positive facing.
        var sin = -facing;
        var normal = new Vector3(sin, 0f, -MathF.Sqrt(1f - sin * sin));
        return Project(view, s_center + normal * Radius, W, H);
    }

    // Still scenery's forms of the shader take the sun a vertex at a time or baked into the mesh, and must look the
    // same; baked under another sun than the view's, the mesh is lit by the view's.
    [Theory]
    [InlineData("toon")]
    [InlineData("still")]
    [InlineData("baked")]
    [InlineData("baked under another sun")]
    public void A_toon_sphere_shows_three_bands_of_light_inside_an_ink_outline(string form)
    {
        var view = LitFromTheLeft();
        var list = new DrawList();
        list.BeginView(view);
        var sphere = Matrix4x4.CreateScale(Radius * 2f) * Matrix4x4.CreateTranslation(s_center);
        var mesh = ToonOutline.Of(Primitives.SphereMesh);
        var material = form == "toon" ? Toon(Color.White) : ToonShader.ForStillScenery(Toon(Color.White));
        if (form.StartsWith("baked", StringComparison.Ordinal))
        {
            var sun = form == "baked" ? view.LightTravel : -Vector3.UnitY;
            mesh = ToonOutline.Build(Primitives.SphereMesh);
            SceneryLight.Bake(mesh, sphere, sun);
            material = ToonShader.ForBakedScenery(material, sun)!;
        }
        Assert.Equal(
            form switch
            {
                "toon" => ToonShader.Name,
                "still" => ToonShader.StillName,
                _ => ToonShader.BakedName,
            },
            material.Shader
        );
        list.DrawMesh(mesh, material, sphere);
        var png = Shoot("toon-bands-" + form.Replace(' ', '-'), list);

        var (lx, ly) = Facing(view, 0.8f);
        var (mx, my) = Facing(view, 0.2f);
        var (sx, sy) = Facing(view, -0.5f);
        Pixels.Expect(png, lx, ly, Grey(Ambient + Sun), "full light");
        Pixels.Expect(png, mx, my, Grey(Ambient + Sun * 0.6f), "half light");
        Pixels.Expect(png, sx, sy, Grey(Ambient + Sun * 0.25f), "shade");

        var (tx, ty) = Project(view, s_center + new Vector3(0f, Radius, 0f), W, H);
        Pixels.Expect(png, tx, ty + 4, ToonShader.Ink, "outline above the sphere");
        Pixels.Expect(png, tx, ty + 16, s_sky, "sky past the outline");
    }

    [Fact]
    public void A_view_drawn_into_a_picture_shown_small_widens_its_ink_by_the_scale_given()
    {
        // As if the window were a picture shown a third as tall as drawn: the ink is three times as wide.
        var view = LitFromTheLeft() with
        {
            InkScale = 3f * H / 1080f,
        };
        var list = new DrawList();
        list.BeginView(view);
        var sphere = Matrix4x4.CreateScale(Radius * 2f) * Matrix4x4.CreateTranslation(s_center);
        list.DrawMesh(ToonOutline.Of(Primitives.SphereMesh), Toon(Color.White), sphere);
        var png = Shoot("toon-ink-scale", list);

        // Unscaled, the ink ends before 16 pixels above the sphere (see the bands' shot).
        var (tx, ty) = Project(view, s_center + new Vector3(0f, Radius, 0f), W, H);
        Pixels.Expect(png, tx, ty + 12, ToonShader.Ink, "widened outline above the sphere");
        Pixels.Expect(png, tx, ty + 26, s_sky, "sky past the widened outline");
    }

    [Fact]
    public void The_outline_shows_against_a_wall_the_body_sinks_into_and_a_thin_plate_keeps_its_colour()
    {
        // A sphere the size of a character's head to its outline, sunk a little into the wall.
        const float Small = 0.5f;
        var view = LitFromTheLeft();
        var list = new DrawList();
        list.BeginView(view);
        list.DrawMesh(
            ToonOutline.Of(Primitives.SphereMesh),
            Toon(Color.White),
            Matrix4x4.CreateScale(Small * 2f) * Matrix4x4.CreateTranslation(s_center)
        );
        // A wall whose face lies a little in front of the sphere's silhouette, as a character leans on it.
        var wall = new Color(0.2f, 0.8f, 0.2f);
        list.DrawMesh(
            Primitives.CubeMesh,
            Unlit(wall),
            Matrix4x4.CreateScale(20f, 20f, 1f) * Matrix4x4.CreateTranslation(s_center + new Vector3(0f, 0f, 0.4f))
        );
        // A plate a fortieth of its width thick, off to the right, turned to face the light.
        var plate = s_center + new Vector3(2.2f, 0f, -0.8f);
        list.DrawMesh(
            ToonOutline.Of(Primitives.CubeMesh),
            Toon(new Color(1f, 1f, 0f)),
            Matrix4x4.CreateScale(0.8f, 0.8f, 0.02f)
                * Matrix4x4.CreateRotationY(MathF.PI / 3f)
                * Matrix4x4.CreateTranslation(plate)
        );
        var png = Shoot("toon-outline-wall", list);

        var (tx, ty) = Project(view, s_center + new Vector3(0f, Small, 0f), W, H);
        Pixels.Expect(png, tx, ty + 4, ToonShader.Ink, "outline above the sphere, against the wall");
        Pixels.Expect(png, tx, ty + 30, wall, "the wall past the outline");
        var (px, py) = Project(view, plate, W, H);
        Pixels.Expect(png, px, py, new Color(1f, 1f, 0f), "the plate's face in full light");
    }

    [Fact]
    public void A_hit_flash_adds_its_colour_and_fog_turns_far_toon_bodies_into_the_sky()
    {
        var view = LitFromTheLeft() with { FogStart = 10f, FogEnd = 20f, FogColor = s_sky };
        var list = new DrawList();
        list.BeginView(view);
        var flash = ToonShader.Flash(Toon(new Color(1f, 0f, 0f)), new Color(0f, 0f, 1f));
        list.DrawMesh(
            ToonOutline.Of(Primitives.SphereMesh),
            flash,
            Matrix4x4.CreateScale(Radius * 2f) * Matrix4x4.CreateTranslation(s_center)
        );
        var far = new Vector3(0f, 0f, 40f);
        list.DrawMesh(
            ToonOutline.Of(Primitives.CubeMesh),
            Toon(new Color(1f, 1f, 0f)),
            Matrix4x4.CreateScale(6f) * Matrix4x4.CreateTranslation(far + new Vector3(-14f, 4f, 0f))
        );
        var png = Shoot("toon-flash-fog", list);

        var (lx, ly) = Facing(view, 0.8f);
        Pixels.Expect(png, lx, ly, new Color(1f, 0f, 1f), "lit red under a blue flash");
        var (fx, fy) = Project(view, far + new Vector3(-14f, 4f, 0f), W, H);
        Pixels.Expect(png, fx, fy, s_sky, "a body past the fog's end");
    }

    [Fact]
    public void A_shader_that_does_not_compile_is_reported_once_and_drawn_as_unlit()
    {
        var broken = new Material("broken toon");
        broken.SetColor(Materials.ColorProperty, new Color(0f, 1f, 0f));
        var list = new DrawList();
        list.BeginView(Camera(W, H, s_sky));
        list.DrawMesh(Square(), broken, Matrix4x4.CreateTranslation(s_center));
        var errors = new ErrorLines();
        Log.AddSink(errors);
        PngImage png;
        bool supported;
        try
        {
            window.On(host =>
            {
                ((RaylibGraphicsDevice)host.Platform.Graphics).AddShader(
                    "broken toon",
                    "#version 330\nout vec4 fragColor;\nvoid main() { fragColor = undefinedThing; }\n"
                );
                return 0;
            });
            Shoot("broken-shader", list);
            png = Shoot("broken-shader", list);
            supported = window.On(host =>
                host.Platform.Graphics.SupportsShader("broken toon") || !host.Platform.Graphics.SupportsShader("toon")
            );
        }
        finally
        {
            Log.RemoveSink(errors);
        }
        Assert.Equal(["[Graphics] shader 'broken toon' did not compile; drawing it as 'unlit'"], errors.Lines);
        Assert.False(supported);
        Pixels.Expect(png, W / 2, H / 2, new Color(0f, 1f, 0f), "the broken shader's mesh, drawn unlit");
    }

    [Fact]
    public void A_shaders_optional_part_is_drawn_only_for_materials_that_turn_it_on()
    {
        window.On(host =>
        {
            ((RaylibGraphicsDevice)host.Platform.Graphics).AddShader(
                "parted",
                "#version 330\nuniform vec4 _Glow;\nout vec4 fragColor;\nvoid main()\n{\n    fragColor = vec4(0.0, 0.0, 1.0, 1.0);\n"
                    + "#ifdef WITH__Glow\n    fragColor = vec4(1.0, 0.0, 0.0, 1.0);\n#endif\n}\n"
            );
            return 0;
        });
        var plain = new Material("parted");
        var glowing = new Material("parted");
        glowing.SetFloat("_Glow", 1f);
        // Wholly dissolved: the toon shader's dissolve is one of its parts.
        var gone = Toon(new Color(0f, 1f, 0f));
        gone.SetFloat(ToonShader.Threshold, 1.1f);
        var view = Camera(W, H, s_sky);
        var list = new DrawList();
        list.BeginView(view);
        var left = s_center - new Vector3(1.2f, 0f, 0f);
        var right = s_center + new Vector3(1.2f, 0f, 0f);
        list.DrawMesh(Square(), plain, Matrix4x4.CreateTranslation(left));
        list.DrawMesh(Square(), glowing, Matrix4x4.CreateTranslation(right));
        list.DrawMesh(Square(), gone, Matrix4x4.CreateTranslation(s_center));
        var png = Shoot("optional-part", list);
        var (lx, ly) = Project(view, left, W, H);
        var (rx, ry) = Project(view, right, W, H);
        var (cx, cy) = Project(view, s_center, W, H);
        Pixels.Expect(png, lx, ly, new Color(0f, 0f, 1f), "a material without the part");
        Pixels.Expect(png, rx, ry, new Color(1f, 0f, 0f), "a material that turns the part on");
        Pixels.Expect(png, cx, cy, s_sky, "a toon mesh dissolved whole");
    }

    [Fact]
    public void A_see_through_toon_box_without_outline_width_leaves_no_ink_along_its_edges()
    {
        // Lit evenly, so that the faded body is one blend of white over the sky and ink would be the only darker thing.
        var view = Camera(W, H, s_sky) with
        {
            LightTravel = Vector3.UnitX,
            LightColor = Color.Black,
            Ambient = Color.White,
        };
        var faded = Toon(Color.White.WithAlpha(0.35f));
        faded.SetFloat(ToonShader.OutlineWidth, 0f);
        faded.Blend = BlendMode.Alpha;
        faded.RenderQueue = 3000;
        faded.DepthWrite = true;
        // A shell laid a little wider than the body, as a model's coarse shell is: it would show at any width.
        var box = ToonOutline.Build(Primitives.CubeMesh);
        var body = Primitives.CubeMesh.Positions.Length;
        for (var i = body; i < box.Positions.Length; i++)
        {
            box.Positions[i] *= 1.04f;
        }
        var list = new DrawList();
        list.BeginView(view);
        // Turned both ways and seen from a little above, so that three faces and their edges show.
        list.DrawMesh(
            box,
            faded,
            Matrix4x4.CreateScale(1.6f, 0.8f, 1.2f)
                * Matrix4x4.CreateRotationY(0.6f)
                * Matrix4x4.CreateRotationX(0.5f)
                * Matrix4x4.CreateTranslation(s_center)
        );
        var png = Shoot("toon-see-through", list);

        var (cx, cy) = Project(view, s_center, W, H);
        Pixels.Expect(png, cx, cy, Color.Lerp(s_sky, Color.White, 0.35f), "the faded body");
        var sky = s_sky.ToRgba32();
        var (sr, sg, sb) = ((byte)(sky >> 24), (byte)(sky >> 16), (byte)(sky >> 8));
        var inked = 0;
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                var (r, g, b, _) = png.AtBottomLeft(x, y);
                if (r < sr - 3 && g < sg - 3 && b < sb - 3)
                {
                    inked++;
                }
            }
        }
        Assert.Equal(0, inked);
    }

    static Color Grey(float v) => new(v, v, v);
}
