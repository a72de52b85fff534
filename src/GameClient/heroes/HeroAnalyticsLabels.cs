/*
 * Maps request names, module and action joined by a dot, to Chinese analytics labels.
 */
namespace GameClient;

/// <summary>The analytics labels of the heroes and their experience potions.</summary>
sealed class HeroAnalyticsLabels : IAnalyticsLabels
{
    /// <summary>
    /// Keys compare ordinally, so case counts: "Bag.UseExpPotion" matches the module and action
    /// ExpPotion passes to HeldRequest.
    /// </summary>
    public IReadOnlyDictionary<string, string> Labels { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Hero.UnlockHero"] = "英雄-召唤英雄",
            ["Hero.UpgradeRating"] = "英雄-进阶",
            ["Hero.UpgradeRank"] = "英雄-升星",
            ["Hero.UpgradeSkill"] = "英雄-升级技能",
            ["Hero.UpgradeTalent"] = "英雄-升级天赋",
            ["Hero.ResetTalent"] = "英雄-重置天赋",
            ["Hero.BuySkillPoint"] = "英雄-购买技能点",
            ["Bag.UseExpPotion"] = "背包-使用经验药水",
        };
}
