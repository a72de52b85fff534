using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The conquest team: the heroes of the conquest's level, the conquest team without its fallen; saving keeps the
/// team on the client and starts the stage, which only an unbeaten stage allows.
/// </summary>
sealed class ConquestTeamMode : ITeamMode
{
    public IReadOnlyList<FightPrepareClass> Classes => [FightPrepareClass.Conquest];

    public (List<HeroInfo> Heroes, TeamInfo Team) Load() =>
        (Client.Conquest?.GetAvailableHeros() ?? [], Client.Conquest?.GetBattleTeam() ?? new TeamInfo());

    public void Save(FightPrepareBoard board)
    {
        if (UIInfo.BattleLevel is not ConquestInfo stage)
        {
            return;
        }
        if (stage.State != ConquestState.UnPass)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_FIGHTPREPAREBOARD_SAVETEAM_3"));
            return;
        }
        board.WarnFewHeroes(afterWarning =>
        {
            if (afterWarning)
            {
                DialogRootController.instance?.CloseDialog();
            }
            Client.Conquest?.SetTeam(board.teaminfo);
            stage.StartGame(null);
            AudioController.Instance?.SetAudio(AudioName.Audio_Start_Fight, false, AudioState.Play);
        });
    }
}
