using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The mine team for a fight or an occupation: every own hero, a copy of the mine team. Saving sets the team; an
/// attack starts at once, an occupation first stores the team, which then defends the mine, and a direct
/// occupation goes back to the board. A second tap while an occupation is on its way starts nothing more.
/// </summary>
sealed class MineTeamMode : ITeamMode
{
    bool _starting;

    public IReadOnlyList<FightPrepareClass> Classes => [FightPrepareClass.Mine];

    public (List<HeroInfo> Heroes, TeamInfo Team) Load()
    {
        // A fight begun from the last showing ended with its battle; this showing may start again.
        _starting = false;
        return (Client.Me?.GetMyHeros() ?? [], new TeamInfo(Client.Mine?.Team ?? new TeamInfo()));
    }

    public void Save(FightPrepareBoard board)
    {
        if (_starting || Client.Mine is not { CurrentMine: { } mine } module)
        {
            return;
        }
        module.SetBattleTeam(board.teaminfo);
        if (mine.OperationType != MineOperationType.Occupy)
        {
            mine.StartGame(null);
            return;
        }
        _starting = true;
        module.SaveTeam(
            board.teaminfo,
            saved =>
            {
                if (!saved)
                {
                    _starting = false;
                    return;
                }
                mine.StartGame(occupied =>
                {
                    _starting = false;
                    if (occupied)
                    {
                        MenuRootController.instance?.BackMenu();
                    }
                });
            }
        );
    }
}

/// <summary>The mine's defence team: every own hero, a copy of the mine team; saving stores it and goes back.</summary>
sealed class MineDefenceTeamMode : ITeamMode
{
    public IReadOnlyList<FightPrepareClass> Classes => [FightPrepareClass.MineDefence];

    public (List<HeroInfo> Heroes, TeamInfo Team) Load() =>
        (Client.Me?.GetMyHeros() ?? [], new TeamInfo(Client.Mine?.Team ?? new TeamInfo()));

    public string? Advice =>
        Translator.Localize("UI_FIGHTPREPAREBOARD_SAVETEAM_6")
        + (Client.Mine?.GetFunc()?.DisplayName ?? "")
        + Translator.Localize("UI_FIGHTPREPAREBOARD_SAVETEAM_7");

    public void Save(FightPrepareBoard board) =>
        Client.Mine?.SaveTeam(
            board.teaminfo,
            ok =>
            {
                if (!ok)
                {
                    return;
                }
                MenuRootController.instance?.BackMenu();
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_FIGHTPREPAREBOARD_SAVETEAM_5"));
            }
        );
}
