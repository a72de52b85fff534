using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Scripts;
using NLua;

namespace UI;

/// <summary>
/// The topmost layer root: the tutorial's overlays (speech boxes, fingers, circles, a full-screen shield) above every
/// menu, dialog and load screen. While an overlay holds the interface only this layer takes input. Scripts choose a
/// kind with <see cref="InitHelp"/>, hold input with <see cref="ShowHelp"/> and end it with <see cref="CloseHelp"/>;
/// the kinds' objects come from the help tables, made on first use and kept.
/// </summary>
public sealed class HelpRootController : Component
{
    const string ScriptTable = "Game";
    const string ScriptStart = "OnStart";
    const string TargetName = "target";

    static HelpRootController? s_instance;

    /// <summary>The overlay objects made so far, kept for the life of the process.</summary>
    public static readonly Dictionary<HelpName, Node?> HelpGO = [];

    /// <summary>The overlay table; by default the rows of every feature's help table.</summary>
    public HelpContainer[]? Helps;

    public HelpContainer? CurrentHelp;

    public int MenuLayer = UILayers.Mask(UILayers.Menu);
    public int DialogLayer = UILayers.Mask(UILayers.Dialog);
    public int HelpLayer = UILayers.Mask(UILayers.Help);

    bool isShowing;
    Vector2 uiViewSize;

    // The navigation entries there were when the overlay was put up: a dialog opened on top of them covers it.
    int _entriesUnder;
    bool _covered;
    bool _heldUnderCover;

    public static HelpRootController? instance => s_instance.OrNull();

    /// <summary>Half the overlays' design screen, for scripts that place fingers and circles.</summary>
    public Vector2 UiViewSize => uiViewSize / 2f;

    protected override void OnCreated()
    {
        s_instance = this;
        uiViewSize = new Vector2(UIRoot.DesignWidth, UIRoot.DesignHeight);
        Node.SetLayerRecursively(Node.Layer);
        Helps ??=
        [
            .. ScreenTables
                .Typed<HelpType, HelpName>(ScreenTables.Helps)
                .Select(row => new HelpContainer(row.Type, row.Names)),
        ];
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
            HelpGO.Clear();
        }
    }

    public void InitHelp(HelpType type)
    {
        CloseHelp();
        CurrentHelp = (Helps ?? []).FirstOrDefault(row => row.type == type);
        if (CurrentHelp is not null)
        {
            SetHelpActive(CurrentHelp, true);
        }
        KeepOver();
    }

    /// <summary>
    /// The overlay is meant over what the screen shows now, the top dialog included; a dialog or notice that opens
    /// later covers it (see <see cref="OnLateFrame"/>).
    /// </summary>
    public void KeepOver()
    {
        _entriesUnder = MainUIController.Instance?.MainUIStack.Count ?? 0;
        if (_covered)
        {
            Uncover();
        }
    }

    /// <summary>Whether a dialog or notice opened over the overlay hides it now.</summary>
    public bool IsCovered => _covered;

    // A modal dialog or the notice stands over the overlays with its dim: the overlay hides meanwhile (its hint would
    // point at what cannot be touched, its focus would keep the remote from the dialog) and gives input to it.
    protected override void OnLateFrame()
    {
        var covered = CurrentHelp is not null && CoveredNow();
        if (covered == _covered)
        {
            return;
        }
        if (covered)
        {
            _covered = true;
            _heldUnderCover = isShowing;
            SetHelpActive(CurrentHelp!, false);
            if (isShowing)
            {
                ResumeHoldUI();
            }
        }
        else
        {
            Uncover();
        }
    }

    bool CoveredNow()
    {
        if (TipRootController.instance?.IsShowTip(TipType.Notice) == true)
        {
            return true;
        }
        return MainUIController.Instance is { } nav
            && nav.CurrentDialogType != DialogType.None
            && nav.MainUIStack.Count > _entriesUnder;
    }

    void Uncover()
    {
        _covered = false;
        if (CurrentHelp is not null)
        {
            SetHelpActive(CurrentHelp, true);
        }
        if (_heldUnderCover)
        {
            _heldUnderCover = false;
            HoldUI();
        }
    }

    public void ShowHelp()
    {
        if (CurrentHelp is not null)
        {
            SetHelpActive(CurrentHelp, true);
        }
        HoldUI();
        MainUIController.Instance?.OnControllerShowed();
    }

    public void CloseHelp()
    {
        if (CurrentHelp is not null)
        {
            SetHelpActive(CurrentHelp, false);
        }
        ResumeHoldUI();
        CurrentHelp = null;
        _covered = false;
        _heldUnderCover = false;
        AudioController.Instance?.CloseGuideAudio();
        MainUIController.Instance?.OnControllerClosed();
    }

    public void HoldUI()
    {
        SetMask(HelpLayer);
        isShowing = true;
    }

    public void ResumeHoldUI()
    {
        var dialog = MainUIController.Instance?.CurrentDialogType is { } d && d != DialogType.None;
        SetMask(dialog ? DialogLayer : MenuLayer);
        isShowing = false;
    }

    public bool IsShowing() => isShowing;

    /// <summary>Makes the kind's objects that are missing (an active scene object of the name, else its template),
    /// then shows or hides each.</summary>
    public void SetHelpActive(HelpContainer help, bool isActive)
    {
        foreach (var name in help.helpItems)
        {
            if (!HelpGO.TryGetValue(name, out var node) || !node.Exists() || node.World != World)
            {
                var text = name.ToString();
                node = SceneObjects.FindByName(text, World, activeOnly: true) ?? LoadHelp(text, null);
                HelpGO[name] = node;
            }
            node?.SetActive(isActive);
        }
    }

    /// <summary>An overlay from "update/ui/" plus its name, under a parent or the help root, as big as the design
    /// screen; null (logged) when there is no such template.</summary>
    public Node? LoadHelp(string helpPath, Node? parent) => LayerRoot.LoadScreen(helpPath, parent ?? Node);

    /// <summary>Taps the scene's active object named "target", then starts the tutorial's script.</summary>
    public void SetInfo()
    {
        SceneObjects.FindByName(TargetName, World, activeOnly: true)?.SendMessage("OnClick");
        if (LuaApp.Ins.lua is not { } env || env.GetGlobal(ScriptTable) is not LuaTable game)
        {
            return;
        }
        if (env.Get(game, ScriptStart) is LuaFunction start)
        {
            env.Call(start);
        }
    }

    /// <summary>Destroys every overlay object; the next use makes them again.</summary>
    public void Reset()
    {
        isShowing = false;
        foreach (var child in Node.Children.ToArray())
        {
            child.Destroy();
        }
    }

    void SetMask(int mask)
    {
        if (LayerRoot.CameraOf(Node) is { } camera)
        {
            camera.EventMask = mask;
        }
    }
}
