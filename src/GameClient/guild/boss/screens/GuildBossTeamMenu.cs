using GameClient;

namespace UI;

/// <summary>The guild boss's team in the boss team editor: saved on the server, then back to the guild boss screen.</summary>
// The interface is named again so that its own title takes the place of the editor's default.
sealed class GuildBossTeamMenu : BossTeamMenu, IBossTeamMenu
{
    protected override ModBoss? Mode => Client.GuildBoss;

    public override MenuType Menu => MenuType.GuildBossTeam;

    public override MenuType BackTo => MenuType.GuildBoss;

    public string TitleKey => "UI_GUILDBOSSTEAMBOARD_TITLE";
}
