/*
 * Tests the desktop window: how often the host draws still, moving and minimised scenes, and what
 * it does with the fullscreen keys, the screenshot key and a lost keyboard focus. A test hands its
 * work to WindowFixture.On, which runs it on the window's thread and returns the result for the
 * asserts. The work builds a fresh world on the shared host, then steps it with RunFrame and
 * chosen keys, or lets the host run until a system in the Draw phase asks the device to quit.
 * Host, window and device outlive a test, which must undo its changes to them.
 */
using System.Diagnostics;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;
using Raylib = Raylib_cs.Raylib;

namespace Corvane.Engine.Desktop.Tests;

public sealed class WindowTests(WindowFixture window)
{
    sealed class WallClock : IClock
    {
        readonly Stopwatch _watch = Stopwatch.StartNew();

        public double RealTimeSeconds => _watch.Elapsed.TotalSeconds;

        public DateTimeOffset UtcNow => DateTimeOffset.UnixEpoch.AddSeconds(RealTimeSeconds);
    }

    /// <summary>Asks to quit once the world has run for the given wall seconds; may turn a node each frame.</summary>
    sealed class StopAfter(double seconds, Node? turning) : IWorldSystem
    {
        public void Step(World world)
        {
            if (turning is not null)
            {
                turning.LocalRotation = Rotations.Euler(0f, world.Time.FrameCount * 3f, 0f);
            }
            // Measured from the world's start, not from when this system was added: a world
            // already 0.5 s old needs 1.5 here to run one second more.
            if (world.Time.RealTimeSinceStartup >= seconds)
            {
                world.Platform.Device.Quit();
            }
        }
    }

    sealed class EnterProbe : Component
    {
        public int Presses;

        protected override void OnFrame()
        {
            if (World!.Input.GetKeyDown(Key.Enter))
            {
                Presses++;
            }
        }
    }

    /// <summary>
    /// The camera stands at (0, 2, -5) and looks along (0, -2, 5), straight at the origin; the cube
    /// is given no position of its own. A new world and clock for each call let frame and time
    /// counts start afresh.
    /// </summary>
    static World Scene(DesktopHost host, out Node cube)
    {
        var world = new World(host.Platform, new WallClock());
        var eye = world.CreateNode("camera");
        eye.LocalPosition = new Vector3(0f, 2f, -5f);
        eye.LocalRotation = Rotations.LookRotation(new Vector3(0f, -2f, 5f));
        eye.AddComponent<Camera>().BackgroundColor = Color.FromHex("8FC6E8");
        cube = world.CreateNode("cube");
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.CubeMesh;
        renderer.SharedMaterial = Materials.CreateLit(Color.FromHex("F0A030"));
        return world;
    }

    (long Drawn, long Still, long Frames) Run(DesktopHost host, World world, double seconds, Node? turning)
    {
        // The host's counters run on from one run to the next, so this run's share is the
        // difference; FrameCount is the world's own and covers its whole life.
        var (drawn, still) = (host.FramesDrawn, host.FramesStill);
        world.AddSystem(WorldPhase.Draw, new StopAfter(seconds, turning));
        // The fixture's device is shared by the tests: a quit request left from one run must not
        // reach the next, so it is cleared on both sides.
        window.Device.QuitRequested = false;
        host.Run(world);
        window.Device.QuitRequested = false;
        return (host.FramesDrawn - drawn, host.FramesStill - still, world.Time.FrameCount);
    }

    [Fact]
    public void A_still_scene_is_drawn_about_once_a_second_and_a_moving_one_every_frame()
    {
        var (still, moving) = window.On(host =>
        {
            var still = Run(host, Scene(host, out _), 2.0, turning: null);
            var moving = Run(host, Scene(host, out var cube), 1.0, turning: cube);
            return (still, moving);
        });
        // Two seconds at sixty frames: the first frame, then one a second while nothing changes.
        Assert.InRange(still.Frames, 60, 130);
        // The first frame plus a redraw at about one and two seconds makes three; four leaves room
        // for timing.
        Assert.InRange(still.Drawn, 1, 4);
        Assert.Equal(still.Frames, still.Drawn + still.Still);
        Assert.Equal(0, moving.Still);
        Assert.InRange(moving.Drawn, 30, 65);
    }

    [Fact]
    public void A_minimised_game_steps_a_few_times_a_second_and_draws_nothing()
    {
        var (frames, drawn) = window.On(host =>
        {
            using var x = FakeX.Open(out var reason);
            if (x is null)
            {
                // Skipping throws on the window's thread; On catches it there and rethrows it from
                // its wait, so the test itself is skipped.
                Assert.Skip(reason);
            }
            var world = Scene(host, out var cube);
            Assert.True(x.SetIconic(DesktopHost.Title, iconic: true), "the window is not on the X display");
            // The new state may take some frames to show, so up to 30 are stepped; the assert
            // below fails if it never does.
            for (var i = 0; i < 30 && !Raylib.IsWindowMinimized(); i++)
            {
                host.RunFrame(world, _ => { });
            }
            Assert.True(Raylib.IsWindowMinimized());
            try
            {
                var run = Run(host, world, world.Time.RealTimeSinceStartup + 1.0, turning: cube);
                // FrameCount also holds the frames stepped while waiting for the minimise, up to
                // 30, whereas Still covers the run alone; the limit of 40 below has to hold both.
                return (run.Frames - run.Still, run.Drawn);
            }
            finally
            {
                // The window is shared, so it is restored, and given frames to come back, even
                // when the run throws.
                x.SetIconic(DesktopHost.Title, iconic: false);
                for (var i = 0; i < 30 && Raylib.IsWindowMinimized(); i++)
                {
                    host.RunFrame(world, _ => { });
                }
            }
        });
        Assert.Equal(0, drawn);
        Assert.InRange(frames, 0, 40);
    }

