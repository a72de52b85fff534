/*
 * Runs worlds on a real desktop window and checks drawing, pausing, pacing, thread ownership and
 * repeated opening. Most tests pass a delegate to the shared fixture's On, which supplies the open
 * host; the delegate builds its own world, so frame counts start afresh, and returns plain values
 * to be asserted afterwards. The fixture's device outlives a single test, so a quit request must
 * be cleared again once it has served. The last test opens its own windows and goes through Closed
 * instead.
 */
using System.Diagnostics;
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

    /// <summary>
    /// Time stands still unless a test sets it, so what a world sees does not depend on how fast
    /// the machine runs.
    /// </summary>
    sealed class FrameClock : IClock
    {
        public double RealTimeSeconds { get; set; }

        /// <summary>
        /// Derived from the same seconds as RealTimeSeconds, so the two cannot drift apart: after
        /// five steps of 1/60 both have moved about 0.083 seconds.
        /// </summary>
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
            // Counts before comparing, so the fifth step asks to quit; the equality makes it ask
            // once even if further steps were to follow.
            if (++Frames == FramesBeforeQuit)
            {
                world.Platform.Device.Quit();
            }
        }
    }

    /// <summary>
    /// Adds a lit, single-coloured mesh to the world as a node named after the mesh; yaw turns it
    /// about the vertical axis.
    /// </summary>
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
            // A quit request left over on the shared device must not end this run before its five
            // frames.
            window.Device.QuitRequested = false;
            var clock = new FrameClock();
            var world = new World(host.Platform, clock);
            var eye = world.CreateNode("camera");
            eye.LocalPosition = s_eye;
            // The direction is target minus eye, here (2.5, -2.5, 4), which puts the gold cube in
            // the middle of the view.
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
            // Run has returned because of this flag; it is lowered again for whoever uses the
            // shared device next.
            window.Device.QuitRequested = false;
            Assert.True(host.Platform.Graphics.CaptureScreen(path));
            // Projected while the world and camera are still at hand: the cube's centre, and a
            // point half a unit higher, at y 1, on its top face.
            return (
                quitter.Frames,
                camera.WorldToScreenPoint(s_cubeAt),
                camera.WorldToScreenPoint(s_cubeAt + new Vector3(0f, 0.5f, 0.1f))
            );
        });
        Assert.Equal(FramesBeforeQuit, frames);

        var png = PngImage.Load(path);
        // The pixel at the projected centre shows the side at z -0.5: on the way from the centre
        // to the eye, along (-2.5, 2.5, -4), z reaches half a unit first.
        var front = png.AtBottomLeft((int)cube.X, (int)cube.Y);
        var lid = png.AtBottomLeft((int)top.X, (int)top.Y);
        // The gold is 240 red and 48 blue before lighting; the limits leave room for shading but
        // rule out the green ground and the blue sky.
        Assert.True(front.R > 150 && front.B < 80, $"the cube is gold where the camera puts it: {front}");
        Assert.True(lid.R > front.R && lid.G > front.G, $"its top faces the light more than its side: {lid} {front}");
    }

    /// <summary>
    /// Keeps the pause calls in the order they came, so a repeated or missing one shows in the
    /// list.
    /// </summary>
    sealed class PauseProbe : Component
    {
        public readonly List<bool> Heard = [];

        protected override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    [Fact]
    public void Minimising_the_window_pauses_the_application_which_runs_on_until_it_is_restored()
    {
        var (heard, framesWhileMinimised) = window.On(host =>
        {
            using var x = FakeX.Open(out var reason);
            if (x is null)
            {
                // Skip throws, so x is not null below this point.
                Assert.Skip(reason);
            }
            var world = new World(host.Platform, new FrameClock());
            var probe = world.CreateNode("probe").AddComponent<PauseProbe>();
            host.RunFrame(world, _ => { });

            // Frames run until the window has seen the change, then a few more.
            long FramesUntil(int heard, string what)
            {
                // The count is the total heard since the start, not the new ones: the caller
                // passes 1 for minimised and 2 for restored. Thirty frames without it end the
                // wait.
                for (var i = 0; i < 30 && probe.Heard.Count < heard; i++)
                {
                    host.RunFrame(world, _ => { });
                }
                Assert.True(probe.Heard.Count >= heard, $"the world never heard that the window was {what}");
                // Read only after the change was heard, so the difference covers just the three
                // frames that follow; it would stay below 3 if a paused application stopped
                // running frames.
                var before = world.Time.FrameCount;
                for (var i = 0; i < 3; i++)
                {
                    host.RunFrame(world, _ => { });
                }
                return world.Time.FrameCount - before;
            }

            Assert.True(x.SetIconic(DesktopHost.Title, iconic: true), "the window is not on the X display");
            var minimised = FramesUntil(1, "minimised");
            Assert.True(world.ApplicationPaused);
            x.SetIconic(DesktopHost.Title, iconic: false);
            FramesUntil(2, "restored");
            Assert.False(world.ApplicationPaused);
            return (probe.Heard, minimised);
        });
        Assert.Equal([true, false], heard);
        Assert.Equal(3, framesWhileMinimised);
    }

    [Fact]
    public void Frames_are_paced_at_sixty_a_second()
    {
        // At sixty a second the limits below come to 28.5 / 60 = 0.475 seconds and 4 * 30 / 60 = 2
        // seconds.
        const int Frames = 30;
        var seconds = window.On(host =>
        {
            var world = new World(host.Platform, new FrameClock());
            // The first frame stays outside the measurement, since the pace can only be judged
            // from one frame to the next.
            host.RunFrame(world, _ => { });
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Frames; i++)
            {
                host.RunFrame(world, _ => { });
            }
            return Stopwatch.GetElapsedTime(start).TotalSeconds;
        });
        // Never faster than the pace; an empty frame on a busy machine may be a little slower.
        Assert.InRange(
            seconds,
            (Frames - 1.5) / DesktopHost.FramesPerSecond,
            4.0 * Frames / DesktopHost.FramesPerSecond
        );
    }

    [Fact]
    public void A_second_window_in_the_process_is_refused_and_the_first_runs_on()
    {
        var frames = window.On(host =>
        {
            // The device is new, so the refusal rests on the window that is already open and not
            // on a shared device.
            var e = Assert.Throws<InvalidOperationException>(() => new DesktopHost(new TestDevice()));
            Assert.Contains("already open", e.Message);
            var world = new World(host.Platform, new FrameClock());
            host.RunFrame(world, _ => { });
            return world.Time.FrameCount;
        });
        Assert.Equal(1, frames);
    }

    [Fact]
    public void The_window_and_its_drawing_refuse_other_threads_and_run_on_for_their_own()
    {
        var (refused, frames) = window.On(host =>
        {
            var world = new World(host.Platform, new FrameClock());
            var graphics = host.Platform.Graphics;
            host.RunFrame(world, _ => { });
            var refused = new List<string>();
            // A call that is not refused leaves its name out of the list and fails the comparison
            // below. Only the ownership exception is caught; another kind would go unhandled on
            // this thread and take the test process down.
            var other = new Thread(() =>
            {
                foreach (
                    var (name, call) in new (string, Action)[]
                    {
                        ("a frame", () => host.RunFrame(world, _ => { })),
                        ("a drawing", () => graphics.Draw(world.DrawList)),
                        ("a capture", () => graphics.CaptureScreen(Path.Combine(Path.GetTempPath(), "never.png"))),
                        ("fullscreen", host.ToggleFullscreen),
                        ("closing", host.Dispose),
                    }
                )
                {
                    try
                    {
                        call();
                    }
                    catch (InvalidOperationException e) when (e.Message.Contains("belongs to thread"))
                    {
                        refused.Add(name);
                    }
                }
            });
            other.Start();
            // The owning thread waits here, so the list is complete before it is read and the two
            // threads do not touch the window at once.
            other.Join();
            // Still open, and its own thread draws on.
            host.RunFrame(world, _ => { });
            return (refused, world.Time.FrameCount);
        });
        Assert.Equal(["a frame", "a drawing", "a capture", "fullscreen", "closing"], refused);
        // One frame before the other thread and one after it; the refused frame must not have
        // counted.
        Assert.Equal(2, frames);
    }

    [Fact]
    public void Windows_opened_and_closed_one_after_another_in_one_process_keep_opening()
    {
        // A journey run opens a window for each journey; the GL libraries must stand more rounds than that.
        const int Rounds = 250;
        // A second window is refused while one is open, so these rounds cannot run inside On.
        var opened = window.Closed(() =>
        {
            var opened = 0;
            for (var i = 0; i < Rounds; i++)
            {
                // Disposed at the end of the loop body, before the next round opens its window.
                // Without pacing, the 250 frames need not take the four seconds and more that
                // sixty a second would cost.
                using var host = new DesktopHost(new TestDevice(), 64, 48, paced: false);
                host.RunFrame(new World(host.Platform, new FrameClock()), _ => { });
                opened++;
            }
            return opened;
        });
        Assert.Equal(Rounds, opened);
    }
}
