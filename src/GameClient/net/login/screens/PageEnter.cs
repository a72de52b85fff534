using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace GameClient;

/// <summary>The entry page: the ways to log in and the agreement box.</summary>
public sealed class PageEnter : Component
{
    public Node? appleBtn;
    public Node? otherBtn;

    /// <summary>The group of other login buttons.</summary>
    public Node? goOther;

    /// <summary>The agreement box.</summary>
    public Toggle? Toggle;

    protected override void OnCreated()
    {
        appleBtn.OrNull()?.SetActive(false);
        otherBtn.OrNull()?.SetActive(false);
        goOther.OrNull()?.SetActive(true);
    }

    protected override void OnEnabled()
    {
        if (Toggle.Exists() && LoginManager.Ins is { } manager)
        {
            Toggle!.Set(manager.ReadAgreement, false);
        }
    }

    public void ShowOther()
    {
        otherBtn.OrNull()?.SetActive(false);
        goOther.OrNull()?.SetActive(true);
    }

    /// <summary>
    /// Whether the terms stand accepted; when not, a tip asks for the box first. Every way in from the entry page
    /// asks, so that no account is played before its player agreed.
    /// </summary>
    public static bool Agreed()
    {
        if (LoginManager.Ins is not { } manager || manager.ReadAgreement)
        {
            return true;
        }
        UI.DialogRootController.instance?.ShowTipDialog(
            Corvane.Localization.Translator.Localize("UI_PAGEENTER_AGREE_FIRST")
        );
        return false;
    }

    /// <summary>The agreement box changed: remember it.</summary>
    public void ShowAgree()
    {
        if (Toggle.Exists() && LoginManager.Ins is { } manager)
        {
            manager.ReadAgreement = Toggle!.Value;
        }
    }
}
