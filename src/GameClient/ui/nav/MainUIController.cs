using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The one navigator of the interface: a stack of entries, each naming the menu shown and up to five dialogs over it.
/// It decides what is visible when an entry is pushed, popped or returned to, and it is the only place that chooses
/// which interface layer takes touches (the input gate), counting input locks by group. The layer roots own the
/// screen objects and show or hide them on its request.
/// </summary>
public sealed partial class MainUIController : Component
{
    static MainUIController? s_instance;

    ModNetwork? _network;
    DialogRootController? _tipRoot;

    /// <summary>
    /// Event masks of the UI camera, one per interface layer; <see cref="layerNothing"/> selects none.
    /// </summary>
    public int layerNothing;
    public int layerHelp = UILayers.Mask(UILayers.Help);
    public int layerLoad = UILayers.Mask(UILayers.Load);
    public int layerDialog = UILayers.Mask(UILayers.Dialog);
    public int layerMenu = UILayers.Mask(UILayers.Menu);
    public int layerTip = UILayers.Mask(UILayers.Tip);

    public readonly Stack<MainUIType> MainUIStack = new();

    /// <summary>Input locks by group; a group is present only while it holds one lock or more.</summary>
    public readonly Dictionary<string, int> clickDic = new(StringComparer.Ordinal);

    public OnChangeMenu? OnShow;
    public OnChangeMenu? AfterShow;
    public OnChangeMenu? OnClose;
    public OnChangeMenu? OnBack;

    // Created holding a handler that does nothing, so that raising them never finds them empty.
    public Action OnControllerShowed = static () => { };
    public Action OnControllerClosed = static () => { };

    /// <summary>The navigator; looked up once in the loaded scenes when it has not registered itself yet.</summary>
    public static MainUIController? Instance =>
        s_instance.Exists() ? s_instance : s_instance = SceneObjects.Find<MainUIController>();

    public MenuType CurrentMenuType => MainUIStack.TryPeek(out var top) ? top.menu : MenuType.None;

    public DialogType CurrentDialogType => MainUIStack.TryPeek(out var top) ? top.dialog : DialogType.None;

    protected override void OnCreated()
    {
        s_instance = this;
        // The interface lives for the whole run, across the scene loads of battles and logout.
        World!.Scenes.KeepAcrossLoads(Node);
    }

    // The host already runs the frame loop at 60 frames a second, the rate the interface is tuned for.
    protected override void OnStarted() => AttachToNetwork();

    // The root object may start after the interface; until its network module is there, look for it each frame.
    protected override void OnFrame()
    {
        if (_network is null)
        {
            AttachToNetwork();
        }
    }

    void AttachToNetwork()
    {
        if (Client.Network is not { } network)
        {
            return;
        }
        _network = network;
        network.OnShowWaiting += ShowWaiting;
        network.OnCloseWaiting += CloseWaiting;
        network.OnShowError += OnError;
        // The dialog root of this moment shows the network's tips.
        _tipRoot = DialogRootController.instance;
        if (_tipRoot is not null)
        {
            network.OnShowTip += _tipRoot.ShowTipDialog;
        }
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
        if (_network is { } network)
        {
            network.OnShowWaiting -= ShowWaiting;
            network.OnCloseWaiting -= CloseWaiting;
            network.OnShowError -= OnError;
            if (_tipRoot is not null)
            {
                network.OnShowTip -= _tipRoot.ShowTipDialog;
            }
        }
    }

    /// <summary>Shows each element in order: a menu through the menu root, a dialog through the dialog root.</summary>
    public void ShowMenu(params Enum[] types)
    {
        foreach (var type in types)
        {
            switch (type)
            {
                case MenuType menu:
                    MenuRootController.instance?.ShowMenu(menu, false, 1);
                    break;
                case DialogType dialog:
                    DialogRootController.instance?.ShowDialog(dialog, false);
                    break;
            }
        }
    }

    /// <summary>The waiting tip with the standard text; being clickable, it takes all input while shown.</summary>
    public void ShowWaiting() => ShowWaiting(Translator.Localize("GAMECLIENT_NETDIALOG_SHOWWAITING"));

    public void ShowWaiting(string text)
    {
        UIInfo.ShowWaitingText = text;
        TipRootController.instance?.ShowTip(TipType.Waiting, true);
    }

    public void CloseWaiting() => TipRootController.instance?.CloseTip(TipType.Waiting);

    /// <summary>
    /// Queues an error notice. Missing button texts take the standard ones, so a caller that gives only an OK text
    /// still gets a second button that closes the notice.
    /// </summary>
    public void OnError(string? errMsg, string? strButtonOK, Action? okAction, string? strButtonNO, Action? noAction)
    {
        var ok = string.IsNullOrEmpty(strButtonOK)
            ? Translator.Localize("GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT_1")
            : strButtonOK;
        var no = string.IsNullOrEmpty(strButtonNO) ? Translator.Localize("UI_TIPCONTAINE_CHECKCLICK") : strButtonNO;
        var count = (ok.Length > 0 ? 1 : 0) + (no.Length > 0 ? 1 : 0);
        TipRootController.instance?.ShowErrorTip(errMsg ?? "", okAction, noAction, count, ok, no);
    }

    /// <summary>A gained hero joins the queue of the new-hero screen, which shows them in turn.</summary>
    public void GetNewHero(HeroData hero, ItemInfo? item)
    {
        UIInfo.EnqueueGainedHero(hero, item);
        if (CurrentMenuType != MenuType.GetHero)
        {
            MenuRootController.instance?.ShowMenu(MenuType.GetHero, false, 1);
        }
    }

    /// <summary>Subscribes the interface's reactions to client events; the start-game path calls it at each entry.</summary>
    public void RegisterListener() => UIEventManager.instance?.RegisterListener();
}
