/*
 * Checks a tap on the set button against the skill in UIInfo.ShowSkillInfo, answers a refusal with
 * a tip, and otherwise asks the skill to become the main one, leaving the screen refresh and the
 * closing of the dialog to the request's callback.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;

namespace UI;

/// <summary>The main-skill dialog's set button: refused with a reason for a passive or locked skill.</summary>
public sealed class SetMainSkillButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (UIInfo.ShowSkillInfo is not { } skill)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        if (!skill.Data.Initiative)
        {
            dialogs?.ShowTipDialog(Translator.Localize("UI_SETMAINSKILLBUTTON_1"));
            return;
        }
        if (!skill.Unlocked || skill.Hero is not { IsUnlocked: true })
        {
            dialogs?.ShowTipDialog(Translator.Localize("UI_SETMAINSKILLBUTTON"));
            return;
        }
        skill.SetAsMainSkill(ok =>
        {
            if (ok)
            {
                if (CharacterBoard.instance is { } board)
                {
                    board.DataUpdate(false);
                }
                else
                {
                    HeroInfoSkill.instance?.DataUpdate();
                }
            }
            // Runs for a failed request too: failure skips only the refresh, and the dialog closes
            // either way.
            DialogRootController.instance?.CloseDialog();
        });
    }
}
