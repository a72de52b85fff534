using GameClient;

namespace UI;

/// <summary>
/// The glory team in the boss fights' team editor: a copy of the saved team, written back without its busy heroes,
/// saved on the server, then back to the glory menu.
/// </summary>
sealed class GloryTeamMenu : IBossTeamMenu
{
    public MenuType Menu => MenuType.GloryTeam;

    public TeamInfo? Team => Client.Glory?.Team;

    public void WriteBack(TeamInfo team) => Client.Glory?.SetBattleTeam(team);

    public void Save(TeamInfo team, Action<bool> onDone)
    {
        if (Client.Glory is { } glory)
        {
            glory.SaveDefenceTeam(team, onDone);
        }
    }

    public MenuType BackTo => MenuType.Glory;

    public string TitleKey => "UI_GLORYTEAMBOARD_TITLE";
}
