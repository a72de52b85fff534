namespace UI;

/// <summary>The glory editor, which until its feature comes lists nothing and saves the campaign team.</summary>
sealed class CampaignTeamPvpModes : ITeamMode
{
    public IReadOnlyList<FightPrepareClass> Classes => [FightPrepareClass.Glory];

    public (List<GameClient.HeroInfo> Heroes, GameClient.TeamInfo Team) Load() =>
        ([], FightPrepareBoard.CampaignTeam());

    public void Save(FightPrepareBoard board) => board.SaveCampaign(afterWarning: false, start: false);
}
