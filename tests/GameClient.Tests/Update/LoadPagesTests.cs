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
            world.Time.TimeScale = 0.5f;
            var node = new Node("LoadingBar");
            var bar = node.AddComponent<LoadingBar>();
            world.Scenes.Active.AddRoot(node);
            Assert.Same(bar, LoadingBar.instance);
            Assert.InRange(bar.iProgress, 0.1f, 0.4f);
            // Showing the bar puts the game's time back to normal.
            Assert.Equal(1f, world.Time.TimeScale);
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
            world.Step();
            Assert.True(bar.IsLoaded);
            var frames = 0;
            while (bar.IsLoaded && frames < 100)
            {
                clock.Advance(0.02);
                world.Step();
                frames++;
            }
            Assert.False(bar.IsLoaded);
            Assert.Equal(2f, bar.iProgress);
            Assert.InRange(frames, (int)((2f - stalled) / 0.1f) - 1, (int)((2f - stalled) / 0.1f) + 2);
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
        h.Login.UserID = 4021;
        var after = UpdateProgress.VersionText().Split('\n');
        Assert.Equal(2, after.Length);
        Assert.Contains("4021 (Local)", after[0]);
        Assert.Equal(before, after[1]);
    }
}
