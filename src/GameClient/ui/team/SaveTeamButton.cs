using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;

namespace UI;

/// <summary>The team editor's save or start button, labelled by the battle mode.</summary>
public sealed class SaveTeamButton : Component, IPointerClick
{
    public Label? labButton;

    protected override void OnEnabled()
    {
        if (labButton.Exists())
        {
            labButton.Text = Translator.Localize(LabelKey(UIInfo.FightClass));
        }
    }

    /// <summary>"Start" for the modes that fight at once, "Save" for the others.</summary>
    public static string LabelKey(FightPrepareClass fightClass) =>
        fightClass
            is FightPrepareClass.Adventure
                or FightPrepareClass.ArenaBattle
                or FightPrepareClass.Trials
                or FightPrepareClass.WorldBoss
                or FightPrepareClass.Conquest
            ? "UI_SAVETEAMBUTTON"
            : "UI_SAVETEAMBUTTON_1";

    public void OnClick(in PointerEvent e) => FightPrepareBoard.instance?.SaveTeam();
}
