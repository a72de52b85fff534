namespace UI;

/// <summary>The glory and pinnacle arena editors, which until their features come list nothing and save the campaign team.</summary>
sealed class CampaignTeamPvpModes : ITeamMode
{
    public IReadOnlyList<FightPrepareClass> Classes =>
        [FightPrepareClass.Glory, FightPrepareClass.PinnacleArenaPrepare, FightPrepareClass.PinnacleArenaDefence];

    public (List<GameClient.HeroInfo> Heroes, GameClient.TeamInfo Team) Load() =>
        ([], FightPrepareBoard.CampaignTeam());

    public void Save(FightPrepareBoard board) => board.SaveCampaign(afterWarning: false, start: false);
}
