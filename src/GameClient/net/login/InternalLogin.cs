/*
 * Decides how a player of the game's own account service gets in and keeps what the next start
 * needs. StartLogin posts a guest login, shows the login form or logs in with the cached name and
 * digest. The reply comes back from the login manager: OnLoginSuccess stores the returned name and
 * digest, which StartLogin relies on next time, and OnLoginFail returns the player to the form.
 */
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>Accounts of the game's own account service: name and password, guest login and registration.</summary>
public sealed class InternalLogin : AccountLoginPlugin
{
    protected override string RoleFallbackKey => "GAMECLIENT_GUILDACROSSFIGHT";

    public override void StartLogin()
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
        // After a logout the cached account is still stored, so IsLogout must be tested to keep it
        // from signing straight back in.
        if (manager.IsLogout || string.IsNullOrEmpty(manager.CachedUserName) || config.IsCloudPlay)
        {
            ShowLoginScreen();
            return;
        }
        manager.Login();
    }

    public override void OpenUserCenter() => OpenUserCenterPage();

    public override void ChangeUser() => ConfirmChangeUser(() => Manager?.Logout());

    public override void OnLoginSuccess(JObject result)
    {
        if (Manager is not { } manager)
        {
            return;
        }
        // A missing member is stored as "": an empty name makes the next StartLogin show the form,
        // and an empty digest deletes the stored one.
        manager.CachedUserName = result[AccountResultWire.username].OptString("") ?? "";
        manager.CachedPasswordMD5 = result[AccountResultWire.password].OptString("") ?? "";
        SDKManager.OnLoginSuccess(result);
    }

    public override void OnLoginFail()
    {
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("GAMECLIENT_LOGINMANAGER_ONLOGIN"));
        Client.EventMgr?.SendEvent(EventEnum.Korea_VS, []);
        ShowLoginScreen();
    }

    public override void OnShowFloatView(bool isShow) { }

    static void ShowLoginScreen() => LoadRootController.instance?.ShowLoad(LoadType.Login, true);
}
