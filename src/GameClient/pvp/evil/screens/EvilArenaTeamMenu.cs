using GameClient;

namespace UI;

/// <summary>
/// The evil arena's battle team in the boss team editor: a copy of the team, written back without its busy heroes.
/// The arena keeps its team on the player's own record and has no save request, so saving changes nothing.
/// </summary>
sealed class EvilArenaTeamMenu : IBossTeamMenu
{
    public MenuType Menu => MenuType.EvilArenaTeam;

    public TeamInfo? Team => Client.EvilArena?.EvilArenaInfo?.BattleTeam;

    public void WriteBack(TeamInfo team) => Client.EvilArena?.EvilArenaInfo?.SetBattleTeam(team);

    // Nothing is sent and the editor stays open with its edits: the callback never runs.
    public void Save(TeamInfo team, Action<bool> onDone) { }

    public MenuType BackTo => MenuType.EvilArenaTeam;
}
