/*
 * Windows are registered by owner when shown, then drawn on each immediate-mode pass until they
 * are closed. ShowWindow takes the record and hooks from the owner, gives the record an id and
 * indexes it by owner and by id; the pass hands the id to WindowFunc, which finds the record again
 * and calls the owner's drawing. CloseWindow undoes both entries. OnFrame then reconciles ShowGUI,
 * the open windows and the interface camera, so a change made elsewhere takes effect at the next
 * frame. OnCreated must have claimed the single instance before OnEnabled, which joins the pass
 * only for that instance.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Immediate;

namespace GameClient;

/// <summary>
/// Hosts the plain developer and fallback windows for the whole process. While any window is open the layer is shown
/// and the game interface's input is off. Windows are laid out in a fixed design resolution scaled to the screen.
/// </summary>
public sealed class ClientGUI : Component, IGuiPass
{
    public const float DragStripHeight = 20f;

    static ClientGUI? s_ins;

    public bool ShowGUI = true;

    /// <summary>
    /// Opacity of the backdrop; at zero or below it is not drawn.
    /// </summary>
    public float BlackAlpha = 0.7f;

    /// <summary>
    /// Setting this alone does not rescale, as AdjustScreen recomputes only for a new screen size
    /// or after ChangeDesignResolution.
    /// </summary>
    public ScreenFixMode ScreenMode = ScreenFixMode.FixedHeight;

    public Vector2 DesignResolution = new(800, 600);

    /// <summary>
    /// Open windows by owner; idDic holds the same records by WinID, so entries must be added and
    /// removed in both together.
    /// </summary>
    internal readonly Dictionary<object, GUIWindow> modDic = [];
    internal readonly Dictionary<int, GUIWindow> idDic = [];
    internal int nowWinID;

    /// <summary>
    /// No real screen has a negative size, so this start value forces the first computation.
    /// </summary>
    Vector2 _lastScreen = new(-1, -1);
    /// <summary>
    /// True while the host holds the interface camera switched off.
    /// </summary>
    bool _inputOff;
    UICamera? _switchedOff;
    Texture? _black;
    Action<int>? _windowFunc;
    ImmediateGui? _gui;

    public static ClientGUI? Ins => s_ins.OrNull();

    public Vector2 OriginPos { get; private set; }

    public Vector2 VisibleSize { get; private set; }

    public Vector2 CenterPos { get; private set; }

    /// <summary>Screen pixels per design unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The immediate-mode GUI the windows are drawn with; owners draw their contents through it.</summary>
    public ImmediateGui? Gui => _gui;

    protected override void OnCreated()
    {
        if (Ins is not null && Ins != this)
        {
            Log.Error("ClientDebugGUI has been created mutiple times!");
            return;
        }
        s_ins = this;
        World?.Scenes.KeepAcrossLoads(Node);
        _black = new Texture(1, 1, [0, 0, 0, 255]);
        _windowFunc = WindowFunc;
        // ShowWindow centres by CenterPos, so the scaling has to exist before the first pass.
        AdjustScreen();
    }

    protected override void OnEnabled()
    {
        if (s_ins == this && World is { } world)
        {
            _gui = ImmediateGui.Of(world);
            _gui.Add(this);
        }
    }

    protected override void OnDisabled() => _gui?.Remove(this);

    /// <summary>The backdrop, then every open window; the first modal one is drawn as modal.</summary>
    public void OnGui(ImmediateGui gui)
    {
        if (!ShowGUI)
        {
            return;
        }
        AdjustScreen();
        // Design point to pixels: shift by the origin first, then scale, the same mapping as
        // ToScreen.
        gui.Matrix = Matrix3x2.CreateTranslation(-OriginPos) * Matrix3x2.CreateScale(Scale);
        if (BlackAlpha > 0f)
        {
            var tint = gui.Color;
            gui.Color = tint.WithAlpha(BlackAlpha);
            // Starting one visible size before the origin and spanning three, the backdrop
            // overshoots the screen on all sides.
            var from = OriginPos - VisibleSize;
            gui.DrawTexture(new Rect(from.X, from.Y, VisibleSize.X * 3f, VisibleSize.Y * 3f), _black);
            gui.Color = tint;
        }
        var modal = false;
        foreach (var window in modDic.Values)
        {
            var asModal = window.IsModel && !modal;
            modal |= asModal;
            window.WinRect = gui.Window(window.WinID, window.WinRect, _windowFunc!, window.WinTitle, asModal);
        }
    }

    /// <summary>A window's contents: its drag strip when it has one, then what its owner draws.</summary>
    public void WindowFunc(int id)
    {
        // A window closed since the id was handed out is no longer indexed and draws nothing.
        if (!idDic.TryGetValue(id, out var window))
        {
            return;
        }
        if (window.Dragable)
        {
            _gui?.DragWindow(new Rect(0f, 0f, window.WinRect.Width, DragStripHeight));
        }
        window.WinFunc?.Invoke();
    }

    public bool ShowWindow(object owner, bool isModel)
    {
        ShowGUI = true;
        // An owner already open only gets a fresh id: its place and modality stay as they are,
        // isModel is ignored and OnWinOpen does not run again.
        if (modDic.TryGetValue(owner, out var open))
        {
            idDic.Remove(open.WinID);
            open.WinID = nowWinID++;
            idDic[open.WinID] = open;
            return true;
        }
        if ((owner as IGUIWindowOwner)?.Window is not { } window)
        {
            Log.Error("Object [" + owner + "] has no Window!");
            return false;
        }
        var hooks = (IGUIWindowOwner)owner;
        // A hook the owner leaves null keeps the one already on the record.
        window.WinFunc = hooks.WinFunc ?? window.WinFunc;
        window.OnWinOpen = hooks.OnWinOpen ?? window.OnWinOpen;
        window.OnWinClose = hooks.OnWinClose ?? window.OnWinClose;
        if (window.WinFunc is null)
        {
            Log.Error("Object [" + owner + "] has no WinFunc!");
            return false;
        }
        window.WinID = nowWinID++;
        window.IsModel = isModel;
        var r = window.WinRect;
        // Centred before OnWinOpen runs, so that the hook can replace the rectangle with its own
        // placement.
        window.WinRect = r with { X = CenterPos.X - r.Width / 2f, Y = CenterPos.Y - r.Height / 2f };
        window.OnWinOpen?.Invoke();
        modDic[owner] = window;
        idDic[window.WinID] = window;
        return true;
    }

    public void CloseWindow(object owner)
    {
        if (modDic.Remove(owner, out var window))
        {
            idDic.Remove(window.WinID);
            var id = window.WinID;
            // Both entries and the id are cleared before the hook runs, so closing the same owner
            // again from inside it finds nothing.
            window.WinID = -1;
            if (id >= 0)
            {
                window.OnWinClose?.Invoke();
            }
        }
        if (modDic.Count == 0)
        {
            ShowGUI = false;
        }
    }

    public void CloseAllWindow()
    {
        // Iterates over a copy of the keys, because CloseWindow removes from modDic.
        foreach (var owner in modDic.Keys.ToList())
        {
            CloseWindow(owner);
        }
    }

    public bool IsWindowOpen(object owner) => modDic.ContainsKey(owner);

    public GUIWindow? GetWindow(object owner) => modDic.GetValueOrDefault(owner);

    public void ChangeDesignResolution(float width, float height)
    {
        DesignResolution = new Vector2(width, height);
        _lastScreen = new Vector2(-1, -1);
        AdjustScreen();
    }

    /// <summary>Recomputes the scaling when the screen's size changed since the last time.</summary>
    public void AdjustScreen()
    {
        if (World?.Platform.Graphics is not { } graphics)
        {
            return;
        }
        var screen = new Vector2(graphics.ScreenWidth, graphics.ScreenHeight);
        if (screen == _lastScreen)
        {
            return;
        }
        var design = DesignResolution;
        // With 800x600 at fixed height on a 1920x1080 screen, Scale is 1.8, VisibleSize about
        // 1066.7x600, OriginPos.X about -133.3 and CenterPos (400, 300); design point (0, 0) lands
        // at pixel (240, 0).
        Scale = ScreenMode == ScreenFixMode.FixedHeight ? screen.Y / design.Y : screen.X / design.X;
        VisibleSize = screen / Scale;
        OriginPos =
            ScreenMode == ScreenFixMode.FixedHeight
                ? new Vector2(-(VisibleSize.X - design.X) / 2f, 0f)
                : new Vector2(0f, -(VisibleSize.Y - design.Y) / 2f);
        CenterPos = OriginPos + VisibleSize / 2f;
        _lastScreen = screen;
    }

    /// <summary>A design-unit point's place on the screen, in pixels from the top left.</summary>
    public Vector2 ToScreen(Vector2 design) => (design - OriginPos) * Scale;

    protected override void OnFrame()
    {
        if (ShowGUI && modDic.Count == 0)
        {
            ShowGUI = false;
        }
        else if (!ShowGUI && modDic.Count > 0)
        {
            // Clearing ShowGUI from outside thus closes the windows properly, running their close
            // hooks.
            CloseAllWindow();
        }
        // Equal flags mean the camera already matches the layer. With no main camera to switch
        // off, _inputOff stays false and the next frame tries again.
        if (_inputOff == ShowGUI)
        {
            return;
        }
        // A switched-off camera is no longer the main one: the host keeps the one it switched off.
        if (ShowGUI && UICamera.Main is { } camera)
        {
            _inputOff = true;
            _switchedOff = camera;
            camera.Enabled = false;
        }
        else if (!ShowGUI)
        {
            _inputOff = false;
            // The camera may be gone by now, so it is checked before being enabled.
            if (_switchedOff.OrNull() is { } off)
            {
                off.Enabled = true;
            }
            _switchedOff = null;
        }
    }

    protected override void OnDestroyed()
    {
        // A rejected duplicate must not clear the registered instance.
        if (s_ins == this)
        {
            s_ins = null;
        }
        _gui?.Remove(this);
    }
}
