/*
 * Shows the player's own invitation code and sends one typed in. Both go through Client.Invite:
 * enabling the dialog fetches the state, which UseInviteCode needs before it accepts a code.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The invitation code: the player's own to hand out, and a field for another player's.</summary>
public sealed class InviteCodeDialog : Component
{
    public TextInput? myCode;
    public TextInput? inputCode;

    protected override void OnEnabled() => Client.Invite?.GetState(_ => ShowMyInviteCode());

    void ShowMyInviteCode()
    {
        // The answer may come after the widget is gone, so its existence is tested at this point
        // and not when the request starts.
        if (myCode.Exists())
        {
            myCode!.Value = Client.Invite?.MyInviteCode ?? "";
        }
    }

    public void SendCode()
    {
        // Spaces alone count as no code and lead to the tip.
        var code = inputCode.OrNull()?.Value.Trim() ?? "";
        if (code.Length == 0)
        {
            Tip("UI_INVITECODEDIALOG_SENDCODE");
            return;
        }
        Client.Invite?.UseInviteCode(
            code,
            ok =>
            {
                if (ok)
                {
                    Tip("UI_INVITECODEDIALOG_SENDCODE_1");
                }
            }
        );
    }

    public void ShowRule() => DialogRootController.instance?.ShowDialog(DialogType.InviteRule, false);

    static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
}
