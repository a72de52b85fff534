using Corvane.Data.Json;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>
/// Accounts of the platform SDK: the platform logs the player in, and its proof goes to the account service's
/// platform form. Account-level actions go to the platform where it offers them.
/// </summary>
public sealed class SDKLogin : AccountLoginPlugin
{
    protected override string RoleFallbackKey => "SDKLOGIN_ONLOGINSERVER";

    public override void StartLogin()
    {
        if (Manager is not { } manager)
        {
            return;
        }
        if (SDKManager.IsSupport("VistorLogin"))
        {
            LoadRootController.instance?.ShowLoad(LoadType.SDKSelectLogin, true);
        }
        else if (manager.IsChangerUser && !string.IsNullOrEmpty(manager.ThirdLoginArgs))
        {
            manager.IsChangerUser = false;
            manager.SDKLogin(manager.ThirdLoginArgs);
        }
        else if (manager.IsLogout)
        {
            SDKLoginButton.ShowSDKLogin(() => ThirdLogin(ThirdLoginType.Self));
        }
        else
        {
            ThirdLogin(ThirdLoginType.Self);
        }
        manager.IsLogout = false;
        manager.IsTryLogin = true;
    }

    public override void OpenUserCenter()
    {
        if (SDKManager.IsSupport("OpenUserCenter"))
        {
            SDKManager.OpenUserCenter();
            return;
        }
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("NAMESPACE_SDKLOGIN_OPENUSERCENTER"));
    }

    public override void ChangeUser() =>
        ConfirmChangeUser(() =>
        {
            if (SDKManager.IsLogined() && SDKManager.IsSupport("ChangeUser"))
            {
                SDKManager.ChangeUser();
            }
            else
            {
                Logout();
            }
        });

    /// <summary>The role leaves the server first, so the platform hears of it before the game closes.</summary>
    public override void Quit()
    {
        OnLoginServer(3);
        base.Quit();
    }

    public override void OnLoginSuccess(JObject result) { }

    public override void OnLoginFail() => SDKLoginButton.ShowSDKLogin(StartLogin);

    public override void OnShowFloatView(bool isShow)
    {
        if (SDKManager.IsSupport("ShowFloatView"))
        {
            SDKManager.ShowFloatView(isShow);
        }
    }

    protected override void OnChangeUserSuccess(string args)
    {
        Client.Network?.CloseWaiting();
        Manager?.DoChangeUser(args);
    }
}
