/*
 * Drives the GMMenu window through touches, keys and its own close button. The constructor puts
 * ClientGUI and GMMenu on one node in a headless 1200 × 600 world, and each test sets input and
 * calls Frame to let them react. Whether the menu shows is read from the host through Open. Input
 * has to be set before Frame, since the step inside it is what reads the input.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Timing;

namespace GameClient.Tests.Devtools;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class GMMenuTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("gm-");
    readonly World _world;
    readonly Node _node;
    readonly ClientGUI _host;
    readonly GMMenu _menu;

    /// <summary>
    /// A second, unrelated window, there to show that closing the menu hides other windows as well.
    /// </summary>
    sealed class Other : IGUIWindowOwner
    {
        public GUIWindow? Window { get; } = new("Net", 200, 100, dragable: false);

        public Action? WinFunc => () => { };
    }

    public GMMenuTests()
    {
        var clock = new SteppedClock();
        _world = new World(new HeadlessPlatform(new DesktopDeviceServices(_folder.FullName), 1200, 600, clock), clock);
        _node = new Node("DevTools");
        _host = _node.AddComponent<ClientGUI>();
        _menu = _node.AddComponent<GMMenu>();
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
        // The step sees the input set so far; BeginFrame then starts the next frame, so a held key
        // or finger no longer counts as new.
        _world.Step();
        _world.Input.BeginFrame();
    }

    void Fingers(int count)
    {
        // Sets every touch and not just the first ones, so a lower count lifts the fingers left
        // from an earlier call.
        for (var id = 0; id < InputState.MaxTouches; id++)
        {
            _world.Input.SetPointer(id, new Vector2(600 + id, 300), down: id < count);
        }
        Frame();
    }

    bool Open => _host.IsWindowOpen(_menu);

    [Fact]
    public void The_pages_are_listed_in_order_and_none_is_selected()
    {
        Assert.Equal(["玩家", "背包", "英雄", "神器", "战役", "充值", "重置", "测试", "帮会"], _menu.btnList);
        // Ties the page to its label: index 5 is the sixth name in the list above.
        Assert.IsType<GMPay>(_menu.list[5].Page);
        Assert.Equal(-1, _menu.selected);
    }

    [Fact]
    public void Every_change_to_more_than_two_fingers_toggles_and_F1_wins_over_Escape()
    {
        Fingers(3);
        Assert.True(Open);
        Fingers(4);
        Assert.False(Open);
        Fingers(3);
        Assert.True(Open);
        // Three fingers again is no change in number, so the menu stays open. Lifting them all
        // afterwards does not toggle it either.
        Fingers(3);
        Assert.True(Open);
        Fingers(0);

        _world.Input.SetKey(Key.F1, true);
        _world.Input.SetKey(Key.Escape, true);
        Frame();
        Assert.False(Open);
        _world.Input.SetKey(Key.F1, false);
        _world.Input.SetKey(Key.Escape, false);
        // The released keys get a frame of their own, so that the next F1 counts as a new press.
        Frame();
        _world.Input.SetKey(Key.F1, true);
        Frame();
        Assert.True(Open);
        _world.Input.SetKey(Key.F1, false);
        _world.Input.SetKey(Key.Escape, true);
        Frame();
        Assert.False(Open);
    }

    [Fact]
    public void It_opens_as_a_strip_down_the_left_edge_and_its_close_button_hides_every_window()
    {
        var other = new Other();
        _host.ShowWindow(other, isModel: false);
        _host.ShowWindow(_menu, isModel: false);
        Frame();
        // 1200 × 600 with the 800 × 600 design: the screen's left edge is at x = −200.
        Assert.Equal(new Corvane.Engine.Rendering.Rect(-200, 0, 90, 600), _menu.Window!.WinRect);

        // The close button is the last thing down the strip.
        _world.Input.SetPointer(0, new Vector2(45, 600 - 580), down: true);
        Frame();
        _world.Input.SetPointer(0, new Vector2(45, 600 - 580), down: false);
        Frame();
        Assert.False(Open);
        // The other window and the layer are checked one frame after the menu itself has closed.
        Frame();

        Assert.False(_host.IsWindowOpen(other));
        Assert.False(_host.ShowGUI);
    }
}
