using System.Globalization;
using Corvane.Localization;

namespace GameClient;

/// <summary>A row of the guild's damage ranking: the member, the place and the damage in the field.</summary>
public sealed class GuildBossLeaderInfo : BossLeaderPlayer
{
    public GuildBossLeaderInfo() { }

    public GuildBossLeaderInfo(BossLeaderPlayer player) => InitInfo(player, player.Ranking, player.TotalDamage);

    public override string RankingText =>
        Translator.Localize("GAMECLIENT_BOSSLEADERPLAYER_INITINFO")
        + TotalDamage.ToString(CultureInfo.InvariantCulture);
}
