/*
 * Drives the loading bar, the dark overlay and the version label in-process and checks the numbers
 * they show. The three layout and progress tests each build a headless world over a temporary
 * folder and a stepped clock, so time moves only when the test advances the clock and then steps
 * the world. The label test starts the network harness instead, because the label's text depends
 * on the login state.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Timing;
using GameClient.Tests.Core;
using GameClient.Tests.Net;
using UI;

namespace GameClient.Tests.Update;

/// <summary>The battle loading bar's creep and finish, and the update page's version label.</summary>
[Collection(ClientCollection.Name)]
public sealed class LoadPagesTests
{
    [Fact]
    public void The_loading_bar_stalls_shown_full_until_the_scene_has_loaded_then_runs_to_its_end()
    {
        var folder = Directory.CreateTempSubdirectory("client-loading-");
        try
        {
            var clock = new SteppedClock();
            var world = new World(
                new HeadlessPlatform(new DesktopDeviceServices(folder.FullName), clock: clock),
                clock
            );
            // Set away from 1 before the bar joins the scene, so that the reset checked below can
            // be seen.
            world.Time.TimeScale = 0.5f;
            var node = new Node("LoadingBar");
            var bar = node.AddComponent<LoadingBar>();
            world.Scenes.Active.AddRoot(node);
            // No frame has been stepped yet: joining the active scene is enough to set the
            // instance and the starting progress.
            Assert.Same(bar, LoadingBar.instance);
            Assert.InRange(bar.iProgress, 0.1f, 0.4f);
            // Showing the bar puts the game's time back to normal.
            Assert.Equal(1f, world.Time.TimeScale);
            // 600 steps of 0.05 s are 30 s of game time, long enough for the creep to reach its
            // stall, which lies above 1 and short of the end at 2.
            for (var i = 0; i < 600; i++)
            {
                clock.Advance(0.05);
                world.Step();
            }
            Assert.InRange(bar.iProgress, 1.5f, 1.6f);
            var stalled = bar.iProgress;

            // The scene behind it says it is there: the bar runs at 5 a second to 2.
            var scene = new Node("BattleScene");
            scene.AddComponent<EndLoading>();
            world.Scenes.Active.AddRoot(scene);
            // One step lets EndLoading report to the bar. IsLoaded is true only during the final
            // run and drops back to false at the end, so it has to be checked before the loop.
            world.Step();
            Assert.True(bar.IsLoaded);
            var frames = 0;
            // The cap keeps a bar that never ends from hanging the test; the assertion after the
            // loop then fails.
            while (bar.IsLoaded && frames < 100)
            {
                clock.Advance(0.02);
                world.Step();
                frames++;
            }
            Assert.False(bar.IsLoaded);
            Assert.Equal(2f, bar.iProgress);
            // At 5 a second a frame of 0.02 s adds 0.1. Stalled at 1.55, the bar has 0.45 to go,
            // which truncates to 4, so 3 to 6 frames pass; the slack covers rounding and the step
            // already taken above.
            Assert.InRange(frames, (int)((2f - stalled) / 0.1f) - 1, (int)((2f - stalled) / 0.1f) + 2);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Each_load_creeps_alike_however_long_the_last_one_took()
    {
        var folder = Directory.CreateTempSubdirectory("client-loading-");
        try
        {
            var clock = new SteppedClock();
            var world = new World(
                new HeadlessPlatform(new DesktopDeviceServices(folder.FullName), clock: clock),
                clock
            );
            var node = new Node("LoadingBar");
            var bar = node.AddComponent<LoadingBar>();
            world.Scenes.Active.AddRoot(node);

            // A load's creep over its first frames, after the last load took the given frames to end.
            List<float> Creep(int lastLoadFrames)
            {
                // These frames come on top of the 20 sampled by the call before, so Creep(7) shows
                // the bar again after 27 frames and Creep(31) after 51.
                for (var i = 0; i < lastLoadFrames; i++)
                {
                    clock.Advance(1 / 60.0);
                    world.Step();
                }
                // Hiding and showing the node starts a new load on the same component, which is
                // where state left from the last one would leak in.
                node.SetActive(false);
                node.SetActive(true);
                var seen = new List<float>();
                for (var i = 0; i < 20; i++)
                {
                    // Read before the step, so the first sample is the starting progress itself.
                    seen.Add(bar.iProgress);
                    clock.Advance(1 / 60.0);
                    world.Step();
                }
                return seen;
            }

            var first = Creep(0);
            // The lists are compared value by value with no tolerance: the creep must repeat
            // exactly.
            Assert.Equal(first, Creep(7));
            Assert.Equal(first, Creep(31));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dark_overlay_covers_the_screen_and_leaves_the_asked_rectangle_open(bool orthographic)
    {
        var folder = Directory.CreateTempSubdirectory("client-darkhole-");
        try
        {
            var clock = new SteppedClock();
            var device = new DesktopDeviceServices(folder.FullName);
            var world = new World(new HeadlessPlatform(device, 1280, 720, clock), clock);
            // The camera stands off the origin, so a mesh laid out without regard to its position
            // would miss the expected pixels.
            var eye = new Node("Camera") { Position = new System.Numerics.Vector3(3, 2, -10) };
            var camera = eye.AddComponent<Corvane.Engine.Rendering.Camera>();
            camera.Orthographic = orthographic;
            world.Scenes.Active.AddRoot(eye);
            var overlay = new Node("Dark");
            var hole = overlay.AddComponent<DarkHole>();
            world.Scenes.Active.AddRoot(overlay);
            hole.cam = camera;
            hole.Set(new Corvane.Engine.Rendering.Rect(200, 100, 300, 150));
            world.Step();

            // The vertices are relative to the overlay's node, so its position is added before
            // projecting.
            System.Numerics.Vector3 Screen(int i) => camera.WorldToScreenPoint(overlay.Position + hole.verts[i]);
            // The outer corners are the screen's, the inner ones the hole's, in pixels.
            (float X, float Y)[] expected =
            [
                (0, 0),
                (0, 720),
                (1280, 720),
                (1280, 0),
                (200, 100),
                (200, 250),
                (500, 250),
                (500, 100),
            ];
            // Both rings start at the corner with the smallest x and y and go along y first. The
            // hole's far corner is 200 + 300 = 500 by 100 + 150 = 250. A pixel of tolerance
            // absorbs the projection's rounding.
            for (var i = 0; i < 8; i++)
            {
                Assert.Equal(expected[i].X, Screen(i).X, 1f);
                Assert.Equal(expected[i].Y, Screen(i).Y, 1f);
            }
            // Four sides around the hole, two triangles each, three indices a triangle: 4 × 2 × 3
            // = 24. Filling the hole would take 6 more.
            Assert.Equal(24, hole.mesh!.Indices.Length);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task The_version_label_has_one_line_before_login_and_two_after()
    {
        await using var h = await NetHarness.StartAsync();
        var before = UpdateProgress.VersionText();
        Assert.DoesNotContain("\n", before);
        Assert.EndsWith("(desktop,1," + UpdateProgress.EngineVersion + ")", before);
        // Setting the user ID is all it takes for the label to count as logged in.
        h.Login.UserID = 4021;
        var after = UpdateProgress.VersionText().Split('\n');
        Assert.Equal(2, after.Length);
        Assert.Contains("4021 (Local)", after[0]);
        // The version line moves down unchanged; the account line is put above it.
        Assert.Equal(before, after[1]);
    }
}
