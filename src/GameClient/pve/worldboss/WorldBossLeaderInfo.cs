using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;

namespace GameClient;

/// <summary>A row of the world-boss leaderboard: the player, the place and the player's damage.</summary>
public sealed class WorldBossLeaderInfo : PlayerInfo, IPlayerLeader
{
    public int Ranking;

    // 64 bits, as the same damage is everywhere else.
    public long TotalDamage;

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        Ranking = json[BossLeaderWire.Ranking].AsInt();
        TotalDamage = json[BossLeaderWire.TotalDamage].AsLong();
    }

    public PlayerInfo Player => this;

    public int RankingIndex => Ranking;

    public string RankingText =>
        Translator.Localize("GAMECLIENT_BOSSLEADERPLAYER_INITINFO")
        + TotalDamage.ToString(CultureInfo.InvariantCulture);
}
