/*
 * Tests ClientGUI, the host that shows developer windows over the game, in a headless world. Host
 * builds the world, the interface camera and the GUI node; a test then shows an Owner's window and
 * steps the world so that the host can act and draw. The checks cover scaling from the design
 * resolution, opening and closing, the backdrop and dragging. Window positions are in design units
 * measured from the top left, while pointer input is in pixels measured from the bottom.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Timing;
using Corvane.Engine.UI;

namespace GameClient.Tests.Devtools;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class ClientGUITests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("gui-");
    /// <summary>
    /// These three stay null until a test calls Host, which is why Dispose allows for a missing
    /// node.
    /// </summary>
    World? _world;
    Node? _node;
    UICamera? _camera;

    /// <summary>
    /// Counts the open and close calls it receives. Window is created once, so its id and position
    /// last between calls, and it is null when the owner is to be refused.
    /// </summary>
    sealed class Owner(bool withWindow = true) : IGUIWindowOwner
    {
        public int Opened;
        public int Closed;

        public GUIWindow? Window { get; } = withWindow ? new GUIWindow("Console", 400, 200, dragable: true) : null;

        public Action? WinFunc => () => { };

        public Action? OnWinOpen => () => Opened++;

        public Action? OnWinClose => () => Closed++;
    }

    ClientGUI Host(int width, int height, Action<ClientGUI>? setUp = null)
    {
        var clock = new SteppedClock();
        _world = new World(
            new HeadlessPlatform(new DesktopDeviceServices(_folder.FullName), width, height, clock),
            clock
        );
        _camera = UIRoot.Create(_world).Node.GetComponentInChildren<UICamera>();
        var node = _node = new Node("GUI");
        var gui = node.AddComponent<ClientGUI>();
        // Runs before the node joins the scene, so settings such as ScreenMode are in place when
        // the component enters the world.
        setUp?.Invoke(gui);
        _world.Scenes.Active.AddRoot(node);
        return gui;
    }

    public void Dispose()
    {
        // The host is the process's one instance: the next test makes its own.
        _node?.DestroyImmediate();
        _folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData(1200, 600, ScreenFixMode.FixedHeight, 1200, 600, -200, 0)]
    [InlineData(800, 1200, ScreenFixMode.FixedWidth, 800, 1200, 0, -300)]
    [InlineData(2400, 1200, ScreenFixMode.FixedHeight, 1200, 600, -200, 0)]
    public void Windows_scale_from_the_design_resolution_centred_on_the_free_axis(
        int width,
        int height,
        ScreenFixMode mode,
        float visibleX,
        float visibleY,
        float originX,
        float originY
    )
    {
        var gui = Host(width, height, g => g.ScreenMode = mode);

        gui.ChangeDesignResolution(800, 600);

        Assert.Equal(new Vector2(visibleX, visibleY), gui.VisibleSize);
        Assert.Equal(new Vector2(originX, originY), gui.OriginPos);
        Assert.Equal(gui.OriginPos + gui.VisibleSize / 2f, gui.CenterPos);
        Assert.Equal(Vector2.Zero, gui.ToScreen(gui.OriginPos));
    }

    [Fact]
    public void Windows_open_centred_with_growing_ids_and_the_interface_input_comes_back_when_the_last_closes()
    {
        var gui = Host(1200, 600);
        var owner = new Owner();

        Assert.True(gui.ShowWindow(owner, isModel: true));
        var firstId = owner.Window!.WinID;
        // Centred in 800 × 600 units: (800 − 400) / 2 = 200 across and (600 − 200) / 2 = 200 down.
        Assert.Equal(new Vector2(200, 200), new Vector2(owner.Window.WinRect.X, owner.Window.WinRect.Y));
        // Showing an open window again does not open it a second time. Its id grows, but Opened
        // stays 1, each dictionary keeps one entry, and the window stays modal although false is
        // passed.
        Assert.True(gui.ShowWindow(owner, isModel: false));
        _world!.Step();

        Assert.True(owner.Window.WinID > firstId);
        Assert.True(owner.Window.IsModel);
        Assert.Equal((1, 1), (gui.modDic.Count, gui.idDic.Count));
        Assert.Equal(1, owner.Opened);
        // The interface camera is off while a window shows, which keeps input from the game's own
        // interface.
        Assert.False(_camera!.Enabled);

        gui.CloseWindow(owner);
        _world.Step();

        Assert.Equal((-1, 1, false), (owner.Window.WinID, owner.Closed, gui.ShowGUI));
        Assert.True(_camera.Enabled);
    }

    [Fact]
    public void An_owner_without_a_window_is_refused_and_the_layer_hides_again()
    {
        var gui = Host(800, 600);
        using var log = new LogCapture("");

        Assert.False(gui.ShowWindow(new Owner(withWindow: false), isModel: false));
        // The refusal is returned at once; the layer's hiding is checked after a step.
        _world!.Step();

        Assert.Contains(log.Errors, e => e.Contains("has no Window!"));
        Assert.False(gui.ShowGUI);
    }

    [Fact]
    public void The_pass_darkens_the_whole_screen_and_a_drag_on_the_strip_moves_the_window()
    {
        var gui = Host(1200, 600);
        var owner = new Owner();
        gui.ShowWindow(owner, isModel: false);
        _world!.Step();

        // The first four vertices are the first quad drawn, so the backdrop lies beneath the
        // windows.
        var backdrop = _world.DrawList.QuadVertices[..4].ToArray();
        Assert.All(backdrop, v => Assert.Equal(0.7f, v.Color.A, 3));
        // Vertices 0 and 2 are opposite corners, top left and bottom right, with Y growing
        // upwards.
        Assert.True(backdrop[0].Position.X <= 0 && backdrop[2].Position.X >= 1200);
        Assert.True(backdrop[2].Position.Y <= 0 && backdrop[0].Position.Y >= 600);

        // The window lies at (200, 200) in design units: (400, 200) pixels from the top left.
        void Pointer(float x, float y, bool down)
        {
            // Callers give y from the top, and it is flipped here for the input. BeginFrame
            // follows the step so that each call is a frame of its own.
            _world.Input.SetPointer(0, new Vector2(x, 600 - y), down);
            _world.Step();
            _world.Input.BeginFrame();
        }
        // The press lands 10 units below the window's top edge, on its drag strip. The move of
        // (50, 40) then takes the window from (200, 200) to (250, 240).
        Pointer(500, 210, true);
        Pointer(550, 250, true);
        Pointer(550, 250, false);
        _world.Step();

        Assert.Equal(new Vector2(250, 240), new Vector2(owner.Window!.WinRect.X, owner.Window.WinRect.Y));
    }
}
