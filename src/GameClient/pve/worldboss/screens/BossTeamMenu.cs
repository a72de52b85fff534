using GameClient;

namespace UI;

/// <summary>A boss mode's team in the boss team editor: its module's team, saved through that module.</summary>
abstract class BossTeamMenu : IBossTeamMenu
{
    /// <summary>The mode's module; null while the client has none.</summary>
    protected abstract ModBoss? Mode { get; }

    public abstract MenuType Menu { get; }

    public abstract MenuType BackTo { get; }

    public TeamInfo? Team => Mode?.Team;

    public void WriteBack(TeamInfo team) => Mode?.SetTeam(team, null);

    public void Save(TeamInfo team, Action<bool> onDone) => Mode?.SetTeam(team, onDone);
}
