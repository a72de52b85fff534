namespace GameClient;

/// <summary>The analytics labels of the sign-in, the altars and the activities.</summary>
sealed class ActivitiesAnalyticsLabels : IAnalyticsLabels
{
    public IReadOnlyDictionary<string, string> Labels { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["SignIn.SignIn"] = "其他-签到",
            ["Altar.FreeCall"] = "祭坛-免费召唤",
            ["Altar.Call_1"] = "祭坛-召唤1次",
            ["Altar.Call_10"] = "祭坛-召唤10次",
            ["Activity.GetTaskReward"] = "活动-领取奖励",
        };
}