    [Fact]
    public void F11_and_Alt_Enter_toggle_borderless_fullscreen_and_the_game_never_sees_that_Enter()
    {
        var (full, back, presses, monitor) = window.On(host =>
        {
            var world = new World(host.Platform, new WallClock());
            var probe = world.CreateNode("probe").AddComponent<EnterProbe>();
            // Sets the state of each key between None and Count on each frame, so a key not named
            // in held is released; Frames(1) alone lets go of them all.
            void Frames(int count, params Key[] held)
            {
                for (var i = 0; i < count; i++)
                {
                    host.RunFrame(
                        world,
                        input =>
                        {
                            for (var key = Key.None + 1; key < Key.Count; key++)
                            {
                                input.SetKey(key, held.Contains(key));
                            }
                        }
                    );
                }
            }
            var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Frames(1);
            Frames(1, Key.F11);
            Frames(10);
            var full = (host.Fullscreen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var monitor = (Raylib.GetMonitorWidth(0), Raylib.GetMonitorHeight(0));
            Frames(1, Key.LeftAlt);
            // Held over a few frames, as a chord held a moment is, it still toggles once.
            Frames(4, Key.LeftAlt, Key.Enter);
            // Alt let go first: the Enter still held is not the game's either.
            Frames(2, Key.Enter);
            Frames(10);
            var back = (host.Fullscreen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Plain Enter is still the game's.
            Frames(1, Key.Enter);
            Frames(1);
            Assert.Equal(size, (back.Item2, back.Item3));
            return (full, back.Fullscreen, probe.Presses, monitor);
        });
        Assert.Equal((true, monitor.Item1, monitor.Item2), full);
        Assert.False(back);
        // Only the plain Enter at the end counts: the four frames of Alt with Enter and the two of
        // Enter left held add nothing.
        Assert.Equal(1, presses);
    }

    [Fact]
    public void F12_writes_the_windows_picture_and_says_where()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-pictures-").FullName;
        try
        {
            var taken = window.On(host =>
            {
                var world = Scene(host, out _);
                var heard = new List<string?>();
                var before = host.ScreenshotFolder;
                host.ScreenshotFolder = folder;
                host.ScreenshotTaken += heard.Add;
                try
                {
                    host.RunFrame(world, _ => { });
                    for (var i = 0; i < 2; i++)
                    {
                        host.RunFrame(world, input => input.SetKey(Key.F12, true));
                        // The key must come up between rounds, so that the second round is a press
                        // of its own and not one long hold.
                        host.RunFrame(world, input => input.SetKey(Key.F12, false));
                    }
                }
                finally
                {
                    // heard.Add makes a new delegate here, but delegates of the same object and
                    // method are equal, so the handler is found and removed.
                    host.ScreenshotTaken -= heard.Add;
                    host.ScreenshotFolder = before;
                }
                return heard;
            });
            Assert.Equal(2, taken.Count);
            Assert.All(taken, path => Assert.Equal(folder, Path.GetDirectoryName(path)));
            Assert.NotEqual(taken[0], taken[1]);
            var png = PngImage.Load(taken[1]!);
            Assert.Equal((WindowFixture.Width, WindowFixture.Height), (png.Width, png.Height));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    sealed class PauseProbe : Component
    {
        public readonly List<(bool Paused, long Frame)> Heard = [];

        protected override void OnApplicationPause(bool paused) => Heard.Add((paused, World!.Time.FrameCount));
    }

    /// <summary>Runs an action at given frames of the world, and quits after the last.</summary>
    sealed class AtFrames(params (long Frame, Action Do)[] steps) : IWorldSystem
    {
        public void Step(World world)
        {
            foreach (var (frame, action) in steps)
            {
                if (world.Time.FrameCount == frame)
                {
                    action();
                }
            }
            // The last step sets the end, so steps must be given in rising frame order and there
            // must be at least one; an empty list would throw here.
            if (world.Time.FrameCount >= steps[^1].Frame)
            {
                world.Platform.Device.Quit();
            }
        }
    }

    [Fact]
    public void Another_window_taking_the_keyboard_sends_the_game_to_the_background_until_it_comes_back()
    {
        var heard = window.On(host =>
        {
            using var x = FakeX.Open(out var reason);
            if (x is null)
            {
                Assert.Skip(reason);
            }
            Assert.True(x.SetFocus(DesktopHost.Title), "the window is not on the X display");
            var world = Scene(host, out _);
            var probe = world.CreateNode("probe").AddComponent<PauseProbe>();
            // The keyboard goes away at frame 10 and comes back at 40; the empty step at 70 only
            // keeps the world running long enough to hear of it.
            world.AddSystem(
                WorldPhase.Draw,
                new AtFrames((10, () => x.SetFocus(null)), (40, () => x.SetFocus(DesktopHost.Title)), (70, () => { }))
            );
            window.Device.QuitRequested = false;
            try
            {
                host.Run(world);
            }
            finally
            {
                window.Device.QuitRequested = false;
                x.SetFocus(FakeX.PointerRoot);
            }
            return probe.Heard;
        });
        // Heard within a few frames of each change, the way back included.
        Assert.Equal([true, false], heard.Select(h => h.Paused));
        Assert.InRange(heard[0].Frame, 10, 20);
        Assert.InRange(heard[1].Frame, 40, 50);
    }
}
