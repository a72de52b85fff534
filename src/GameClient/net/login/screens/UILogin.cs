using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace GameClient;

/// <summary>The login screen: the entry page, the account login page and the registration page.</summary>
public sealed class UILogin : Component
{
    static UILogin? s_instance;

    public PageLogin? pageLogin;
    public PageRegister? pageRegister;
    public PageEnter? pageEnter;

    /// <summary>The page objects by <see cref="LoginType"/> value.</summary>
    public Node[] pages = [];

    public Toggle? SeePassword;
    public TextInput? passwordInput;

    public static UILogin? Instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        if (Client.Config is { IsCloudPlay: true })
        {
            if (LoginManager.Ins is { } manager)
            {
                manager.ReadAgreement = true;
            }
            ShowLogin(LoginType.Google, false);
            Node.SetActive(false);
            return;
        }
        ShowLogin(LoginType.Enter, false);
    }

    /// <summary>Shows a page, or starts a login through the platform.</summary>
    public void ShowLogin(LoginType type, bool showTip)
    {
        switch (type)
        {
            case LoginType.Facebook:
                LoginManager.Ins?.LoginPlugin?.ThirdLogin(ThirdLoginType.Facebook);
                return;
            case LoginType.Google:
                LoginManager.Ins?.LoginPlugin?.ThirdLogin(ThirdLoginType.Google);
                return;
            case LoginType.Apple:
                LoginManager.Ins?.LoginPlugin?.ThirdLogin(ThirdLoginType.Apple);
                return;
            case LoginType.Other:
                pageEnter.OrNull()?.ShowOther();
                return;
        }
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].OrNull()?.SetActive(i == (int)type);
        }
    }

    /// <summary>
    /// The back key on the account or registration page goes back to the entry page, as the page's Back does; false
    /// on the entry page, where the key means leaving the game.
    /// </summary>
    public bool BackToEntry()
    {
        var entry = (int)LoginType.Enter;
        if (!Node.ActiveInHierarchy || entry >= pages.Length || pages[entry] is not { } page || page.ActiveSelf)
        {
            return false;
        }
        ShowLogin(LoginType.Enter, false);
        return true;
    }

    public void QuickLoginButton() => LoginManager.Ins?.QuickLogin();

    public void LoginButton() => pageLogin.OrNull()?.LoginButton();

    public void RegisterButton() => pageRegister.OrNull()?.RegisterButton();

    /// <summary>The see-password toggle: clear text while on, masked while off.</summary>
    public void Toggle()
    {
        if (passwordInput.Exists() && SeePassword.Exists())
        {
            passwordInput!.IsPassword = !SeePassword!.Value;
        }
    }
}
