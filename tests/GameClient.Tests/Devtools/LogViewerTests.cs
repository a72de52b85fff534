/*
 * Follows LogViewer through being off, on and off again. It shares a node with ClientGUI in a
 * headless world; Log calls feed its Kept list, and F2 shows or hides its window through the host.
 * The single test runs as one sequence, so each step relies on the state left by the one before.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Timing;

namespace GameClient.Tests.Devtools;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class LogViewerTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("logs-");
    readonly World _world;
    readonly Node _node;
    readonly ClientGUI _host;
    readonly LogViewer _viewer;

    public LogViewerTests()
    {
        var clock = new SteppedClock();
        _world = new World(new HeadlessPlatform(new DesktopDeviceServices(_folder.FullName), 1200, 600, clock), clock);
        _node = new Node("DevTools");
        _host = _node.AddComponent<ClientGUI>();
        _viewer = _node.AddComponent<LogViewer>();
        // Switched off before the node joins the scene, so the test begins with a viewer that has
        // not been collecting.
        _viewer.Enabled = false;
        _world.Scenes.Active.AddRoot(_node);
        Frame();
    }

    public void Dispose()
    {
        _node.DestroyImmediate();
        _folder.Delete(recursive: true);
    }

    void Frame()
    {
        _world.Step();
        _world.Input.BeginFrame();
    }

    void F2()
    {
        // Press and release each get a frame, so calls in a row count as separate presses.
        _world.Input.SetKey(Key.F2, true);
        Frame();
        _world.Input.SetKey(Key.F2, false);
        Frame();
    }

    [Fact]
    public void Switched_on_it_keeps_the_latest_lines_and_F2_shows_them_and_switched_off_it_forgets_and_closes()
    {
        Log.Info("before: not kept");
        F2();
        Assert.Empty(_viewer.Kept);
        Assert.False(_host.IsWindowOpen(_viewer));

        _viewer.Enabled = true;
        Log.Warning("low on gold");
        Log.Error("the server went away");
        Assert.Equal(
            [(LogLevel.Warning, "low on gold"), (LogLevel.Error, "the server went away")],
            _viewer.Kept.Select(l => (l.Level, l.Text))
        );
        for (var i = 0; i < 250; i++)
        {
            Log.Info("line " + i);
        }
        Assert.Equal(200, _viewer.Kept.Count);
        Assert.Equal("line 249", _viewer.Kept[^1].Text);

        F2();
        Assert.True(_host.IsWindowOpen(_viewer));
        F2();
        Assert.False(_host.IsWindowOpen(_viewer));
        // Opens the window once more so that switching off has something to close. No frame runs
        // in between, so the closing must happen at once.
        F2();
        _viewer.Enabled = false;
        Assert.False(_host.IsWindowOpen(_viewer));
        Log.Info("after: not kept");
        Assert.Empty(_viewer.Kept);
    }
}
