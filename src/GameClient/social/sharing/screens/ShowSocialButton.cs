using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The way into the social dialog, with the feature's red dot. It shows while the "Social" function is unlocked, so
/// that a player can reach the dialog.
/// </summary>
public sealed class ShowSocialButton : Component, IPointerClick
{
    public Sprite? sprRedPoint;

    readonly Action<bool> _setRedPoint;

    public ShowSocialButton() => _setRedPoint = SetRedPoint;

    protected override void OnCreated() => Node.SetActive(Client.Social?.GetFunc() is { Unlocked: true });

    protected override void OnEnabled()
    {
        if (Client.Social is { } social)
        {
            social.NotifyMark.OnChange += _setRedPoint;
        }
    }

    protected override void OnDisabled()
    {
        if (Client.Social is { } social)
        {
            social.NotifyMark.OnChange -= _setRedPoint;
        }
    }

    public void SetRedPoint(bool show) => sprRedPoint.OrNull()?.Node.SetActive(show);

    public void OnClick(in PointerEvent e)
    {
        if (Client.Social?.GetFunc() is { Unlocked: true })
        {
            SocialDialog.Show();
        }
        else
        {
            DialogRootController.instance?.ShowTipDialog(Client.Social?.GetFunc()?.Description ?? "");
        }
    }
}
