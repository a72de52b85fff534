/*
 * Puts timed buffs on fighters and steps the fixture's frames to see what each buff does while it
 * runs and what is left once its time is over. Put hangs a buff straight on the owner's node,
 * while the skill tests build a skill from one effect and call Affect by hand to pass a character
 * to it. The results are read from the life of the fighters, the silent flag, the return values of
 * the immunity calls and the texts that TakeTexts gives back. Nothing timed moves until Seconds is
 * called, so the waits add up across a test.
 */
using Battle;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>The buffs that live on the character's node for their time: rebound, silence and broken wards.</summary>
[Collection(ClientCollection.Name)]
public sealed class SimpleBuffTests : IDisposable
{
    readonly BuffFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The buff gets its owner, its time and its own values only after AddComponent has returned,
    /// so they are in place before the next frame but not while the component is being added.
    /// </summary>
    T Put<T>(CharacterCom owner, float time, Action<T>? more = null)
        where T : SimpleBuffBase, new()
    {
        var buff = owner.c!.Node.AddComponent<T>();
        buff.owner = owner;
        buff.time = time;
        more?.Invoke(buff);
        return buff;
    }

    [Fact]
    public void A_rebound_answers_each_hit_with_a_direct_blow_that_is_never_rebounded_and_ends_with_its_time()
    {
        var a = _f.Fighter();
        var b = _f.Fighter(Sides.Enemies);
        Put<SimpleReboundBuff>(a, 1f, r => (r.reboundDamage, r.percent) = (50f, 20f));
        // b wears the same buff, so a chain of rebounds would cost a more than the first blow. It
        // ends at exactly 1000 - 500 = 500.
        Put<SimpleReboundBuff>(b, 1f, r => (r.reboundDamage, r.percent) = (50f, 20f));
        BuffImmunityPhysics.ImmunityPhysics(b, 5f, 100f, 0f, null);
        _f.Seconds(0.25);
        a.characterHealth!.Damage(500f, false, false, b, true, null, false);
        // 50 + 20 % of 500, through b's physical immunity, and b's own rebound does not answer it.
        Assert.Equal(500f, a.characterHealth.HP);
        Assert.Equal(850f, b.characterHealth!.HP);
        _f.Seconds(1);
        // By now 1.25 seconds have passed, more than the buff's 1, so its component has left the
        // node and the next hit costs b nothing.
        Assert.Null(a.c!.Node.GetComponent<SimpleReboundBuff>());
        a.characterHealth.Damage(100f, false, false, b, true, null, false);
        Assert.Equal(850f, b.characterHealth.HP);
    }

    [Fact]
    public void Silences_refuse_every_cast_and_the_first_to_end_frees_the_owner()
    {
        var c = _f.Fighter();
        c.characterSkill!.skillSlots.Add(new CharacterSkillSlot());
        Put<SimpleSilenceBuff>(c, 1f);
        Put<SimpleSilenceBuff>(c, 2f);
        // Adding the buff does not set the flag yet; it turns true once frames have run.
        Assert.False(c.characterSkill.silent);
        _f.Seconds(0.25);
        Assert.True(c.characterSkill.silent);
        Assert.False(c.characterSkill.UseSkill(0, default, false, null, null));
        _f.Seconds(1);
        // At 1.25 seconds the second silence still has 0.75 to go, yet the flag is down:
        // overlapping silences are not counted.
        Assert.False(c.characterSkill.silent);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(0f, false)]
    public void Breaking_wards_removes_running_immunities_and_refuses_new_ones_for_its_time(float time, bool text)
    {
        var c = _f.Fighter(Sides.Enemies);
        var user = _f.Fighter();
        BuffImmunityMagic.ImmunityMagic(c, 10f, 100f, 0f, null);
        var skill = _f.Skill(
            user,
            default,
            null,
            new SkillAddSimpleDisableImmunityBuff { time = new SkillArg { manualValue = time } }
        );
        skill.Affect(SkillAffectIndex.AffectIndex_1, c, false);
        Assert.Equal(0f, c.characterBuff!.buffImmunityMagic.value);
        Assert.Equal(text ? ["debuff: Wards broken"] : [], _f.TakeTexts());
        _f.Seconds(0.5);
        if (time > 0f)
        {
            // A refused immunity is told by null in place of the buff.
            Assert.Null(BuffImmunityPhysics.ImmunityPhysics(c, 5f, 100f, 0f, null));
        }
        _f.Seconds(time + 0.25);
        Assert.NotNull(BuffImmunityMagic.ImmunityMagic(c, 5f, 100f, 0f, null));
    }

    [Theory]
    // the flat and the share reflected → the text shown
    [InlineData(50f, 20f, true)]
    [InlineData(0f, 0f, false)]
    public void A_rebound_skill_gives_each_character_of_its_slot_a_rebound_of_its_own(
        float flat,
        float share,
        bool text
    )
    {
        var user = _f.Fighter();
        var foe = _f.Fighter(Sides.Enemies);
        var skill = _f.Skill(
            user,
            default,
            null,
            new SkillAddSimpleReboundBuff
            {
                time = new SkillArg { manualValue = 1f },
                reboundDamage = new SkillArg { manualValue = flat },
                percent = new SkillArg { manualValue = share },
                buffEffect = "",
            }
        );
        // Two hand-overs, two buffs: both answer a hit.
        skill.Affect(SkillAffectIndex.AffectIndex_1, user, false);
        skill.Affect(SkillAffectIndex.AffectIndex_1, user, false);
        Assert.Equal(text ? ["buff: Thorns", "buff: Thorns"] : [], _f.TakeTexts());
        _f.Seconds(0.25);
        user.characterHealth!.Damage(500f, false, false, foe, true, null, false);
        // Each buff returns 50 + 0.2 * 500 = 150, so two leave the foe at 700; the row of zeros
        // leaves it at 1000.
        Assert.Equal(1000f - 2 * (flat + share / 100f * 500f), foe.characterHealth!.HP);
    }

    [Fact]
    public void A_silence_skill_breaks_off_the_cast_of_each_character_of_its_slot_for_its_time()
    {
        var user = _f.Fighter(Sides.Enemies);
        var c = _f.Fighter();
        c.characterSkill!.skillSlots.Add(new CharacterSkillSlot());
        var skill = _f.Skill(
            user,
            default,
            null,
            new SkillAddSimpleSlienceBuff { time = new SkillArg { manualValue = 1f } }
        );
        skill.Affect(SkillAffectIndex.AffectIndex_1, c, false);
        Assert.Equal(["debuff: Silenced"], _f.TakeTexts());
        _f.Seconds(0.25);
        Assert.True(c.characterSkill.silent);
        _f.Seconds(1);
        Assert.False(c.characterSkill.silent);
    }
}
