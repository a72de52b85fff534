using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>The account login page: name and password, or the remembered account with its stored digest.</summary>
public sealed class PageLogin : Component
{
    public const string MaskedDigest = "******";

    public TextInput? userName;
    public TextInput? password;

    /// <summary>The hint inside the password field.</summary>
    public Label? labInitPassword;

    /// <summary>The remembered account name when the page was opened.</summary>
    public string QuickID = "";

    public Action? OkAction;
    public Action? CancelAction;
    public Node? LoginNotice;
    public Label? LabNotice;

    protected override void OnEnabled()
    {
        LoginNotice.OrNull()?.SetActive(false);
        CheckQuickLogin();
    }

    public void CheckQuickLogin()
    {
        QuickID = LoginManager.Ins?.CachedUserName ?? "";
        if (userName.Exists())
        {
            userName!.Value = QuickID;
        }
        if (password.Exists())
        {
            password!.Value = "";
        }
        if (labInitPassword.Exists())
        {
            labInitPassword!.Text =
                QuickID.Length > 0 ? MaskedDigest : Translator.Localize("UI_PAGELOGIN_CHECKQUICKLOGIN_2");
        }
        // A first visit on a television: the remote lands on the guest login.
        if (
            QuickID.Length == 0
            && UI.FocusableManager.TVMode
            && Node.GetComponentInChildren<QuickLoginButton>()?.Node.GetComponent<UI.FocusableItem>() is { } item
        )
        {
            UI.FocusableManager.Ins?.FocusDelayed(item);
        }
    }

    public void LoginButton()
    {
        var name = userName.Exists() ? userName!.Value : "";
        var typed = password.Exists() ? password!.Value : "";
        if (Choose(name, typed, QuickID) is { } tip)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize(tip));
            return;
        }
        if (typed.Length > 0)
        {
            LoginManager.Ins?.Login(name, typed);
        }
        else
        {
            LoginManager.Ins?.Login();
        }
    }

    /// <summary>The tip key that refuses the input, or null when it may log in.</summary>
    public static string? Choose(string name, string typed, string quickID) =>
        name.Length == 0 ? "UI_PAGELOGIN_CHECKQUICKLOGIN_1"
        : typed.Length > 0 || name == quickID ? null
        : "UI_PAGELOGIN_CHECKQUICKLOGIN_2";

    public void ShowNotice(string text, Action? ok, Action? cancel)
    {
        OkAction = ok;
        CancelAction = cancel;
        if (LabNotice.Exists())
        {
            LabNotice!.Text = text;
        }
        LoginNotice.OrNull()?.SetActive(true);
    }

    public void NoticeOk()
    {
        LoginNotice.OrNull()?.SetActive(false);
        OkAction?.Invoke();
    }

    public void NoticeCancel()
    {
        LoginNotice.OrNull()?.SetActive(false);
        CancelAction?.Invoke();
    }
}
