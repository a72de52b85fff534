using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;
using static Corvane.Engine.Desktop.Tests.Scenes;

namespace Corvane.Engine.Desktop.Tests;

public sealed class HostTests(WindowFixture window)
{
    const int W = WindowFixture.Width;
    const int H = WindowFixture.Height;
    const int FramesBeforeQuit = 5;

    sealed class StepClock : IClock
    {
        public double RealTimeSeconds { get; set; }

        public DateTimeOffset UtcNow =>
            new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddSeconds(RealTimeSeconds);
    }

    /// <summary>Draws a small lit scene each frame and asks to quit after a few.</summary>
    sealed class SceneSystem(StepClock clock) : IWorldSystem
    {
        public static readonly Vector3 CubeAt = new(0f, 0.5f, 0f);
        public static readonly ViewDesc View = Camera(W, H, Color.FromHex("8FC6E8")) with
        {
            View = Matrix4x4.CreateLookAtLeftHanded(new(-2.5f, 3f, -4f), CubeAt, Vector3.UnitY),
            FogStart = 8f,
            FogEnd = 30f,
            FogColor = Color.FromHex("8FC6E8"),
        };

        readonly Mesh _cube = Cube.Make();
        readonly Material _gold = Lit("F0A030");
        readonly Material _grass = Lit("5DA044");

        public int Frames { get; private set; }

        static Material Lit(string hex)
        {
            var m = new Material("lit");
            m.SetColor("_Color", Color.FromHex(hex));
            return m;
        }

        public void Step(World world)
        {
            Frames++;
            clock.RealTimeSeconds += 1.0 / 60;
            var list = world.DrawList;
            list.BeginView(View);
            list.DrawMesh(
                _cube,
                _grass,
                Matrix4x4.CreateScale(40f, 0.1f, 40f) * Matrix4x4.CreateTranslation(0, -0.05f, 10f)
            );
            list.DrawMesh(_cube, _gold, Matrix4x4.CreateTranslation(CubeAt));
            list.DrawMesh(_cube, _gold, Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(2.5f, 0.5f, 3f));
            list.BeginView(Pixels(W, H));
            Rect(list, 12, H - 52, 120, 40, Color.FromHex("1A1F44"));
            Rect(list, 16, H - 48, 112, 32, Color.FromHex("FFE07A"));
            if (Frames == FramesBeforeQuit)
            {
                world.Platform.Device.Quit();
            }
        }
    }

    [Fact]
    public void The_host_steps_and_draws_a_world_until_the_game_quits()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "shots", "scene.png");
        var frames = window.On(host =>
        {
            window.Device.QuitRequested = false;
            var clock = new StepClock();
            var world = new World(host.Platform, clock);
            var scene = new SceneSystem(clock);
            world.AddSystem(WorldPhase.Draw, scene);
            host.Run(world);
            window.Device.QuitRequested = false;
            Assert.True(host.Platform.Graphics.CaptureScreen(path));
            return scene.Frames;
        });
        Assert.Equal(FramesBeforeQuit, frames);

        var png = PngImage.Load(path);
        var (cx, cy) = Project(SceneSystem.View, SceneSystem.CubeAt, W, H);
        var (tx, ty) = Project(SceneSystem.View, SceneSystem.CubeAt + new Vector3(0, 0.5f, 0.1f), W, H);
        var front = png.AtBottomLeft(cx, cy);
        var top = png.AtBottomLeft(tx, ty);
        Assert.True(front.R > 150 && front.B < 80, $"the cube is gold: {front}");
        Assert.True(top.R > front.R && top.G > front.G, $"the top faces the light more than the front: {top} {front}");
        Pixels.Expect(png, 20, H - 20, Color.FromHex("FFE07A"), "panel at the top left");
    }
}
