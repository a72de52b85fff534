/*
 * Applies timed buffs to fighters from a battle fixture, steps the game clock and reads back what
 * changed: health, speeds, cooldowns, threat or the character's state. A test usually asks the
 * fixture for a fighter, calls a buff's static method, and checks the result at once or after
 * `_f.Seconds`. Waits are a quarter of a second longer than the buff where its end is under test,
 * as in 1.25 s for a 1 s buff. The order of calls matters, since several cases depend on which
 * overlay came first or is still running.
 */
using System.Numerics;
using Battle;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>What each kind of buff does to its character's values, and the control and immunity rules on it.</summary>
[Collection(ClientCollection.Name)]
public sealed class BuffKindTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so theory rows and facts each start
    /// with their own fixture and no buff carries over between them.
    /// </summary>
    readonly BuffFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(new[] { 0.5f, 1f }, 2.5f)]
    [InlineData(new[] { -5f }, 0.2f)]
    [InlineData(new[] { 20f }, 10f)]
    public void Attack_speed_is_the_base_rate_plus_the_overlays_between_a_fifth_and_ten(float[] overlays, float rate)
    {
        // The base rate is 1, so the rows give 1 + 0.5 + 1 = 2.5, then 1 - 5 = -4 raised to 0.2,
        // and 1 + 20 = 21 cut to 10. No time passes, which means the speed is recalculated as each
        // overlay is added.
        var c = _f.Fighter();
        foreach (var v in overlays)
        {
            BuffAttackSpeed.ChangeAttackSpeed(c, 5f, v, null);
        }
        Assert.Equal(rate, c.characterAttack!.AnimationSpeed, 4);
    }

    [Fact]
    public void Immunity_keeps_the_largest_level_and_reduction_and_the_hit_follows_it()
    {
        var c = _f.Fighter();
        var h = c.characterHealth!;
        // The two overlays cross on purpose: the first has the higher level (100) and the smaller
        // reduction (5), the second the lower level (50) and the larger reduction (10). Level 100
        // takes away the whole magic hit of 200, so life stays at 1000.
        BuffImmunityMagic.ImmunityMagic(c, 1f, 100f, 5f, null);
        BuffImmunityMagic.ImmunityMagic(c, 3f, 50f, 10f, null);
        h.Damage(200f, true, false, null, false, null, false);
        Assert.Equal(1000f, h.HP);
        // A physical hit is not touched by magic immunity.
        h.Damage(200f, false, false, null, false, null, false);
        Assert.Equal(800f, h.HP);
        // The 1 s overlay has run out here and the 3 s one has not, so the level falls from 100 to
        // 50. The next hit is 200 × 0.5 - 10 = 90, and 800 - 90 = 710.
        _f.Seconds(1.25);
        // Level 50 halves the hit, then the larger reduction, 10 and not 15, comes off.
        h.Damage(200f, true, false, null, false, null, false);
        Assert.Equal(710f, h.HP);
        // A direct hit ignores immunity.
        BuffImmunityPhysics.ImmunityPhysics(c, 3f, 100f, 0f, null);
        // The fifth argument marks the hit as direct. It takes its full 10 although physical
        // immunity of level 100 was gained just before.
        h.Damage(10f, false, false, null, true, null, false);
        Assert.Equal(700f, h.HP);
    }

    [Fact]
    public void While_immunities_are_disabled_none_is_gained_but_one_already_running_keeps_working()
    {
        var c = _f.Fighter();
        // Physical immunity has to come before the disabling buff, because it stands for the one
        // already running. The magic attempt afterwards returns null and leaves its value at 0,
        // and it succeeds only once the 2 s of disabling are over.
        BuffImmunityPhysics.ImmunityPhysics(c, 5f, 100f, 0f, null);
        BuffDisableImmunity.DisableImmunity(c, 2f, null);
        Assert.Null(BuffImmunityMagic.ImmunityMagic(c, 5f, 100f, 0f, null));
        Assert.Equal(0f, c.characterBuff!.buffImmunityMagic.value);
        Assert.Equal(100f, c.characterBuff.buffImmunityPhysics.value);
        _f.Seconds(2.25);
        Assert.NotNull(BuffImmunityMagic.ImmunityMagic(c, 5f, 100f, 0f, null));
    }

    [Fact]
    public void A_maximum_life_buff_never_heals_and_cuts_life_down_when_it_ends()
    {
        var c = _f.Fighter();
        var h = c.characterHealth!;
        BuffMaxHP.ChangeMaxHP(c, 1f, 200f, null);
        Assert.Equal((1200f, 1000f), (h.HPMax, h.HP));
        // Life is raised by hand into the extra 200, since the buff itself left it at 1000.
        // Without this step the fall to the old maximum would not show when the buff ends.
        h.HP = 1150f;
        _f.Seconds(1.25);
        Assert.Equal((1000f, 1000f), (h.HPMax, h.HP));
    }

    [Fact]
    public void Damage_over_time_ticks_after_each_interval_at_most_time_over_interval_times_in_parts()
    {
        var target = _f.Fighter(Sides.Enemies);
        target.characterHealth!.MagicArmor = 0f;
        var hits = new List<(float Damage, bool Magic)>();
        target.characterHealth.doHurt += (_, d, _, m, _, _) => hits.Add((d, m));
        // A physical over-time hit: the formula reads physical armour, the hit itself lands as magic.
        target.characterHealth.PhysicsArmor = 0f;
        BuffHoldDamage.HoldDamage(target, null, 600f, 1f, 3f, false, 0f, 3, null);
        // Three quarters of the 1 s interval pass without a hit, which shows that the first one
        // does not land on application. The later 4 s bring the total to 5 s, well past the 3 s
        // duration, so a fourth hit would have been seen.
        _f.Seconds(0.75);
        Assert.Empty(hits);
        _f.Seconds(0.25);
        Assert.Single(hits);
        _f.Seconds(4);
        Assert.Equal(3, hits.Count);
        // 600 halved by the formula, in three parts, spread by a few percent.
        Assert.All(hits, h => Assert.InRange(h.Damage, 90f, 110f));
        Assert.All(hits, h => Assert.True(h.Magic));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Physical_damage_over_time_is_stopped_by_magic_immunity_only(bool magicImmune, bool hurts)
    {
        // Both rows apply the same over-time damage, passed in as physical. It lands as a magic
        // hit, so the magic immunity of level 100 stops it and the physical one lets it through.
        var target = _f.Fighter(Sides.Enemies);
        if (magicImmune)
        {
            BuffImmunityMagic.ImmunityMagic(target, 5f, 100f, 0f, null);
        }
        else
        {
            BuffImmunityPhysics.ImmunityPhysics(target, 5f, 100f, 0f, null);
        }
        BuffHoldDamage.HoldDamage(target, null, 600f, 1f, 3f, false, 0f, 1, null);
        _f.Seconds(1);
        Assert.Equal(hurts, target.characterHealth!.HP < 1000f);
    }

    [Fact]
    public void A_cleanse_ends_stuns_taunts_and_poisons_and_weakening_but_keeps_the_good_and_the_immunities()
    {
        // Every timed buff here lasts 5 s and the clock is not moved, so whatever has ended was
        // ended by `RemoveDebuff` and not by running out. The poison and the mend take the same
        // arguments, so only their kind tells them apart.
        var c = _f.Fighter();
        var other = _f.Fighter(Sides.Enemies);
        var holder = c.characterBuff!;
        BuffFaint.Faint(c, 5f, null);
        BuffSarcasm.Sarcasm(c, other, 5f, null);
        var poison = BuffHoldDamage.HoldDamage(c, other, 100f, 1f, 5f, true, 0f, 1, null)!;
        var mend = BuffHoldCure.HoldCure(c, other, 100f, 1f, 5f, true, 0f, 1, null)!;
        // The sign decides: the speed overlay of -1 counts as weakening and is removed, while the
        // +10 on magic critical below is kept.
        BuffMoveSpeed.ChangeMoveSpeed(c, 5f, -1f, null);
        BuffMagicCritical.ChangeMagicCritical(c, 5f, 10f, null);
        BuffImmunityControl.ImmunityControl(c, 5f, null);
        BuffDisableImmunity.DisableImmunity(c, 5f, null);
        BuffRepel.Repel(c, 5f, 1f, Vector3.UnitX);
        holder.RemoveDebuff();
        Assert.False(holder.buffFaint.isAffect);
        Assert.False(holder.buffSarcasm.isAffect);
        Assert.True(poison.isStoped);
        Assert.False(mend.isStoped);
        Assert.Empty(holder.buffMoveSpeed.overlayInfos);
        Assert.Equal(10f, c.characterAttack!.magicCritical);
        Assert.True(holder.BuffImmunityControl.isAffect);
        Assert.True(holder.buffDisableImmunity.isAffect);
        Assert.True(holder.buffRepel.isAffect);
    }

    [Fact]
    public void A_stun_faints_the_character_until_it_ends_and_a_held_character_stays_fainted()
    {
        var c = _f.Fighter();
        BuffFaint.Faint(c, 1f, null);
        Assert.True(c.IsCurrentState(CharacterFSM.State.Faint));
        _f.Seconds(1.25);
        Assert.True(c.IsCurrentState(CharacterFSM.State.Idle));
        BuffFaint.Faint(c, 1f, null);
        // The hold begins while the stun is still running. When the stun's second is over the hold
        // alone keeps the faint state, and `UnHold` returns the character to idle at once, without
        // another frame.
        c.Hold();
        _f.Seconds(1.25);
        Assert.True(c.IsCurrentState(CharacterFSM.State.Faint));
        c.UnHold();
        Assert.True(c.IsCurrentState(CharacterFSM.State.Idle));
    }

    [Fact]
    public void Under_cure_immunity_no_heal_lands()
    {
        var c = _f.Fighter();
        // Life is lowered first so that a heal of 100 has room to show: it stays at 500 under the
        // immunity and reaches 600 after it.
        c.characterHealth!.HP = 500f;
        BuffImmunityCure.ImmunityCure(c, 1f, null);
        c.characterHealth.Cure(100f, null);
        Assert.Equal(500f, c.characterHealth.HP);
        _f.Seconds(1.25);
        c.characterHealth.Cure(100f, null);
        Assert.Equal(600f, c.characterHealth.HP);
    }

    [Fact]
    public void Movement_speed_is_the_base_plus_the_overlays_between_a_tenth_and_a_hundred()
    {
        // A walking fighter is needed because the speed is read from its agent. Its base speed is
        // 3, so 3 + 2 - 5 = 0 is raised to 0.1.
        var c = _f.Fighter(walks: true);
        var agent = c.characterControl!.agent!;
        BuffMoveSpeed.ChangeMoveSpeed(c, 5f, 2f, null);
        BuffMoveSpeed.ChangeMoveSpeed(c, 5f, -5f, null);
        Assert.Equal(0.1f, agent.Speed, 4);
        // The cleanse removes only the -5 overlay, leaving 3 + 2 = 5. The animator rate is that
        // speed over the base, 5 / 3.
        c.characterBuff!.RemoveDebuff();
        Assert.Equal(5f, agent.Speed);
        Assert.Equal(5f / 3f, c.characterControl.animatorRate, 4);
    }

    [Fact]
    public void Cooldown_reduction_cuts_the_cooldown_and_what_is_left_of_it_by_the_newest_overlay()
    {
        var c = _f.Fighter();
        var slot = new CharacterSkillSlot
        {
            CD = 10f,
            originCD = 10f,
            currentCD = 4f,
        };
        var passive = new CharacterSkillSlot
        {
            CD = 10f,
            originCD = 10f,
            currentCD = 4f,
            isPassive = true,
        };
        c.characterSkill!.skillSlots.AddRange([slot, passive]);
        // The cooldown becomes 10 × (1 - 0.2) = 8, and the same share of the original 10, which is
        // 2, comes off the remaining 4.
        BuffReduceCD.ReduceCD(c, 1f, null, 0.2f);
        Assert.Equal((8f, 2f), (slot.CD, slot.currentCD));
        // The newer overlay replaces the older one in the cooldown, 10 × 0.9 = 9, but the time
        // left is cut again: 2 - 1 = 1. The end of the first overlay therefore leaves 9 unchanged.
        BuffReduceCD.ReduceCD(c, 2f, null, 0.1f);
        Assert.Equal(9f, slot.CD, 4);
        Assert.Equal(1f, slot.currentCD, 4);
        _f.Seconds(1.25);
        Assert.Equal(9f, slot.CD, 4);
        // More than is left leaves nothing: the skill is ready.
        BuffReduceCD.ReduceCD(c, 2f, null, 0.5f);
        Assert.Equal(0f, slot.currentCD);
        Assert.Equal((10f, 4f), (passive.CD, passive.currentCD));
    }

    [Fact]
    public void A_cooldown_speed_up_makes_the_skill_slots_count_down_faster_until_it_ends()
    {
        var c = _f.Fighter();
        var slot = new CharacterSkillSlot
        {
            CD = 10f,
            originCD = 10f,
            currentCD = 10f,
        };
        BuffSpeedUpCD.SpeedUpCD(c, 1f, null, 1f);
        // A speed-up of 1 doubles the countdown, so a frame of 0.25 s takes off 0.5. After the
        // buff, one `UpdateCD` call takes off 0.25 although a whole second went by: a call counts
        // a single frame's time.
        _f.F.Harness.Frame(0.25);
        slot.UpdateCD(c);
        Assert.Equal(9.5f, slot.currentCD, 4);
        _f.Seconds(1);
        slot.UpdateCD(c);
        Assert.Equal(9.25f, slot.currentCD, 4);
    }

    [Theory]
    [InlineData(-50f, 50f)]
    [InlineData(-150f, 0f)]
    [InlineData(100f, 200f)]
    [InlineData(300f, 200f)]
    public void Healing_received_follows_the_summed_percentage_from_nothing_to_double(float pct, float healed)
    {
        var c = _f.Fighter();
        c.characterHealth!.HP = 500f;
        // The heal of 100 is scaled by 1 + pct / 100, held between 0 and 2: -150 gives nothing and
        // 300 gives 200, not 400. The last argument is kept on the overlay as its user data.
        BuffReduceCure.ReduceCure(c, 5f, pct, null, 7);
        Assert.Equal(7, c.characterBuff!.BuffReduceCure.overlayInfos.Single().UserData);
        c.characterHealth.Cure(100f, null);
        Assert.Equal(500f + healed, c.characterHealth.HP);
    }

    [Fact]
    public void A_dash_ends_near_its_end_point_or_when_its_time_is_over_even_below_zero()
    {
        var c = _f.Fighter();
        var sprint = c.characterBuff!.buffSprint;
        // At speed 5 the dash covers the 0.5 to its end point within the quarter second, long
        // before its 3 s are over. The next two dashes aim 50 away, so only their time can end
        // them.
        BuffSprint.Sprint(c, 5f, Vector3.UnitX, new Vector3(0.5f, 0, 0), 3f);
        _f.Seconds(0.25);
        Assert.False(sprint.isAffect);
        BuffSprint.Sprint(c, 5f, Vector3.UnitX, new Vector3(50, 0, 0), -1f);
        _f.Seconds(0.25);
        Assert.False(sprint.isAffect);
        BuffSprint.Sprint(c, 5f, Vector3.UnitX, new Vector3(50, 0, 0), 1f);
        _f.Seconds(0.75);
        Assert.True(sprint.isAffect);
        Assert.Equal((5f, new Vector3(50, 0, 0)), (sprint.speed, sprint.wallPos));
    }

    [Fact]
    public void A_taunt_gives_its_source_all_the_threat_and_a_new_taunt_turns_to_the_new_source()
    {
        var c = _f.Fighter(Sides.Enemies);
        var first = _f.Fighter(Sides.Heroes, x: 2f);
        var second = _f.Fighter(Sides.Heroes, x: 4f);
        var hatred = new Hatred(c);
        // The threat table is built before the taunt and reports infinite threat for the source
        // while the taunt lasts. The second taunt passes the source's skill component instead of
        // its character, and the threat still goes to that character's health.
        BuffSarcasm.Sarcasm(c, first, 2f, null);
        Assert.Equal(float.PositiveInfinity, hatred.GetHatred(first));
        Assert.Same(first.characterHealth, hatred.GetMaxHatredCharacter());
        BuffSarcasm.Sarcasm(c, second.characterSkill, 2f, null);
        Assert.Same(second.characterHealth, hatred.GetMaxHatredCharacter());
        Assert.NotEqual(float.PositiveInfinity, hatred.GetHatred(first));
        _f.Seconds(2.25);
        Assert.NotEqual(float.PositiveInfinity, hatred.GetHatred(second));
    }
}
