using GameClient;

namespace UI;

/// <summary>
/// The shared editor opened while the screens serve the world boss: it edits a copy of the campaign team and saves
/// it, then goes back; the boss's own team has its editor of its own.
/// </summary>
sealed class WorldBossTeamMode : ITeamMode
{
    public IReadOnlyList<FightPrepareClass> Classes => [FightPrepareClass.WorldBoss];

    public (List<HeroInfo> Heroes, TeamInfo Team) Load() =>
        (Client.Me?.GetMyHeros() ?? [], FightPrepareBoard.CampaignTeam());

    public void Save(FightPrepareBoard board) => board.SaveCampaign(afterWarning: false, start: false);
}
