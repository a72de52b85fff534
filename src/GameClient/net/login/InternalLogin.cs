using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>Accounts of the game's own account service: name and password, guest login and registration.</summary>
public sealed class InternalLogin : Component, ILoginPlugin
{
    static LoginManager? Manager => LoginManager.Ins;

    public void StartLogin()
    {
        if (Manager is not { } manager || Client.Config is not { } config)
        {
            return;
        }
        if (config.IsInReview)
        {
            manager.QuickLogin();
            return;
        }
        if (manager.IsLogout || string.IsNullOrEmpty(manager.CachedUserName) || config.IsCloudPlay)
        {
            ShowLoginScreen();
            return;
        }
        manager.Login();
    }

    /// <summary>The platform delivers its user callbacks to this object by its name.</summary>
    protected override void OnStarted() => SDKManager.SetUserCallback(Node.Name, nameof(_UserCallback));

    public void ThirdLogin(ThirdLoginType type)
    {
        Client.Network?.ShowWaiting();
        SDKManager.Login((int)type);
    }

    public void Logout()
    {
        // A platform user is logged out by the platform, whose answer comes back as a user callback.
        if (SDKManager.IsLogined() && SDKManager.IsSupport("Logout"))
        {
            SDKManager.Logout();
            return;
        }
        Manager?.DoLogout();
    }

    public void OpenUserCenter()
    {
        if (Client.Config is not { } config || Manager is not { } manager)
        {
            return;
        }
        var url = config.UserCenterURL.Replace("{0}", Uri.EscapeDataString(manager.Token), StringComparison.Ordinal);
        // TODO(ui): in television mode the address shows as a code to scan (UserCenterScanCodeDialog)
        (World ?? World.Current)?.Platform.Device.OpenUrl(url);
    }

    public void ChangeUser() =>
        MainUIController.Instance?.OnError(
            Translator.Localize("NAMESPACE_SDKLOGIN_CHANGEUSE"),
            Translator.Localize("GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT_1"),
            () => Manager?.Logout(),
            "",
            null
        );

    public bool IsSupportQuit() => SDKManager.IsSupport("Quit");

    public void Quit()
    {
        if (IsSupportQuit())
        {
            SDKManager.Quit();
            return;
        }
        (World ?? World.Current)?.Platform.Device.Quit();
    }

    public void OnLoginSuccess(JObject result)
    {
        if (Manager is not { } manager)
        {
            return;
        }
        manager.CachedUserName = result["username"].OptString("") ?? "";
        manager.CachedPasswordMD5 = result["password"].OptString("") ?? "";
        SDKManager.OnLoginSuccess(result);
    }

    public void OnLoginFail()
    {
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("GAMECLIENT_LOGINMANAGER_ONLOGIN"));
        Client.EventMgr?.SendEvent(EventEnum.Korea_VS, []);
        ShowLoginScreen();
    }

    // TODO(net): the role report through SDKManager.OnLoginServer, once the platform bridge is built
    public void OnLoginServer(int type) { }

    public void OnShowFloatView(bool isShow) { }

    /// <summary>
    /// The platform SDK's user callback, a JSON text {"code", "msg"}; the message is logged only for codes whose
    /// message carries no credentials.
    /// </summary>
    public void _UserCallback(string message)
    {
        if (ReadUserCallback(message) is not var (code, msg))
        {
            Log.Error("[InternalLogin] A user callback that is not a JSON object: " + PackLog.Text(message));
            return;
        }
        var line = "_UserCallback code=" + code;
        if (code is not (UserResultCode.LoginSuccess or UserResultCode.ChangeUserSuccess or UserResultCode.BindAccount))
        {
            line += ", msg=" + msg;
        }
        ClientLog.Info(line);
        switch (code)
        {
            case UserResultCode.LoginSuccess:
                LoginCallback(true, msg);
                break;
            case UserResultCode.LoginFailed:
                LoginCallback(false, msg);
                break;
            case UserResultCode.LogoutSuccess:
                Manager?.DoLogout();
                break;
            case UserResultCode.EnterUserCenter:
                OpenUserCenter();
                break;
            case UserResultCode.BindAccount:
                Manager?.SDKBind(msg);
                break;
        }
    }

    /// <summary>The code and message of a user callback; null when the text is not a JSON object.</summary>
    public static (UserResultCode Code, string Msg)? ReadUserCallback(string? message) =>
        JToken.OptParse(message, null) is JObject json
            ? ((UserResultCode)json["code"].OptInt(0), json["msg"].OptString("") ?? "")
            : null;

    /// <summary>The SDK's login answer: its proof goes to the account service's SDK form.</summary>
    public void LoginCallback(bool success, string message)
    {
        Client.Network?.CloseWaiting();
        if (success)
        {
            Manager?.SDKLogin(message);
        }
        else
        {
            OnLoginFail();
        }
    }

    static void ShowLoginScreen() => LoadRootController.instance?.ShowLoad(LoadType.Login, true);
}
