using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;

namespace GameClient;

/// <summary>A row of the guild campaign's damage ranking: the member, the place and the damage dealt.</summary>
public sealed class GuildBattleRankInfo : PlayerInfo, IPlayerLeader
{
    public int Ranking;

    // Damage over a whole campaign outgrows 32 bits.
    public long BattleDamage;

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        Ranking = json[GuildBattleRankWire.ranking].OptInt(0);
        BattleDamage = json[GuildBattleRankWire.Damage].OptLong(0);
    }

    public PlayerInfo Player => this;

    public int RankingIndex => Ranking;

    public string RankingText =>
        Translator.Localize("GAMECLIENT_GUILDBATTLERANKINFO_INITINFO")
        + BattleDamage.ToString(CultureInfo.InvariantCulture);
}
