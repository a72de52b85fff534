using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>
/// The platform login screen's one button: it closes the screen and runs, once, the action the platform plugin
/// left for it.
/// </summary>
public sealed class SDKLoginButton : Component, IPointerClick
{
    static Action? onClick;

    /// <summary>Shows the platform login screen; the action replaces any stored one.</summary>
    public static void ShowSDKLogin(Action action)
    {
        LoadRootController.instance?.ShowLoad(LoadType.SDKLogin, true);
        onClick = action;
    }

    public void OnClick(in PointerEvent e)
    {
        LoadRootController.instance?.CloseLoad();
        if (onClick is { } action)
        {
            onClick = null;
            action();
        }
    }
}

/// <summary>The choice screen's platform account: the platform's own login.</summary>
public sealed class SDKAccountLoginButton : Component, IPointerClick
{
    public Label? label;

    protected override void OnStarted()
    {
        if (label.Exists())
        {
            var text = Client.Config?.GetValue("AccountLoginLabel", "") ?? "";
            label!.Text = text.Length > 0 ? text : Translator.Localize("UI_SDKACCOUNTLOGINBUTTON_START");
        }
    }

    public void OnClick(in PointerEvent e)
    {
        Client.Network?.ShowWaiting();
        SDKManager.Login((int)ThirdLoginType.Self);
        LoadRootController.instance?.CloseLoad();
    }
}

/// <summary>The choice screen's line under the account button, as the platform words it.</summary>
public sealed class SDKAccountLoginTip : Component
{
    public Label? label;

    protected override void OnStarted()
    {
        if (label.Exists())
        {
            label!.Text = Client.Config?.GetValue("AccountLoginTip", "") ?? "";
        }
    }
}

/// <summary>The choice screen's visitor: the game's own guest login.</summary>
public sealed class SDKVistorLoginButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        LoginManager.Ins?.QuickLogin();
        LoadRootController.instance?.CloseLoad();
    }
}
