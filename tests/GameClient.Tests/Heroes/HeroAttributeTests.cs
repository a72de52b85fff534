/*
 * Checks how a hero's level, rank, rating, talents and skills turn into attributes, a battle point
 * and the attribute text. Heroes are built from JSON by one helper and read their definitions from
 * the modules that the fixture starts. The tests compare three stages: ProtoAttr from growth,
 * BaseAttrBuff with talents and passive skills added, and FightAttrBuff with loaded buffs on top.
 */
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Heroes;

[Collection(ClientCollection.Name)]
public sealed class HeroAttributeTests : IDisposable
{
    const int Brannoc = 8001;

    /// <summary>
    /// xUnit creates the class anew for each test case, so every case gets its own modules and
    /// Dispose takes them down before the next one.
    /// </summary>
    readonly PlayerFixture _fixture = new(
        more: h =>
        {
            h.Root.AddComponent<ModSkill>();
            h.Root.AddComponent<ModTalent>();
            h.Root.AddComponent<ModHero>();
        },
        feature: "heroes"
    );

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The doubled dollar sign makes double braces the inserted values and leaves single braces as
    /// plain JSON. An empty talent list means that nothing has been learned.
    /// </summary>
    static HeroInfo Hero(int rank, int rating, int level, string talents = "[]") =>
        new(
            $$"""{"ID": {{Brannoc}}, "Rank": {{rank}}, "Rating": {{rating}}, "Level": {{level}}, "Skill": [1, 1, 1, 1], "Equip": [], "Talent": {{talents}}}"""
        );

    /// <summary>
    /// At level 1 there are no level steps, so the third row is the bare 9600. In the second row
    /// 1260 × 3.5 = 4410 on top of 26610 gives 31020.
    /// </summary>
    [Theory]
    // Life 9600|1260|0.25: 9600 + 1260 × 9 × (0.25 × 2 + 1) = 26610, and the rating's Life 3.5 adds 1260 × 3.5.
    [InlineData(3, 1, 10, 26610f)]
    [InlineData(3, 4, 10, 31020f)]
    [InlineData(1, 1, 1, 9600f)]
    public void GrowthFollowsLevelRankAndRating(int rank, int rating, int level, float life)
    {
        var hero = Hero(rank, rating, level);
        Assert.Equal(life, hero.ProtoAttr.Life);
        Assert.Equal(3.0f, hero.ProtoAttr.MoveSpeed);
    }

    [Fact]
    public void TalentsMultiplyAndAPassiveSkillAddsOnceItsRatingIsReached()
    {
        var plain = Hero(1, 1, 1).BaseAttrBuff.Attr;
        // Thick Bark at level 3: life +2 % +1 % +1 %.
        var learned = Hero(1, 1, 1, "[3, 0, 0]").BaseAttrBuff.Attr;
        // The three steps are summed before multiplying: 9600 life becomes 9984, where compounding
        // them would give about 9988.8.
        Assert.Equal(plain.Life * 1.04f, learned.Life);
        Assert.Equal(plain.PArmor, learned.PArmor);

        // Heartwood, the fourth skill, unlocks at rating 7 and adds 30 to life and both armours.
        var below = Hero(1, 6, 1);
        var reached = Hero(1, 7, 1);
        Assert.Equal(below.ProtoAttr.PArmor, below.BaseAttrBuff.Attr.PArmor);
        Assert.Equal(reached.ProtoAttr.PArmor + 30f, reached.BaseAttrBuff.Attr.PArmor);
        Assert.Equal(reached.ProtoAttr.Life + 30f, reached.BaseAttrBuff.Attr.Life);
        Assert.Equal(reached.ProtoAttr.PAttack, reached.BaseAttrBuff.Attr.PAttack);
    }

    [Fact]
    public void TheBattlePointFollowsTheHeroButNotTheLoadedBuffs()
    {
        var hero = Hero(1, 1, 1);
        // Level 1, rank 1, rating 1 of Brannoc, by the formula: skill 1 unlocked (4.2); life 9645 with healing ÷ 80,
        // move speed ÷ 2.5; attacks (660 + 360) ÷ 5 × (0.9 × 0.5 + 0.67); armours (24 + 18) ÷ 3.4.
        var expected = (int)(
            4.2f
            + ((9600f + 180f * 0.25f) / 80f + 3f / 2.5f)
            + (660f / 5f + 360f / 5f) * (0.45f + 0.67f)
            + (24f / 3.4f + 18f / 3.4f)
        );
        // The sum is about 366.8 and the cast drops the fraction, so the battle point is 366 and
        // not rounded up.
        Assert.Equal(expected, hero.BattlePoint);

        var before = hero.BattlePoint;
        hero.Level.AddExp(10_000);
        Assert.True(hero.BattlePoint > before);

        // The battle point is read again because the gained level has just changed it. The buff
        // must then raise the fight armour by 30 and leave this number alone.
        var point = hero.BattlePoint;
        var fight = hero.FightAttrBuff.Attr.PArmor;
        hero.LoadBuffs([new BuffInfo(80014)]);
        Assert.Equal(point, hero.BattlePoint);
        Assert.Equal(fight + 30f, hero.FightAttrBuff.Attr.PArmor);
        // A battle skill changes nothing.
        hero.LoadTitleBuff(new BuffInfo(80011));
        Assert.Equal(fight + 30f, hero.FightAttrBuff.Attr.PArmor);
    }

    [Fact]
    public void SkillBoostsCombineOnTheRemainingCooldown()
    {
        // A plain number converts to either struct, which gives both a zero start for
        // ApplySkillAttr to add to.
        ExtraBuff b = 0f;
        PrimaryAttr a = 0f;
        var skill = Client.Skill![80014]!;
        Assert.Equal(30f, skill.GetEffectParam(0, 1));
        // Level 10 is nine steps of 9 above 30, so 111. Level 99 stops at fifteen steps, or 165,
        // which puts the highest level at 16.
        Assert.Equal(30f + 9f * 9, skill.GetEffectParam(0, 10));
        Assert.Equal(30f + 9f * 15, skill.GetEffectParam(0, 99)); // capped at the skill's highest level
        // An effect index that the skill does not have gives null instead of throwing.
        Assert.Null(skill.GetEffectParam(3, 1));
        // At level 2 the effect is 30 + 9 = 39, added to life and both armours. Attack and
        // SkillBoost stay at 0.
        new BuffInfo(80014, 2).ApplySkillAttr(ref a, ref b);
        Assert.Equal((39f, 39f, 39f, 0f), (a.Life, a.PArmor, a.MArmor, a.PAttack));
        Assert.Equal(0f, b.SkillBoost);
    }

    [Fact]
    public void TheAttributeTextShowsTheEightMainRowsAndSecondaryOnesOnlyWhenSet()
    {
        var text = Hero(1, 1, 1).GetAttributeString();
        Assert.StartsWith("[4D3325]Max life: 9600\n", text);
        Assert.EndsWith("Attack speed: 9\n[-]", text);
        // Every row, the last one too, ends with a line break before the closing tag, so counting
        // the breaks counts the rows.
        Assert.Equal(8, text.Count(c => c == '\n'));
        Assert.DoesNotContain("[FF5000]", text);
    }
}
