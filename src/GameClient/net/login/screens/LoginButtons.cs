using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>Logs in with the login page's name and password.</summary>
public sealed class LoginButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => UILogin.Instance?.LoginButton();
}

/// <summary>Registers with the registration page's fields.</summary>
public sealed class RegisterButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => UILogin.Instance?.RegisterButton();
}

/// <summary>The guest login; in the Korean configuration a first guest login asks first.</summary>
public sealed class QuickLoginButton : Component, IPointerClick
{
    const string KoreanGuestWarning = "게스트 계정으로 가입하는 경우 계정 연동이 되지 않습니다";

    public void OnClick(in PointerEvent e)
    {
        if (!PageEnter.Agreed())
        {
            return;
        }
        if (Client.Config is { IsKorea: true } && string.IsNullOrEmpty(LoginManager.Ins?.CachedUserName))
        {
            UILogin
                .Instance?.pageLogin.OrNull()
                ?.ShowNotice(KoreanGuestWarning, () => UILogin.Instance?.QuickLoginButton(), null);
            return;
        }
        UILogin.Instance?.QuickLoginButton();
    }
}

/// <summary>The forgotten password: the reset page, or in the Korean configuration the customer service.</summary>
public sealed class ForgetPasswordButton : Component, IPointerClick
{
    const string KoreanText = "아래 고객 센터로 계정을 알려주시고, 문의 바랍니다.";

    public void OnClick(in PointerEvent e)
    {
        if (Client.Config is { IsKorea: true } config)
        {
            UILogin
                .Instance?.pageLogin.OrNull()
                ?.ShowNotice(KoreanText + "\r\n" + config.GetValue("ServiceMail", ""), null, null);
            return;
        }
        LoginManager.Ins?.OpenResetPassword();
    }
}

/// <summary>The terms of service, or with <see cref="Privacy"/> the privacy policy, in the browser.</summary>
public sealed class AgreementButton : Component, IPointerClick
{
    public bool Privacy;

    public void OnClick(in PointerEvent e)
    {
        if (Privacy)
        {
            LoginManager.Ins?.OpenAgreementPrivate();
        }
        else
        {
            LoginManager.Ins?.OpenAgreementService();
        }
    }
}

/// <summary>Shows a page of the login screen, or starts the login it names.</summary>
public sealed class ShowLoginButton : Component, IPointerClick
{
    public LoginType type = LoginType.Login;

    public void OnClick(in PointerEvent e)
    {
        // The way back to the entry page needs no agreement; every way on does.
        if (type != LoginType.Enter && !PageEnter.Agreed())
        {
            return;
        }
        UILogin.Instance?.ShowLogin(type, true);
    }
}

/// <summary>Asks before logging out.</summary>
public sealed class LogoutButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) =>
        MainUIController.Instance?.OnError(
            Translator.Localize("UI_LOGOUTBUTTON"),
            Translator.Localize("GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT_1"),
            () => LoginManager.Ins?.Logout(),
            "",
            null
        );
}

/// <summary>The login page's notice box: OK, or with <see cref="Cancel"/> the cancel button.</summary>
public sealed class LoginNoticeButton : Component, IPointerClick
{
    public bool Cancel;

    public void OnClick(in PointerEvent e)
    {
        if (UILogin.Instance?.pageLogin.OrNull() is not { } page)
        {
            return;
        }
        if (Cancel)
        {
            page.NoticeCancel();
        }
        else
        {
            page.NoticeOk();
        }
    }
}

/// <summary>Puts the retry tip away, then runs the retry its caller stored with it.</summary>
public sealed class LoginRetryButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (LoadRootController.instance is not { } root)
        {
            return;
        }
        // Hiding the tip clears the stored action, so take it first; a tip whose retry did nothing would only close.
        var retry = root.ActionOK;
        root.SetRetryTip(false, "", null);
        retry?.Invoke();
    }
}
