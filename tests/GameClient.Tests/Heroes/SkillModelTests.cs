/*
 * Checks the client's own skill arithmetic without sending requests to a server. Most tests build
 * a HeroInfo from a JSON row through the Hero helper, then read caps, costs, cooldowns or
 * attributes from it, before and after loading buffs. Descriptions come from BuffInfo and the
 * skill table, and skill points are tested on SkillPoint objects made on the spot. The fixture
 * must exist first, because it adds the modules and settings that these objects look up through
 * the static Client.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Heroes;

/// <summary>Skill slots' caps, costs and cooldowns, their descriptions, and the skill points' price and states.</summary>
[Collection(ClientCollection.Name)]
public sealed class SkillModelTests : IDisposable
{
    const int Brannoc = 8001;
    const int OakWall = 80011;
    const int SwiftCounsel = 60002;

    /// <summary>
    /// The misc values fix the purchase rules used by the price test: a first price of 20 gems, a
    /// doubling every 3 purchases, and 10 points a purchase.
    /// </summary>
    readonly PlayerFixture _fixture = new(
        more: h =>
        {
            h.Root.AddComponent<ModSkill>();
            h.Root.AddComponent<ModTalent>();
            h.Root.AddComponent<ModBuff>();
            h.Root.AddComponent<ModHero>();
        },
        feature: "heroes",
        misc: [("Hero.SpRechargeGemCost_a", "20"), ("Hero.SpRechargeGemCost_b", "3"), ("Hero.SpRechargeAmount", "10")]
    );

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The hero is built straight from a row and not added to the player, so each test picks its
    /// own level and skill levels. The doubled dollar sign makes single braces plain JSON and
    /// double braces the inserted values.
    /// </summary>
    static HeroInfo Hero(int level, string skills = "[1, 1, 1, 1]") =>
        new(
            $$"""{"ID": {{Brannoc}}, "Rank": 1, "Rating": 7, "Level": {{level}}, "Skill": {{skills}}, "Equip": [], "Talent": []}"""
        );

    [Theory]
    // Oak Wall, Shield Bash, Rooted Stance and Heartwood go to 10, 12, 14 and 16; the third and fourth slots
    // trail the hero by 20 and 40 levels, never below 1.
    [InlineData(45, 3, 5)]
    [InlineData(30, 3, 1)]
    [InlineData(45, 2, 14)]
    [InlineData(25, 2, 5)]
    [InlineData(45, 0, 10)]
    [InlineData(5, 1, 5)]
    public void A_slot_is_capped_by_its_skill_and_the_heros_level(int level, int index, int cap)
    {
        // The cap is the smaller of the skill's own maximum and the hero's level less the slot's
        // lag, but at least 1. For the fourth slot, level 45 gives min(16, 45 - 40) = 5, and level
        // 30 gives -10, raised to 1. For the third, level 45 gives min(14, 25) = 14.
        var skill = Hero(level).Skills[index];
        Assert.Equal(cap, skill.MaxLevel);
    }

    [Fact]
    public void Costs_rise_with_the_level_and_a_skill_without_a_hero_stays_as_it_is()
    {
        var hero = Hero(10, "[5, 1, 1, 1]");
        // 100|20: 100 at level 1, 100 + 4 × 20 at level 5.
        Assert.Equal(180, hero.Skills[0].UpgradeGoldCost);
        Assert.Equal(100, hero.Skills[1].UpgradeGoldCost);

        // With no hero there is no level to cap by, so the current level doubles as the maximum.
        var loose = new SkillInfo(null, OakWall, 0) { Level = 4 };
        Assert.Equal((4, true, false), (loose.MaxLevel, loose.IsMaxLevel, loose.Unlocked));
        Assert.Equal(8f, loose.CDTime);
        Assert.Equal(SkillUpgradeState.Locked, loose.GetUpgradeState());
        var done = (bool?)null;
        // The refusal is answered inside the call, so done can be read on the next line without
        // waiting.
        loose.Upgrade(ok => done = ok);
        Assert.False(done);
        Assert.Equal(4, loose.Level);
    }

    [Fact]
    public void Skill_boost_cuts_the_cooldown()
    {
        var hero = Hero(10);
        Assert.Equal(8f, hero.Skills[0].CDTime);
        // Swift Counsel 3|1 at level 10: 12 %.
        hero.LoadBuffs([new BuffInfo(SwiftCounsel, 10)]);
        // 3 + 9 × 1 = 12 percent brings 8 seconds to 7.04. The expected value repeats the same
        // float steps because the comparison has no tolerance.
        Assert.Equal(8f * (1f - 12f / 100f), hero.Skills[0].CDTime);
    }

    [Fact]
    public void Descriptions_put_the_parameters_at_the_level_in_place()
    {
        // 1200|360 and 600|180: at level 3, 1920 and 960; at level 1, 1200 and 600 in the good colour.
        Assert.Equal(
            "Deals 1920 physical damage to the target, taunting it for 4 seconds, and 960 to those beside it, cutting their armour by 30%. Brannoc then resists control and turns back a fifth of each blow.",
            new BuffInfo(OakWall, 3).GetDescription()
        );
        Assert.Equal(
            "Deals [c][00680F]1200[-][/c] physical damage to the target, taunting it for 4 seconds, and [c][00680F]600[-][/c] to those beside it, cutting their armour by 30%. Brannoc then resists control and turns back a fifth of each blow.",
            Client.Skill![OakWall]!.GetDescription()
        );
        // Past the skill's maximum the value stays at the maximum's.
        Assert.Equal(new BuffInfo(OakWall, 10).GetDescription(), new BuffInfo(OakWall, 99).GetDescription());
        // An unknown ID gives an empty text instead of throwing.
        Assert.Equal("", new BuffInfo(123456, 1).GetDescription());
    }

    [Fact]
    public void VIP_buffs_raise_every_loaded_heros_numbers_and_are_read_from_the_login()
    {
        // From VIP 3 Royal Favour (2|1) raises life, attacks and armour by 2 % at level 1, 3 % at level 2.
        Assert.Empty(Client.VIP!.VIPList[2].Buffs);
        var vip = Assert.Single(Client.VIP.VIPList[3].Buffs);
        Assert.Equal((60001, 1), (vip.Data!.ID, vip.Level));
        // The order of the list is kept. Null reads as no buffs, but an entry without a Level
        // throws, so a broken row is not taken for a default.
        var read = ModBuff.GetBuffList(JArray.Parse("""[{"ID": 60001, "Level": 2}, {"ID": 60002, "Level": 1}]"""));
        Assert.Equal(["60001@2", "60002@1"], read.Select(b => b.ToString()));
        Assert.Empty(ModBuff.GetBuffList(null));
        Assert.ThrowsAny<JException>(() => ModBuff.GetBuffList(JArray.Parse("""[{"ID": 60001}]""")));

        var hero = Hero(10);
        // Read before the buffs are loaded, to be the base for the comparison.
        var plain = hero.FightAttrBuff;
        hero.LoadBuffs(read);
        var blessed = hero.FightAttrBuff;
        // Royal Favour at level 2 gives 2 + 1 = 3 percent, hence 1.03. The other buff only
        // shortens cooldowns and adds nothing here, and movement speed stays untouched.
        Assert.Equal(plain.Attr.Life * 1.03f, blessed.Attr.Life);
        Assert.Equal(plain.Attr.MArmor * 1.03f, blessed.Attr.MArmor);
        Assert.Equal(plain.Attr.MoveSpeed, blessed.Attr.MoveSpeed);
        Assert.Equal("Raises every hero's life, attacks and armour by 3%.", read[0].GetDescription());
    }

    [Fact]
    public void The_price_doubles_every_three_purchases_and_a_purchase_may_not_pass_the_maximum()
    {
        var points = new SkillPoint(100, 300);
        points.SetValue(100, 0);
        var prices = new List<int>();
        for (var bought = 0; bought < 7; bought++)
        {
            // Setting the count directly walks the price without buying: 20 × 2^(bought / 3) with
            // whole division, so 2 gives 20, 3 gives 40 and 6 gives 80.
            points.TodayBuyTimes = bought;
            prices.Add(points.BuyGemCost);
        }
        Assert.Equal([20, 20, 20, 40, 40, 40, 80], prices);

        // A purchase adds 10 points: 95 + 10 passes the maximum of 100 and is refused, while 90 +
        // 10 lands exactly on it and is allowed.
        points.SetValue(95, 0);
        Assert.Equal(SkillPointBuyState.WillOverflow, points.GetBuyState());
        Assert.False(points.IsShowBuyBtn);
        points.SetValue(90, 0);
        Assert.Equal(10, points.BuySpAmount);
        Assert.NotEqual(SkillPointBuyState.WillOverflow, points.GetBuyState());
        // A maximum of 0 never counts as reached, although the value equals it.
        Assert.False(new SkillPoint(0, 300).IsReachLimit);
        // The conditions run from left to right, so the last one sees the value after ChangeValue
        // has raised it to 5 of 5.
        Assert.True(new SkillPoint(5, 300) is { IsReachLimit: false } p && p.ChangeValue(5) && p.IsReachLimit);
    }
}
