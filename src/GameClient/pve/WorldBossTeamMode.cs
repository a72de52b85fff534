using GameClient;

namespace UI;

/// <summary>The world boss's team editor, which edits a copy of the campaign team.</summary>
sealed class WorldBossTeamMode : ITeamMode
{
    public IReadOnlyList<FightPrepareClass> Classes => [FightPrepareClass.WorldBoss];

    public (List<HeroInfo> Heroes, TeamInfo Team) Load() =>
        (Client.Me?.GetMyHeros() ?? [], FightPrepareBoard.CampaignTeam());

    // TODO(pve): save the world boss's team and start its fight
    public void Save(FightPrepareBoard board) { }
}
