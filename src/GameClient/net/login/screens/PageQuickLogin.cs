using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace GameClient;

/// <summary>
/// The guest login of the entry page: a first visit plays as a new guest; a remembered account is named and
/// continued with its stored key.
/// </summary>
public sealed class PageQuickLogin : Component
{
    public Label? labUserName;

    /// <summary>The remembered account's group.</summary>
    public Node? goUserName;

    /// <summary>The new guest's button.</summary>
    public Node? goQuickLoginButton;

    protected override void OnEnabled() => CheckQuickLogin();

    public void CheckQuickLogin()
    {
        var name = LoginManager.Ins?.CachedUserName ?? "";
        if (labUserName.Exists())
        {
            labUserName!.Text = name;
        }
        goQuickLoginButton.OrNull()?.SetActive(name.Length == 0);
        goUserName.OrNull()?.SetActive(name.Length > 0);
    }

    public void QuickLoginButton() => LoginManager.Ins?.QuickLogin();
}
