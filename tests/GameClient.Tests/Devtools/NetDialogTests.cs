/*
 * Tests NetDialog in its two forms, a modal waiting notice and an error message with a close
 * button. Its static methods act on the component that the constructor adds beside ClientGUI, so
 * that node must be in the world before they are called. A frame is then stepped, and the result
 * is read from the dialog and the host.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Timing;

namespace GameClient.Tests.Devtools;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class NetDialogTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("netdialog-");
    readonly World _world;
    readonly Node _node;
    readonly ClientGUI _host;
    readonly NetDialog _dialog;
    /// <summary>
    /// Field initialisers run before the constructor body, so capturing covers the set-up as well;
    /// it ends only after the node is destroyed.
    /// </summary>
    readonly LogCapture _log = new("");

    public NetDialogTests()
    {
        var clock = new SteppedClock();
        _world = new World(new HeadlessPlatform(new DesktopDeviceServices(_folder.FullName), 800, 600, clock), clock);
        _node = new Node("DevTools");
        _host = _node.AddComponent<ClientGUI>();
        _dialog = _node.AddComponent<NetDialog>();
        _world.Scenes.Active.AddRoot(_node);
        Frame();
    }

    public void Dispose()
    {
        _node.DestroyImmediate();
        _log.Dispose();
        _folder.Delete(recursive: true);
    }

    void Frame()
    {
        _world.Step();
        _world.Input.BeginFrame();
    }

    [Fact]
    public void Waiting_dims_lightly_while_nothing_else_shows_and_closing_puts_the_backdrop_back()
    {
        NetDialog.ShowWaiting();
        // Waiting is not counted: after two calls, the single CloseWaiting below closes the
        // dialog.
        NetDialog.ShowWaiting();
        Frame();

        Assert.True(_host.IsWindowOpen(_dialog));
        Assert.True(_dialog.Window!.IsModel);
        Assert.False(_dialog.showClose);
        // The waiting notice lowers the host's shared backdrop from 0.7 to 0.2, so closing has to
        // restore it for later windows.
        Assert.Equal(0.2f, _host.BlackAlpha);

        NetDialog.CloseWaiting();
        Frame();

        Assert.False(_host.IsWindowOpen(_dialog));
        Assert.Equal(0.7f, _host.BlackAlpha);
        Assert.False(_host.ShowGUI);
    }

    [Fact]
    public void An_error_shows_its_text_with_a_close_button_that_shuts_it()
    {
        NetDialog.OnError("The server did not answer.");
        Frame();
        // Unlike the waiting notice, an error is not modal and can be closed by the user.
        Assert.Equal(
            ("The server did not answer.", true, false),
            (_dialog.msg, _dialog.showClose, _dialog.Window!.IsModel)
        );

        // 800 × 600 is the design itself: the 200 × 100 window is centred and its button sits at its bottom.
        var bottom = new Vector2(400, 600 - 340);
        _world.Input.SetPointer(0, bottom, down: true);
        Frame();
        _world.Input.SetPointer(0, bottom, down: false);
        Frame();

        Assert.False(_host.IsWindowOpen(_dialog));
    }
}
