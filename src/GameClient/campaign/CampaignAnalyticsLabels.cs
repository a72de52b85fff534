/*
 * Maps three campaign event keys to the text shown in analytics; lookups are ordinal, so a key
 * must match in case.
 */
namespace GameClient;

/// <summary>The analytics labels of the campaign.</summary>
sealed class CampaignAnalyticsLabels : IAnalyticsLabels
{
    public IReadOnlyDictionary<string, string> Labels { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Campaign.Start"] = "战役-开始战斗",
            ["Campaign.GameWin"] = "战役-胜利",
            ["Campaign.BuyEliteTicket"] = "战役-重置精英关",
        };
}
