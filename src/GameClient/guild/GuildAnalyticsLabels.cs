/*
 * Supplies the analytics labels for creating a guild and taking its daily reward, looked up by
 * exact, case-sensitive key.
 */
namespace GameClient;

/// <summary>The analytics labels of the guild.</summary>
sealed class GuildAnalyticsLabels : IAnalyticsLabels
{
    public IReadOnlyDictionary<string, string> Labels { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Guild.CreateGuild"] = "公会-创建公会",
            ["Guild.GetDailyReward"] = "公会-领取每日俸禄",
        };
}
