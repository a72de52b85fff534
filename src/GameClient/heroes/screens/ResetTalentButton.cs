/*
 * Asks before resetting the talents of the hero in `UIInfo.ShowHeroInfo`, then acts on the answer.
 * The click shows the price and hands `Confirm` to the dialog; `Confirm` looks the hero up again
 * and shows a tip or starts the reset. When that reports success, a second dialog names the soul
 * stones and the hero screen is redrawn.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Resets the shown hero's talents for gems, after asking; the soul stones in them come back and the answer says
/// how many.
/// </summary>
public sealed class ResetTalentButton : Component, IPointerClick
{
    Action? _confirm;

    static DialogRootController? Dialogs => DialogRootController.instance;

    public void OnClick(in PointerEvent e)
    {
        if (UIInfo.ShowHeroInfo is not { } hero)
        {
            return;
        }
        var text =
            Translator.Localize("UI_RESETTALENTBUTTON_ONCLICK")
            + Number(hero.ResetTalentGemCost)
            + Translator.Localize("UI_RESETTALENTBUTTON_ONCLICK_1");
        // The delegate is created once and reused; it can be, because `Confirm` captures no hero
        // and reads the shown one itself.
        Dialogs?.ShowDialog(DialogType.Notice, text, _confirm ??= Confirm, null, 2, null, null);
    }

    // Decides by the state when OK is pressed, not when the question was asked.
    void Confirm()
    {
        Dialogs?.CloseDialog();
        if (UIInfo.ShowHeroInfo is not { } hero)
        {
            return;
        }
        switch (hero.GetResetTalentState())
        {
            case ResetTalentState.NoNeed:
                Dialogs?.ShowTipDialog(Translator.Localize("UI_RESETTALENTBUTTON_ONCLICK_4"));
                break;
            case ResetTalentState.NoGem:
                UIInfo.ShowNoGemTip();
                break;
            case ResetTalentState.CanReset:
                // Read before the reset starts, so the success message can name the stones the
                // talents held beforehand.
                var spent = hero.Rank.CurrentUsedSoulStone;
                hero.ResetTalent(ok =>
                {
                    if (!ok)
                    {
                        return;
                    }
                    var told =
                        Translator.Localize("UI_RESETTALENTBUTTON_ONCLICK_2")
                        + Number(spent)
                        + Translator.Localize("UI_RESETTALENTBUTTON_ONCLICK_3");
                    Dialogs?.ShowDialog(DialogType.Notice, told, null, null, 1, null, null);
                    // The board's redraw reaches its talent page too; without a board, the page
                    // above this button redraws itself.
                    if (CharacterBoard.instance is { } board)
                    {
                        board.DataUpdate(false);
                    }
                    else
                    {
                        Node.GetComponentInParent<TalentPage>()?.Refresh();
                    }
                });
                break;
        }
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
