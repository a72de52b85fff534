using Corvane.Engine.Core;
using UI;

namespace GameClient;

public sealed partial class LoginManager
{
    /// <summary>The logout button and the network dialogs' way out: the plugin decides when the reset runs.</summary>
    public void Logout()
    {
        Log.Info("[Client] Logout!");
        LoginPlugin?.Logout();
        Client.EventMgr?.SendEvent(EventEnum.System_Logout, []);
    }

    /// <summary>The reset of a logout: screens, modules, gate, account; then the way in starts again.</summary>
    public void DoLogout()
    {
        ResetScreens();
        Client.Ins?.Reset();
        Client.Network?.Reset();
        ShowFloatView(false);
        UserID = 0;
        UserType = 0;
        IsLogout = !IsChangerUser;
        UserName = "";
        Token = "";
        SessionToken = "";
        OpenUID = "";
        IsTryLogin = false;
        if (Client.Config is { } config)
        {
            config.Access = SDKManager.GetChannelID();
        }
        // The update check again, whose passing leads back to StartLogin.
        if (Client.Update is { } update)
        {
            update.DoUpdate(null);
        }
        else
        {
            StartLogin();
        }
        ConditionalGiftController.Instance.Reset();
    }

    /// <summary>A switch of platform user: log in with it at once, or log out so that the next login uses it.</summary>
    public void DoChangeUser(string args)
    {
        IsChangerUser = true;
        ThirdLoginArgs = args;
        if (IsTryLogin)
        {
            SDKLogin(args);
        }
        else if (!IsLogout)
        {
            DoLogout();
        }
    }

    // The navigator's logout reset: dialogs, menus and load screens closed, the home page shown and the town's
    // scene left for the empty one. Without a navigator (a client with no screens) only the layers that exist.
    internal static void ResetScreens()
    {
        DialogRootController.instance?.CloseAllDialog();
        LoadRootController.instance?.CloseAllLoad();
        if (MainUIController.Instance is { } navigator)
        {
            navigator.Reset();
            return;
        }
        UIInfo.ClearAccount();
        DialogRootController.instance?.Reset();
        MenuRootController.instance?.Reset();
        LoadRootController.instance?.ShowLoad(LoadType.HomePage, true);
        if (WsClient.Ins is { } ws)
        {
            ws.IsShowWating = false;
        }
    }
}
