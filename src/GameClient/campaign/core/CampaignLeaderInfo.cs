using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;

namespace GameClient;

/// <summary>A row of the campaign leaderboard: the player, the place and the player's total of campaign stars.</summary>
public sealed class CampaignLeaderInfo : PlayerInfo, IPlayerLeader
{
    public int Ranking;
    public int CampaignRank;

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        Ranking = json["Ranking"].AsInt();
        CampaignRank = json["CampaignRank"].AsInt();
    }

    public PlayerInfo Player => this;

    public int RankingIndex => Ranking;

    public string RankingText =>
        Translator.Localize("GAMECLIENT_CAMPAIGNLEADERINFO_INITINFO")
        + CampaignRank.ToString(CultureInfo.InvariantCulture);
}
