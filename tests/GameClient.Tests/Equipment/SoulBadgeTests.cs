/*
 * Checks soul badges from their tables up to a hero's attributes and red dot. The fixture logs in
 * Brannoc with a badge at level 4 and Elda with none, so that one hero shows an unlocked badge and
 * the other a locked one. The module gives the row for a career and level; a badge takes its
 * bonuses, costs and window of extra steps from such rows. Elda's bag is filled step by step, as
 * her state depends on it.
 */
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Equipment;

/// <summary>Soul badges over the game's own hero and equipment tables: three types of ten levels.</summary>
[Collection(ClientCollection.Name)]
public sealed class SoulBadgeTests : IDisposable
{
    const int Brannoc = 8001; // a warden: badge type 1
    const int Elda = 8002;
    const int Ember = 3101;
    const int Crystal = 3102;

    readonly PlayerFixture _fixture = new(
        info: PlayerFixture.DefaultPlayer
            + """
            ,
            "Hero": {
              "8001": {"ID": 8001, "Rank": 1, "Rating": 1, "Level": 1, "Skill": [1, 1, 1, 1], "Equip": [], "SoulBadge": 4},
              "8002": {"ID": 8002, "Rank": 1, "Rating": 1, "Level": 1, "Skill": [1, 1, 1, 1], "Equip": []}}
            """,
        more: h =>
        {
            h.Root.AddComponent<ModRuneStone>();
            h.Root.AddComponent<ModSkill>();
            h.Root.AddComponent<ModTalent>();
            h.Root.AddComponent<ModSoulBadge>();
            h.Root.AddComponent<ModHero>();
        },
        feature: "heroes,equipment"
    );

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Reads the tables alone, without a hero's badge, so a failure here points to the content or
    /// its loading.
    /// </summary>
    [Fact]
    public void TheTablesGiveRowsByCareerAndLevelAndAStepOfExtraAttributeAtEveryLevel()
    {
        var module = Client.SoulBadge!;
        Assert.Equal(10, module.MaxLevel);
        // Level 0, a locked badge, shares the row of level 1, while a level past the top of 10 has
        // none.
        Assert.Same(module.GetData(1, 1), module.GetData(1, 0));
        // The first argument is a career, not a badge type: career 5 leads to type 3.
        Assert.Equal((3, 3), (module.GetData(5, 3)!.BadgeType, module.GetData(5, 3)!.Level));
        Assert.Null(module.GetData(1, 11));
        var row = module.GetData(1, 2)!;
        // "80|0" is a fixed amount, "1|1" a percentage.
        Assert.Equal((80f, 0f), (row.BaseAttr.Life, row.PercentAttr.Life));
        Assert.Equal((0f, 1f), (row.SpecialBaseBuff.ExtraDamage, row.SpecialPercentBuff.ExtraDamage));
        Assert.Equal(1f, row.GetNextLevelValue(SoulBadgeAttrType.ExtraDamage));
        Assert.Equal(0f, row.GetNextLevelValue(SoulBadgeAttrType.MAttack));
        Assert.Equal([3101], module.GetUpdradeMaterial(4)!.Materials.Select(m => m.Data!.ID));
        // The second material is needed from level 5 on; level 4 still takes the first alone.
        Assert.Equal([Ember, Crystal], module.GetUpdradeMaterial(5)!.Materials.Select(m => m.Data!.ID));

        // Life, damage, reduction in turn; each level adds the one extra value it raises.
        var steps = module.SoulBadgeAttrs[1];
        Assert.Equal(Enumerable.Range(1, 10), steps.Select(s => s.Level));
        Assert.Equal(
            [SoulBadgeAttrType.ExtraLife, SoulBadgeAttrType.ExtraDamage, SoulBadgeAttrType.ExtraDeDamage],
            steps.Take(3).Select(s => s.AttrType)
        );
        // The extra life is a fixed amount and the extra damage a percentage, which decides how a
        // value is shown.
        Assert.Equal((true, false), (steps[0].IsFixed(), steps[1].IsFixed()));
        Assert.Equal(1, steps[1].IsExtra());
        Assert.Equal("Extra damage", steps[1].GetName());
    }

