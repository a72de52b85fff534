/*
 * Supplies the team board for the trial in UIInfo.BattleLevel and, on saving, checks entry, warns
 * of few heroes, saves the team and starts the battle, in that order.
 */
using GameClient;

namespace UI;

/// <summary>A trial's team editor: the heroes the chapter admits and its saved team; saving saves it and starts.</summary>
sealed class TrialTeamMode : ITeamMode
{
    public IReadOnlyList<FightPrepareClass> Classes => [FightPrepareClass.Trials];

    static TrialInfo? Level => UIInfo.BattleLevel as TrialInfo;

    /// <summary>
    /// The board gets its own TeamInfo object, because SaveTeam compares it with the saved one to
    /// decide whether to send anything.
    /// </summary>
    public (List<HeroInfo> Heroes, TeamInfo Team) Load() =>
        (Level?.GetAvailableHeros() ?? [], new TeamInfo(Level?.Team ?? new TeamInfo()));

    public void Save(FightPrepareBoard board)
    {
        if (Level is not { } level)
        {
            return;
        }
        if (level.GetEnterState() is var state and not CampaignEnterState.CanEnter)
        {
            CampaignEnterMsg.ShowEnterState(state);
            return;
        }
        board.WarnFewHeroes(afterWarning =>
            level.SaveTeam(
                board.teaminfo,
                ok =>
                {
                    // A refused save starts no battle; an unchanged team arrives here as ok
                    // without a request.
                    if (!ok)
                    {
                        return;
                    }
                    if (afterWarning)
                    {
                        DialogRootController.instance?.CloseDialog();
                    }
                    AudioController.Instance?.SetAudio(AudioName.Audio_Start_Fight, false, AudioState.Play);
                    level.StartGame(null);
                }
            )
        );
    }
}
