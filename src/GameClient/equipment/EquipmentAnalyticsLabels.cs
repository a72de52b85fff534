/*
 * Gives analytics a Chinese label for the equip and intensify requests, keyed by module and
 * action, matched case-sensitively.
 */
namespace GameClient;

/// <summary>The analytics labels of the rune stones.</summary>
sealed class EquipmentAnalyticsLabels : IAnalyticsLabels
{
    public IReadOnlyDictionary<string, string> Labels { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Hero.EquipRuneStone"] = "英雄-穿戴装备",
            ["Hero.IntensifyRuneStone"] = "英雄-强化装备",
        };
}
