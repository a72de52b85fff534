using GameClient;

namespace UI;

/// <summary>
/// The cross-server fight's defence team: the heroes today's rule admits, a copy of the signed-up team; saving signs
/// up in the sign-up window and goes back, and outside it tells the player that sign-up is closed. A second tap
/// while the sign-up is on its way sends nothing more.
/// </summary>
sealed class GuildAcrossTeamMode : ITeamMode
{
    bool _saving;

    static GuildAcrossFight? Fight => Client.Me?.Guild?.GuildAcrossFight;

    public IReadOnlyList<FightPrepareClass> Classes => [FightPrepareClass.GuildAcrossDefence];

    public (List<HeroInfo> Heroes, TeamInfo Team) Load()
    {
        _saving = false;
        return Fight is { } fight ? (fight.GetAvailableHeros(), new TeamInfo(fight.BattleTeam)) : ([], new TeamInfo());
    }

    public string? Advice => Fight?.TodayFightData?.Limit;

    public void Save(FightPrepareBoard board)
    {
        if (_saving || Fight is not { } fight)
        {
            return;
        }
        if (fight.GetTimeState() != GuildAcrossFightTimeState.DuringSignUp)
        {
            DialogRootController.instance?.ShowTipDialog(
                Corvane.Localization.Translator.Localize("UI_FIGHTPREPAREBOARD_SAVETEAM_4")
            );
            return;
        }
        _saving = true;
        fight.SignUp(
            new TeamInfo(board.teaminfo),
            ok =>
            {
                _saving = false;
                if (ok)
                {
                    MenuRootController.instance?.BackMenu();
                }
            }
        );
    }
}
