namespace GameClient;

/// <summary>The analytics labels of the friends.</summary>
sealed class SocialAnalyticsLabels : IAnalyticsLabels
{
    public IReadOnlyDictionary<string, string> Labels { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal) { ["Friend.GetSta"] = "好友-领取体力" };
}
