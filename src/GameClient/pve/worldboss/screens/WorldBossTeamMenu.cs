using GameClient;

namespace UI;

/// <summary>The world boss's team in the boss team editor: saved on the server, then back to the field's board.</summary>
sealed class WorldBossTeamMenu : BossTeamMenu
{
    protected override ModBoss? Mode => Client.WorldBoss;

    public override MenuType Menu => MenuType.WorldBossTeam;

    public override MenuType BackTo => MenuType.WorldBossInfo;
}
