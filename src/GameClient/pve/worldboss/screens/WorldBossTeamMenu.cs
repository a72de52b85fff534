using GameClient;

namespace UI;

/// <summary>The world boss's team in the boss team editor: saved on the server, then back to the field's board.</summary>
sealed class WorldBossTeamMenu : IBossTeamMenu
{
    public MenuType Menu => MenuType.WorldBossTeam;

    public TeamInfo? Team => Client.WorldBoss?.Team;

    public void WriteBack(TeamInfo team) => Client.WorldBoss?.SetTeam(team, null);

    public void Save(TeamInfo team, Action<bool> onDone)
    {
        if (Client.WorldBoss is { } boss)
        {
            boss.SetTeam(team, onDone);
        }
    }

    public MenuType BackTo => MenuType.WorldBossInfo;
}

// TODO(guild): the guild boss's team in the boss team editor, menu GuildBossTeam, saved by ModGuildBoss.SetTeam, back to GuildBoss
