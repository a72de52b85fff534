/*
 * Turns a click on a tab into a refill of the current team editor's hero list, filtered by the
 * career that SetData stored beforehand.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A career tab of a team editor: every hero, the heroes of one career, or the hired heroes.</summary>
public sealed class FightPrepareTagButton : Component, IPointerClick
{
    public FightPrepareTagType tagType;
    public Node? selected;
    public Label[] labName = [];
    public Toggle? togHeroType;

    [NotField]
    public CareerData? data;

    public void SetData(CareerData? career)
    {
        data = career;
        // Null clears the stored career but leaves the old name on the labels.
        if (career is null)
        {
            return;
        }
        foreach (var label in labName)
        {
            if (label.Exists())
            {
                label.Text = career.Name;
            }
        }
    }

    protected override void OnEnabled()
    {
        // Re-enabling resets the toggle, so All is lit again to match the unfiltered list the
        // shared board loads when enabled.
        if (togHeroType.Exists())
        {
            togHeroType.Value = tagType == FightPrepareTagType.All;
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (tagType == FightPrepareTagType.Merrcenary)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_FIGHTPREPARETAGBUTTON_ONCLICK"));
            return;
        }
        // A career tab with no career stored passes null too, which lists every hero.
        TeamEditors.Current?.SetHeroListData(tagType == FightPrepareTagType.All ? null : data);
    }
}
