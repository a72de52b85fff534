namespace GameClient;

/// <summary>The analytics labels of payments, the shops and the alchemy.</summary>
sealed class CommerceAnalyticsLabels : IAnalyticsLabels
{
    public IReadOnlyDictionary<string, string> Labels { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Pay.GetReward"] = "充值-领取奖励",
            ["Pay.Test_Pay"] = "充值-代金券充值",
            ["Alchemy.UseAlchemy"] = "其他-使用点金手",
            ["Shop.Buy"] = "商店-购买",
            ["Shop.RefreshShopItem"] = "商店-手动刷新",
        };
}
