/*
 * Supplies a fixed table from event keys, written as mode, dot and action, to the Chinese labels
 * for them.
 */
namespace GameClient;

/// <summary>The analytics labels of the trials, the conquest and the world boss.</summary>
sealed class PveAnalyticsLabels : IAnalyticsLabels
{
    /// <summary>
    /// Ordinal comparison makes case count: "trial.start" does not find "Trial.Start". A key
    /// entered twice would raise no error, and the later label would win.
    /// </summary>
    public IReadOnlyDictionary<string, string> Labels { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Trial.Start"] = "试炼-开始战斗",
            ["Trial.GameWin"] = "试炼-胜利",
            ["Trial.Sweep"] = "试炼-扫荡",
            ["Trial.GemSweep"] = "试炼-钻石扫荡",
            ["Conquest.Reset"] = "远征-重置",
            ["Conquest.GetReward"] = "远征-领取奖励",
            ["Conquest.Start"] = "远征-开始战斗",
            ["Conquest.Win"] = "远征-胜利",
            ["WorldBoss.BuyBuff"] = "世界Boss-购买Buff",
            ["WorldBoss.Start"] = "世界Boss-开始战斗",
            ["WorldBoss.BattleOver"] = "世界Boss-结束战斗",
            ["WorldBoss.GemRevive"] = "世界Boss-钻石复活",
        };
}