    /// <summary>
    /// The window starts two below the level but is held between 1 and 6, so that five steps fit
    /// within ten. Level 6 gives 4 to 8; level 10 would start at 8 and is brought back to 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 4)]
    [InlineData(8, 6)]
    [InlineData(10, 6)]
    public void TheExtraWindowShowsFiveStepsAroundTheLevel(int level, int first)
    {
        // The badge is built apart from the hero's own, so any level can be tried without changing
        // him.
        var badge = new SoulBadgeInfo(_fixture.Me.GetMyHero(Brannoc)!, level);
        var window = badge.GetExtraAttribute();
        Assert.Equal(Enumerable.Range(first, 5), window.Select(s => s.UnlockLevel()));
        Assert.Equal(window.Select(s => s.UnlockLevel() <= level), window.Select(s => s.IsUnlock()));
    }

    /// <summary>
    /// Compares a hero with and without the badge, then leads a locked badge through each reason it
    /// cannot be unlocked.
    /// </summary>
    [Fact]
    public void AnUnlockedBadgeRaisesTheHeroAndALockedOneIsJudgedAgainstItsUnlockCost()
    {
        var brannoc = _fixture.Me.GetMyHero(Brannoc)!;
        var badge = brannoc.SoulBadge!;
        Assert.Equal(
            (true, 4, "Oak Badge", "Icon_Item_3201"),
            (badge.GetIsUnlock(), badge.GetBadgeLevel(), badge.GetBadgeName(), badge.GetSpriteName())
        );
        Assert.Equal(1, badge.GetBadgeType());
        var withBadge = brannoc.BaseAttrBuff.Attr.Life;
        // The same hero made without a badge gives the baseline for the gain in life and battle
        // point.
        var plain = new HeroInfo(Brannoc, 1, 1, 1, 0, 0);
        Assert.False(plain.SoulBadge!.GetIsUnlock());
        // Level 4: 160 life and 100 extra life, both fixed.
        Assert.Equal(plain.BaseAttrBuff.Attr.Life + 260f, withBadge, 3);
        Assert.True(brannoc.BattlePoint > plain.BattlePoint);
        Assert.Equal(4, brannoc.ToJson()["SoulBadge"].AsInt());

        var attrs = badge.GetUpgradeAttrubute();
        Assert.Equal(8, attrs.Count);
        // Life rises by 40 a level, so level 4 shows 160 and the next 200.
        Assert.Equal(("160", "200", true), (attrs[0].GetCurValue(), attrs[0].GetNextLevelValue(), attrs[0].IsFixed()));
        Assert.Equal(("1", false), (attrs[6].GetCurValue(), attrs[6].IsFixed()));
        Assert.Equal(5, badge.GetBaseAttribute().Count);

        var elda = _fixture.Me.GetMyHero(Elda)!.SoulBadge!;
        // The badge keeps level 0 but already points at the row of level 1.
        Assert.Equal((0, 1), (elda.Level, elda.Data!.Level));
        Assert.Equal((1000, 2), (elda.GetCostGold(), elda.GetLevelUpMaterialList()!.Single().Amount));
        // Gold and material are both missing; gold is judged first, so the material shows only
        // once the gold is there.
        Assert.Equal(SoulBadgeUpgradeState.NoGold, elda.GetState());
        _fixture.Apply($"[[{PlayerFixture.Gold}, 1000]]");
        Assert.Equal(SoulBadgeUpgradeState.NoMaterial, elda.GetState());
        // One of the two needed is not enough.
        _fixture.Apply($"[[{Ember}, 1]]");
        Assert.Equal(SoulBadgeUpgradeState.NoMaterial, elda.GetState());
        _fixture.Apply($"[[{Ember}, 2]]");
        Assert.Equal(SoulBadgeUpgradeState.CanUpgrade, elda.GetState());
        Assert.Equal(SoulBadgeUpgradeState.MaxLevel, new SoulBadgeInfo(brannoc, 10).GetState());

        // The owned hero's red dots are on since the login; the badge's follows the bag on its two-second check.
        Assert.False(elda.GetNotifyMark()!);
        // The mark is stored, not worked out when read, so it stays off until the check runs; the
        // test calls it instead of waiting.
        elda.CheckNotify();
        Assert.True(elda.GetNotifyMark()!);
        _fixture.Me.GetMyHero(Elda)!.NotifyEnabled = false;
        // With notices switched off the mark is null, which is distinct from false, a mark that is
        // on watch but unlit.
        Assert.Null(elda.GetNotifyMark());
    }
}
