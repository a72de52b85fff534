/*
 * Shows one window through ClientGUI, either for waiting or for an error. OnStarted ties the
 * waiting hooks of ModNetwork to the static methods, while OnError has to be called directly. Show
 * and Close work on the current instance and host, and do nothing if either is missing. They share
 * the host's backdrop alpha: Show saves it when the window opens, and Close puts it back.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI.Immediate;
using Corvane.Localization;

namespace GameClient;

/// <summary>
/// The plain waiting and error window of the network, in the developer window host, for when the game's screens
/// are not there to show them: modal and without a button while waiting, with a close button for an error.
/// </summary>
public sealed class NetDialog : Component, IGUIWindowOwner
{
    const float WaitingAlpha = 0.2f;
    const float TopSpace = 20f;
    const float MessageSize = 20f;

    static readonly GuiStyle MessageStyle = new(MessageSize) { Centred = true };

    static NetDialog? s_ins;

    public float originAlpha;

    public string msg = "";

    public bool showClose;

    GUIWindow? _window;
    Action? _winFunc;
    ModNetwork? _network;

    public static NetDialog? Ins => s_ins.OrNull();

    /// <summary>
    /// Made on first read and then kept, so the title stays in the language that was current at
    /// that moment.
    /// </summary>
    public GUIWindow? Window =>
        _window ??= new GUIWindow(Translator.Localize("GAMECLIENT_NETDIALOG_START"), 200, 100, dragable: false);

    public Action? WinFunc => _winFunc ??= DrawContents;

    protected override void OnCreated() => s_ins = this;

    protected override void OnStarted()
    {
        if (Client.Network is { } network)
        {
            // Kept so that OnDestroyed unsubscribes from the very module subscribed to here,
            // whatever Client.Network returns by then.
            _network = network;
            network.OnShowWaiting += ShowWaiting;
            network.OnCloseWaiting += CloseWaiting;
        }
    }

    protected override void OnDestroyed()
    {
        if (_network is { } network)
        {
            network.OnShowWaiting -= ShowWaiting;
            network.OnCloseWaiting -= CloseWaiting;
        }
        // Only the instance that holds the field clears it, so a newer dialog stays reachable when
        // an older one is destroyed.
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    public static void ShowWaiting() =>
        Show(Translator.Localize("GAMECLIENT_NETDIALOG_SHOWWAITING"), close: false, modal: true);

    public static void OnError(string errMsg) => Show(errMsg, close: true, modal: false);

    public static void CloseWaiting() => Close();

    public static void Close()
    {
        if (Ins is not { } dialog || ClientGUI.Ins is not { } host)
        {
            return;
        }
        // originAlpha is saved only on opening. Restoring it with no window open would overwrite
        // the host's alpha with an outdated value, or with 0 if nothing was ever shown.
        if (host.IsWindowOpen(dialog))
        {
            host.BlackAlpha = dialog.originAlpha;
        }
        host.CloseWindow(dialog);
    }

    static void Show(string text, bool close, bool modal)
    {
        if (Ins is not { } dialog || ClientGUI.Ins is not { } host)
        {
            return;
        }
        // Shown again while open, the backdrop's own alpha is the one saved the first time.
        if (!host.IsWindowOpen(dialog))
        {
            dialog.originAlpha = host.BlackAlpha;
        }
        // An open window is reused: an error arriving during a wait replaces the text and brings
        // the close button, with the saved alpha untouched.
        dialog.msg = text;
        dialog.showClose = close;
        // While the host's own GUI is showing, its backdrop alpha is left as it is.
        if (!host.ShowGUI)
        {
            host.BlackAlpha = WaitingAlpha;
        }
        host.ShowWindow(dialog, modal);
    }

    void DrawContents()
    {
        if (ClientGUI.Ins?.Gui is not { } gui)
        {
            return;
        }
        gui.Space(TopSpace);
        gui.Label(msg, MessageStyle);
        if (showClose)
        {
            gui.FlexibleSpace();
            if (gui.Button(Translator.Localize("GAMECLIENT_NETDIALOG_WINFUNC")))
            {
                Close();
            }
        }
    }
}
