using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace GameClient;

/// <summary>
/// Hosts the plain developer and fallback windows for the whole process. While any window is open the layer is shown
/// and the game interface's input is off. Windows are laid out in a fixed design resolution scaled to the screen.
/// </summary>
// TODO(UI): the immediate-mode drawing pass: the backdrop at BlackAlpha and the open windows with their drag strips
public sealed class ClientGUI : Component
{
    public const float DragStripHeight = 20f;

    static ClientGUI? s_ins;

    public bool ShowGUI = true;

    public float BlackAlpha = 0.7f;

    public ScreenFixMode ScreenMode = ScreenFixMode.FixedHeight;

    public Vector2 DesignResolution = new(800, 600);

    internal readonly Dictionary<object, GUIWindow> modDic = [];
    internal readonly Dictionary<int, GUIWindow> idDic = [];
    internal int nowWinID;

    Vector2 _lastScreen = new(-1, -1);
    bool _inputOff;
    UICamera? _switchedOff;

    public static ClientGUI? Ins => s_ins.OrNull();

    public Vector2 OriginPos { get; private set; }

    public Vector2 VisibleSize { get; private set; }

    public Vector2 CenterPos { get; private set; }

    /// <summary>Screen pixels per design unit.</summary>
    public float Scale { get; private set; } = 1f;

    protected override void OnCreated()
    {
        if (Ins is not null && Ins != this)
        {
            Log.Error("ClientDebugGUI has been created mutiple times!");
            return;
        }
        s_ins = this;
        World?.Scenes.KeepAcrossLoads(Node);
        AdjustScreen();
    }

    public bool ShowWindow(object owner, bool isModel)
    {
        ShowGUI = true;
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
            CloseAllWindow();
        }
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
            if (_switchedOff.OrNull() is { } off)
            {
                off.Enabled = true;
            }
            _switchedOff = null;
        }
    }

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }
}
