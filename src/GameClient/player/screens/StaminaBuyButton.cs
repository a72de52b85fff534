/*
 * Answers a click by the buy state of the player's stamina: a tip, the VIP information, the no-gem
 * tip, or a purchase whose callback closes the dialog and, on success, reports the amount.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The stamina dialog's buy button: buys when allowed, and otherwise says why not.</summary>
public sealed class StaminaBuyButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (Client.Me?.Stamina is not { } stamina)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        switch (stamina.GetBuyState())
        {
            case StaminaBuyState.ReachLimit:
                dialogs?.ShowTipDialog(Translator.Localize("UI_PACKAGEGETBUTTON_ONCLICK"));
                break;
            case StaminaBuyState.NoRemainTimes:
                // Points one level above the player's own, so VIP 3 asks for 4.
                UIInfo.ShowVIPInfo((Client.Me?.VIPLevel.Level ?? 0) + 1);
                break;
            case StaminaBuyState.NoGem:
                UIInfo.ShowNoGemTip();
                break;
            case StaminaBuyState.CanBuy:
                stamina.BuyStamina(ok =>
                {
                    // Runs before the success check, so a failed purchase closes the dialog too,
                    // only without a tip. The controller is looked up afresh here, when the answer
                    // arrives, not taken from the click.
                    DialogRootController.instance?.CloseDialog();
                    if (ok)
                    {
                        DialogRootController.instance?.ShowTipDialog(
                            Translator.Localize("UI_ACTIVITYPACKAGEINFODIALOG_PAYCALLBACK")
                                + stamina.BuyStaAmount.ToString(CultureInfo.InvariantCulture)
                                + Translator.Localize("GAMECLIENT_ITEMTYPEEX_TONAME_20")
                        );
                    }
                });
                break;
        }
    }
}
