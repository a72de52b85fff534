using Battle;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>The buffs that live on the character's node for their time: rebound, silence and broken wards.</summary>
[Collection(ClientCollection.Name)]
public sealed class SimpleBuffTests : IDisposable
{
    readonly BuffFixture _f = new();

    public void Dispose() => _f.Dispose();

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
        Put<SimpleReboundBuff>(b, 1f, r => (r.reboundDamage, r.percent) = (50f, 20f));
        BuffImmunityPhysics.ImmunityPhysics(b, 5f, 100f, 0f, null);
        _f.Seconds(0.25);
        a.characterHealth!.Damage(500f, false, false, b, true, null, false);
        // 50 + 20 % of 500, through b's physical immunity, and b's own rebound does not answer it.
        Assert.Equal(500f, a.characterHealth.HP);
        Assert.Equal(850f, b.characterHealth!.HP);
        _f.Seconds(1);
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
        Assert.False(c.characterSkill.silent);
        _f.Seconds(0.25);
        Assert.True(c.characterSkill.silent);
        Assert.False(c.characterSkill.UseSkill(0, default, false, null, null));
        _f.Seconds(1);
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
            Assert.Null(BuffImmunityPhysics.ImmunityPhysics(c, 5f, 100f, 0f, null));
        }
        _f.Seconds(time + 0.25);
        Assert.NotNull(BuffImmunityMagic.ImmunityMagic(c, 5f, 100f, 0f, null));
    }
}
