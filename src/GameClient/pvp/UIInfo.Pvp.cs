namespace UI;

public static partial class UIInfo
{
    // TODO(pvp): CanUpdateEnemy and CanUpdateEnemyPArena (forwarding to the arena modules), PinnacleEneemyInfo
    // and ShowPinnacleArenaTeam (PinnacleArenaEnemy), ShowTeamInfo, PinnacleArenaBattleLogs,
    // SinglePinnacleArenaBattleLogInfo, ShowMeleeInfo (MeleeInfo), ShowPVPPlayer, ShowPVPHeros

    // TODO(pvp): EnemyInfo (ArenaEnemy)
}
