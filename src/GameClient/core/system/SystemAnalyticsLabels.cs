namespace GameClient;

/// <summary>The analytics labels of the system requests.</summary>
sealed class SystemAnalyticsLabels : IAnalyticsLabels
{
    public IReadOnlyDictionary<string, string> Labels { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal) { ["System.UseRewardCode"] = "系统-使用兑换码" };
}
