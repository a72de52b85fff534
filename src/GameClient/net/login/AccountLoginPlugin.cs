using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>
/// What the own-account and the platform plugins share: the platform's user callbacks, its login answer, the user
/// centre page and the role report. Each plugin sits on a child of the login manager named after its class, the
/// address at which the platform delivers its user callbacks.
/// </summary>
public abstract class AccountLoginPlugin : Component, ILoginPlugin
{
    protected static LoginManager? Manager => LoginManager.Ins;

    /// <summary>The text put in for a role without a nickname or a guild.</summary>
    protected abstract string RoleFallbackKey { get; }

    protected override void OnStarted() => SDKManager.SetUserCallback(Node.Name, nameof(_UserCallback));

    public abstract void StartLogin();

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

    public abstract void OpenUserCenter();

    public abstract void ChangeUser();

    public bool IsSupportQuit() => SDKManager.IsSupport("Quit");

    public virtual void Quit()
    {
        if (IsSupportQuit())
        {
            SDKManager.Quit();
            return;
        }
        (World ?? World.Current)?.Platform.Device.Quit();
    }

    public abstract void OnLoginSuccess(JObject result);

    public abstract void OnLoginFail();

    /// <summary>The role report, for a platform that asks for it, once the client holds a player.</summary>
    public void OnLoginServer(int type)
    {
        if (!Client.IsInited || !SDKManager.IsSupport("OnLoginServer"))
        {
            return;
        }
        SDKManager.OnLoginServer(RoleReport(type, Translator.Localize(RoleFallbackKey)));
    }

    public abstract void OnShowFloatView(bool isShow);

    /// <summary>The report's members in the order the platform reads them.</summary>
    public static JObject RoleReport(int type, string fallback)
    {
        var server = Client.Network?.NowServer;
        var me = Client.Me;
        string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
        return new JObject
        {
            ["Type"] = type,
            ["Server_Id"] = server?.UUID ?? 0,
            ["Server_Name"] = server?.Name ?? "",
            ["Open_Id"] = LoginManager.Ins?.OpenUID ?? "",
            ["Role_Id"] = me?.PlayerID ?? "",
            ["Role_Name"] = string.IsNullOrEmpty(me?.Nickname) ? fallback : me.Nickname,
            ["Role_Level"] = Text(me?.Level.Level ?? 0),
            ["Role_Balance"] = Text(me?.Gem?.Amount ?? 0),
            ["Role_VIP"] = Text(me?.VIPLevel.Level ?? 0),
            ["Role_Guild"] = me?.Guild is { Name.Length: > 0 } guild ? guild.Name : fallback,
            ["Role_CreateTime"] = me?.CreateAt ?? 0L,
            ["Role_Power"] = me?.GetTotalBattlePower() ?? 0,
        };
    }

    /// <summary>
    /// The platform SDK's user callback, a JSON text {"code", "msg"}; the message is logged only for codes whose
    /// message carries no credentials.
    /// </summary>
    public void _UserCallback(string message)
    {
        if (ReadUserCallback(message) is not var (code, msg))
        {
            Log.Error($"[{GetType().Name}] A user callback that is not a JSON object: " + PackLog.Text(message));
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
                OpenUserCenterPage();
                break;
            case UserResultCode.ChangeUserSuccess:
                OnChangeUserSuccess(msg);
                break;
            case UserResultCode.BindAccount:
                Manager?.SDKBind(msg);
                break;
        }
    }

    /// <summary>The platform switched its user; only the platform plugin acts on it.</summary>
    protected virtual void OnChangeUserSuccess(string args) { }

    /// <summary>The code and message of a user callback; null when the text is not a JSON object.</summary>
    public static (UserResultCode Code, string Msg)? ReadUserCallback(string? message) =>
        JToken.OptParse(message, null) is JObject json
            ? ((UserResultCode)json["code"].OptInt(0), json["msg"].OptString("") ?? "")
            : null;

    /// <summary>The platform's login answer: its proof goes to the account service's platform form.</summary>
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

    /// <summary>
    /// The user centre page with the login token put in; on a television a code to scan with another device, since
    /// no browser there is at hand.
    /// </summary>
    protected void OpenUserCenterPage()
    {
        if (Client.Config is not { } config || Manager is not { } manager)
        {
            return;
        }
        var url = UserCenterAddress(config.UserCenterURL, manager.Token);
        if (UI.FocusableManager.TVMode)
        {
            UserCenterScanCodeDialog.Show(url);
            return;
        }
        (World ?? World.Current)?.Platform.Device.OpenUrl(url);
    }

    public static string UserCenterAddress(string template, string token) =>
        template.Replace("{0}", Uri.EscapeDataString(token), StringComparison.Ordinal);

    /// <summary>Asks before leaving the account; OK runs the plugin's way out.</summary>
    protected static void ConfirmChangeUser(Action ok) =>
        MainUIController.Instance?.OnError(
            Translator.Localize("NAMESPACE_SDKLOGIN_CHANGEUSE"),
            Translator.Localize("GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT_1"),
            ok,
            "",
            null
        );
}
