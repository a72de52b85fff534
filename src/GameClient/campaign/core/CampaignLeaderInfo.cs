using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;

namespace GameClient;

/// <summary>A row of the campaign leaderboard: the player, the place and the player's total of campaign stars.</summary>
public sealed class CampaignLeaderInfo : RankedPlayerInfo
{
    public int CampaignRank;

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        CampaignRank = json[CampaignLeaderWire.CampaignRank].AsInt();
    }

    public override string RankingText =>
        Translator.Localize("GAMECLIENT_CAMPAIGNLEADERINFO_INITINFO")
        + CampaignRank.ToString(CultureInfo.InvariantCulture);
}
