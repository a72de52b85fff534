/*
 * Shows or hides its node once, on creation, by the unlock state, and on a click opens the code
 * dialog.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The way to the invitation code, shown while the "RewardCode" function is unlocked.</summary>
public sealed class ShowInviteCodeButton : Component, IPointerClick
{
    protected override void OnCreated() => Node.SetActive(Client.System?.GetRewardCodeFunc is { Unlocked: true });

    public void OnClick(in PointerEvent e)
    {
        if (Client.System?.GetRewardCodeFunc is not { Unlocked: true })
        {
            DialogRootController.instance?.ShowTipDialog(Client.System?.GetRewardCodeFunc?.Description ?? "");
            return;
        }
        // The dialog opens only after the state has been fetched, so it has the own code to show;
        // a failed fetch opens nothing.
        Client.Invite?.GetState(ok =>
        {
            if (ok)
            {
                DialogRootController.instance?.ShowDialog(DialogType.InviteCode, false);
            }
        });
    }
}
