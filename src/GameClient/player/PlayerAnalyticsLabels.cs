/*
 * Maps analytics keys, a group and an action joined by a dot, to Chinese labels;
 * BagItemInfo.Sell's pack has the same two parts, "Bag" and "SellItem".
 */
namespace GameClient;

/// <summary>The analytics labels of the player's name, bag and stamina.</summary>
sealed class PlayerAnalyticsLabels : IAnalyticsLabels
{
    /// <summary>
    /// Keys match by exact case.
    /// </summary>
    public IReadOnlyDictionary<string, string> Labels { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["User.ChangeName"] = "玩家-改名",
            ["Bag.UseStaPotion"] = "背包-使用体力药水",
            ["Bag.UseMonthCardTicket"] = "背包-使用月卡券",
            ["Bag.SellItem"] = "背包-卖出物品",
            ["Bag.FuseItem"] = "背包-合成物品",
            ["Stamina.BuyStamina"] = "其他-购买体力",
        };
}
