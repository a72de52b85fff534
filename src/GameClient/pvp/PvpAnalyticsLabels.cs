/*
 * Supplies a fixed table from a request's module and action, joined by a dot, to its Chinese
 * analytics label.
 */
namespace GameClient;

/// <summary>The analytics labels of the arena and the melee.</summary>
sealed class PvpAnalyticsLabels : IAnalyticsLabels
{
    /// <summary>
    /// Ordinal keys match by exact case: "Arena.Win" finds its label, "arena.win" none.
    /// </summary>
    public IReadOnlyDictionary<string, string> Labels { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Arena.BuyTicket"] = "竞技场-购买门票",
            ["Arena.ResetCD"] = "竞技场-重置CD",
            ["Arena.Start"] = "竞技场-开始战斗",
            ["Arena.Win"] = "竞技场-胜利",
            ["Melee.ReviveHeros"] = "角斗场-复活英雄",
            ["Melee.ResetCD"] = "竞技场-重置CD",
            ["Melee.Start"] = "竞技场-开始战斗",
            ["Melee.GameEnd"] = "竞技场-结束战斗",
        };
}
