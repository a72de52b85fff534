using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;

namespace Corvane.Engine.Desktop.Tests;

public sealed class HostTests(WindowFixture window)
{
    const int W = WindowFixture.Width;
    const int H = WindowFixture.Height;
    const int FramesBeforeQuit = 5;
    static readonly Vector3 s_eye = new(-2.5f, 3f, -4f);
    static readonly Vector3 s_cubeAt = new(0f, 0.5f, 0f);
    static readonly Color s_gold = Color.FromHex("F0A030");

    sealed class FrameClock : IClock
    {
        public double RealTimeSeconds { get; set; }

        public DateTimeOffset UtcNow =>
            new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddSeconds(RealTimeSeconds);
    }

    /// <summary>Moves the clock on a frame and asks to quit after a few.</summary>
    sealed class Quitter(FrameClock clock) : IWorldSystem
    {
        public int Frames { get; private set; }

        public void Step(World world)
        {
            clock.RealTimeSeconds += 1.0 / 60;
            if (++Frames == FramesBeforeQuit)
            {
                world.Platform.Device.Quit();
            }
        }
    }

    static void Solid(World world, Mesh mesh, Color color, Vector3 position, Vector3 scale, float yaw = 0f)
    {
        var node = world.CreateNode(mesh.Name);
        node.LocalPosition = position;
        node.LocalScale = scale;
        node.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Materials.CreateLit(color);
    }

    [Fact]
    public void The_host_steps_and_draws_a_world_of_nodes_until_the_game_quits()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "shots", "scene.png");
        var (frames, cube, top) = window.On(host =>
        {
            window.Device.QuitRequested = false;
            var clock = new FrameClock();
            var world = new World(host.Platform, clock);
            var eye = world.CreateNode("camera");
            eye.LocalPosition = s_eye;
            eye.LocalRotation = Rotations.LookRotation(s_cubeAt - s_eye);
            var camera = eye.AddComponent<Camera>();
            camera.BackgroundColor = Color.FromHex("8FC6E8");
            Solid(world, Primitives.PlaneMesh, Color.FromHex("5DA044"), new(0f, 0f, 8f), new(3f, 1f, 3f));
            Solid(world, Primitives.CubeMesh, s_gold, s_cubeAt, Vector3.One);
            Solid(world, Primitives.CubeMesh, s_gold, new(2.5f, 0.5f, 3f), Vector3.One, yaw: 35f);
            Solid(world, Primitives.SphereMesh, Color.FromHex("6CC4FF"), new(-1.8f, 0.5f, 1.5f), Vector3.One);
            var quitter = new Quitter(clock);
            world.AddSystem(WorldPhase.Draw, quitter);
            host.Run(world);
            window.Device.QuitRequested = false;
            Assert.True(host.Platform.Graphics.CaptureScreen(path));
            return (
                quitter.Frames,
                camera.WorldToScreenPoint(s_cubeAt),
                camera.WorldToScreenPoint(s_cubeAt + new Vector3(0f, 0.5f, 0.1f))
            );
        });
        Assert.Equal(FramesBeforeQuit, frames);

        var png = PngImage.Load(path);
        var front = png.AtBottomLeft((int)cube.X, (int)cube.Y);
        var lid = png.AtBottomLeft((int)top.X, (int)top.Y);
        Assert.True(front.R > 150 && front.B < 80, $"the cube is gold where the camera puts it: {front}");
        Assert.True(lid.R > front.R && lid.G > front.G, $"its top faces the light more than its side: {lid} {front}");
    }
}
