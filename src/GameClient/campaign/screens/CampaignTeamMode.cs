using GameClient;

namespace UI;

/// <summary>The campaign's team editor: every own hero, the campaign team, and saving starts the chosen level.</summary>
sealed class CampaignTeamMode : ITeamMode
{
    public IReadOnlyList<FightPrepareClass> Classes => [FightPrepareClass.Adventure];

    public (List<HeroInfo> Heroes, TeamInfo Team) Load() =>
        (Client.Me?.GetMyHeros() ?? [], FightPrepareBoard.CampaignTeam());

    public void Save(FightPrepareBoard board)
    {
        if (
            UIInfo.BattleLevel is CampaignInfo level
            && level.GetEnterState() is var state and not CampaignEnterState.CanEnter
        )
        {
            CampaignEnterMsg.ShowEnterState(state);
            return;
        }
        board.WarnFewHeroes(afterWarning => board.SaveCampaign(afterWarning, start: true));
    }
}
