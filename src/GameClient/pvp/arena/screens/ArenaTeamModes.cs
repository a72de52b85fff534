using GameClient;

namespace UI;

/// <summary>The arena's defence team: every own hero, a copy of the stored defence team; saving stores it and goes back.</summary>
sealed class ArenaDefenceTeamMode : ITeamMode
{
    public IReadOnlyList<FightPrepareClass> Classes => [FightPrepareClass.ArenaDefence];

    public (List<HeroInfo> Heroes, TeamInfo Team) Load() =>
        (Client.Me?.GetMyHeros() ?? [], new TeamInfo(Client.Arena?.DefenceTeam ?? new TeamInfo()));

    public void Save(FightPrepareBoard board) =>
        Client.Arena?.SaveDefenceTeam(
            board.teaminfo,
            ok =>
            {
                if (ok)
                {
                    MenuRootController.instance?.BackMenu();
                }
            }
        );
}

/// <summary>
/// The arena's attack team: every own hero, a copy of the last attack team; saving keeps it and starts the fight
/// against the chosen opponent. A second tap while the start is on its way starts nothing more.
/// </summary>
sealed class ArenaBattleTeamMode : ITeamMode
{
    bool _starting;

    public IReadOnlyList<FightPrepareClass> Classes => [FightPrepareClass.ArenaBattle];

    public (List<HeroInfo> Heroes, TeamInfo Team) Load() =>
        (Client.Me?.GetMyHeros() ?? [], new TeamInfo(Client.Arena?.BattleTeam ?? new TeamInfo()));

    public void Save(FightPrepareBoard board)
    {
        if (_starting || Client.Arena is not { } arena)
        {
            return;
        }
        arena.SetBattleTeam(board.teaminfo);
        if (arena.CanEnter && UIInfo.EnemyInfo is { } enemy)
        {
            _starting = true;
            arena.StartGame(enemy, _ => _starting = false);
        }
        UIInfo.CanUpdateEnemy = true;
    }
}
