/*
 * Draws particles, image effects and a blob shadow through a whole World, and checks that the
 * shared shaders work on the device. Run makes the world and its camera, lets the test's callback
 * fill the scene, then steps and draws three frames on a clock it moves by hand and returns the
 * last one as a picture. The tests compare pixels of that picture with colours worked out from the
 * scene's own numbers.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;
using Corvane.Engine.Timing;

namespace Corvane.Engine.Desktop.Tests;

public sealed class EffectsDrawingTests(WindowFixture window)
{
    const int W = WindowFixture.Width;
    const int H = WindowFixture.Height;
    static readonly Color s_dark = new(0.2f, 0.2f, 0.2f);

    /// <summary>
    /// Time stands still until Run moves it, and UtcNow follows from the same number, so the frames
    /// do not depend on the machine's speed.
    /// </summary>
    sealed class StepClock : IClock
    {
        public double RealTimeSeconds { get; set; }

        public DateTimeOffset UtcNow => DateTimeOffset.UnixEpoch.AddSeconds(RealTimeSeconds);
    }

    sealed class Pass : ImageEffect
    {
        public Pass(string shader) => Shader = shader;
    }

    /// <summary>Builds a world on the window, runs a few frames and captures the last.</summary>
    PngImage Run(string name, Action<World, Camera> build)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "shots", name + ".png");
        // The capture's result is checked before the file is loaded, so that a picture left by an
        // earlier run cannot pass for this one.
        Assert.True(
            window.On(host =>
            {
                var clock = new StepClock();
                var world = new World(host.Platform, clock);
                var eye = world.CreateNode("camera");
                var camera = eye.AddComponent<Camera>();
                camera.BackgroundColor = s_dark;
                build(world, camera);
                for (var i = 0; i < 3; i++)
                {
                    // The clock moves before the step, so that even the first step sees time go
                    // by.
                    clock.RealTimeSeconds += 1.0 / 60;
                    world.Step();
                    host.Platform.Graphics.Draw(world.DrawList);
                }
                return host.Platform.Graphics.CaptureScreen(path);
            })
        );
        return PngImage.Load(path);
    }

    [Fact]
    public void Additive_particles_face_the_camera_and_add_up_where_they_overlap()
    {
        var glow = new Color(0.3f, 0.2f, 0.1f);
        var png = Run(
            "particles-additive",
            (world, _) =>
            {
                var node = world.CreateNode("sparks");
                node.Position = new Vector3(0f, 0f, 5f);
                // Turned away, the squares still face the camera.
                node.Rotation = Rotations.Euler(0f, 70f, 0f);
                var ps = node.AddComponent<ParticleSystem>();
                // Nothing is emitted but the two particles asked for below, and with no speed they
                // stay on the same spot and overlap fully.
                ps.PlayOnAwake = false;
                ps.StartSpeed = new FloatRange(0f, 0f);
                ps.StartSize = new FloatRange(2f, 2f);
                ps.StartColor = glow;
                ps.SharedMaterial = EffectShader.Create(Color.White, shader: EffectShader.Particle);
                ps.Emit(2);
            }
        );
        // 0.2 + 2 × (0.3, 0.2, 0.1) is (0.8, 0.6, 0.4): no channel reaches 1, so a missing or
        // extra glow would show.
        Pixels.Expect(png, W / 2, H / 2, s_dark + glow + glow with { A = 1f }, "two glows over the dark");
        // Size 2 at 5 units, in a view 60° high: the square spans about ±0.35 of the half height.
        Pixels.Expect(png, W / 2 + 40, H / 2, s_dark + glow + glow with { A = 1f }, "inside the square, to the side");
        // The side lies at 1 / (5 × tan 30°) ≈ 0.35 of the half height, between the two points.
        // Squares that kept the node's turn of 70° would be far narrower and would miss the nearer
        // point too.
        Pixels.Expect(png, W / 2 + 80, H / 2, s_dark, "past the square's side");
    }

    [Fact]
    public void Passes_run_in_order_over_the_camera_and_a_blob_shadow_darkens_the_ground()
    {
        var ground = new Color(0.8f, 0.8f, 0.8f);
        var png = Run(
            "passes-and-shadow",
            (world, camera) =>
            {
                // Four up, four back and tilted down by 45°, the camera looks straight at the
                // origin, where the shadow lies.
                camera.Node.Position = new Vector3(0f, 4f, -4f);
                camera.Node.Rotation = Rotations.Euler(45f, 0f, 0f);
                var floor = world.CreateNode("floor").AddComponent<MeshRenderer>();
                floor.Mesh = Primitives.PlaneMesh;
                floor.SharedMaterial = Materials.CreateUnlit(ground);
                world.CreateNode("shade").AddComponent<BlobShadow>().Radius = 1f;
                var red = world.CreateNode("red");
                red.Position = new Vector3(-1.8f, 0.5f, 0f);
                var cube = red.AddComponent<MeshRenderer>();
                cube.Mesh = Primitives.CubeMesh;
                cube.SharedMaterial = Materials.CreateUnlit(new Color(1f, 0f, 0f));
                var grey = new Pass(PostShaders.Saturation);
                camera.Node.AttachComponent(grey);
                // The material is reached only after the pass has been attached to the camera's
                // node.
                grey.EffectMaterial!.SetFloat("_Saturation", 0f);
                var half = new Pass(PostShaders.ColorMultiply);
                camera.Node.AttachComponent(half);
                half.EffectMaterial!.SetColor("_Color", new Color(0.5f, 1f, 1f));
            }
        );
        // The floor's middle lies at the view's centre: the shadow leaves a quarter of its light, then the passes.
        var shade = 0.8f * (1f - BlobShadow.DefaultAlpha);
        // The order shows in the colour: grey first and then halved in red leaves red at half of
        // the others, while the other way round all three channels would be equal.
        Pixels.Expect(png, W / 2, H / 2, new Color(shade * 0.5f, shade, shade), "shadow, grey, halved in red");
        Pixels.Expect(png, W / 2, 10, new Color(0.4f, 0.8f, 0.8f), "floor near the camera");
        var (cx, cy) = (W / 2 - 95, H / 2 + 20);
        Pixels.Expect(png, cx, cy, new Color(0.11f, 0.22f, 0.22f), "red cube, turned grey, halved in red");
    }

    [Fact]
    public void The_shaders_built_from_shared_sources_compile()
    {
        string[] shaders = [Materials.Lit, Materials.Unlit, EffectShader.Particle, TrailRenderer.Shader];
        // Where keeps the order, so the two lists match only if each shader works, and a failure
        // shows which one is missing.
        var working = window.On(host => shaders.Where(host.Platform.Graphics.SupportsShader).ToArray());
        Assert.Equal(shaders, working);
    }
}
