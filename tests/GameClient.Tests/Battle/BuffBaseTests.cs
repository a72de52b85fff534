/*
 * Checks how buffs live on a character by starting them on a fighter, letting frames pass and
 * reading the attributes and buff fields back. Each test takes its fighters from `_f` and moves
 * time only with `Seconds`, so a buff ends when enough quarter-second frames have run. The
 * expected numbers rest on the base values that `BuffFixture.Fighter` sets, such as 200 physics
 * power, 300 magic power, 100 physics armour and 1000 life. xUnit makes a new instance of the
 * class for each test, so each has its own fixture, and `Dispose` takes it down again.
 */
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>How buffs start, stack, run out and are cleansed, and how a character's holder drives them.</summary>
[Collection(ClientCollection.Name)]
public sealed class BuffBaseTests : IDisposable
{
    readonly BuffFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Both overlays count at first: 200 + 10 + 20 = 230. After 3.25 seconds the three-second one
    /// is gone and 220 is left; after 5.25 the other is gone too and the base is back.
    /// </summary>
    [Fact]
    public void Overlays_add_up_run_out_one_by_one_and_the_buff_lasts_as_long_as_the_longest()
    {
        var c = _f.Fighter();
        var power = c.characterBuff!.buffPhysicsPower;
        BuffPhysicsPower.ChangeAttackPower(c, 3f, 10f, null);
        BuffPhysicsPower.ChangeAttackPower(c, 5f, 20f, null);
        Assert.Equal(230f, c.characterAttack!.physicsPower);
        Assert.Equal(5f, power.time);
        _f.Seconds(3.25);
        Assert.Equal(220f, c.characterAttack.physicsPower);
        Assert.True(power.isAffect);
        _f.Seconds(2);
        Assert.False(power.isAffect);
        Assert.Empty(power.overlayInfos);
        Assert.Equal(200f, c.characterAttack.physicsPower);
    }

    /// <summary>
    /// One second into a five-second stun, four seconds are left. The new one-second start has to
    /// cut that down, because a buff that kept the longer time would still be on at the last check.
    /// </summary>
    [Fact]
    public void A_new_start_of_a_single_buff_replaces_the_time_left_even_when_shorter()
    {
        var c = _f.Fighter();
        BuffFaint.Faint(c, 5f, null);
        _f.Seconds(1);
        BuffFaint.Faint(c, 1f, null);
        _f.Seconds(1.25);
        Assert.False(c.characterBuff!.buffFaint.isAffect);
    }

    /// <summary>
    /// Before the cleanse the armour is 100 - 15 + 10 + 0 = 95, and after it 100 + 10 = 110. The
    /// overlay of 0 changes no armour, so only the overlay list can show that it was dropped as
    /// well.
    /// </summary>
    [Fact]
    public void A_cleanse_drops_the_overlays_of_zero_and_below_and_keeps_the_rest()
    {
        var c = _f.Fighter();
        BuffChangePhysicsDefense.ChangeDefense(c, -15f, 5f, null);
        BuffChangePhysicsDefense.ChangeDefense(c, 10f, 5f, null);
        BuffChangePhysicsDefense.ChangeDefense(c, 0f, 5f, null);
        Assert.Equal(95f, c.characterHealth!.PhysicsArmor);
        c.characterBuff!.RemoveDebuff();
        Assert.Equal([10f], c.characterBuff.buffChangePhysicsDefense.overlayInfos.Select(o => o.value));
        Assert.Equal(110f, c.characterHealth.PhysicsArmor);
    }

    [Fact]
    public void A_manual_overlay_stays_until_it_is_stopped_while_a_timed_one_beside_it_runs_out()
    {
        var c = _f.Fighter();
        var dodge = c.characterBuff!.buffDodge;
        var passive = dodge.StartManual(30f, null, null);
        BuffDodge.ChangeDodge(c, 2f, 5f, null);
        Assert.Equal(35f, c.characterHealth!.dodge);
        _f.Seconds(60);
        Assert.Equal(30f, c.characterHealth.dodge);
        Assert.True(passive.Infinite);
        dodge.StopManual(passive);
        Assert.Equal(0f, c.characterHealth.dodge);
        // No frame runs between the stop and these checks: the buff still reports itself as on,
        // with no time left and its value already taken back.
        Assert.True(dodge.isAffect);
        Assert.Equal(0f, dodge.GetRemainTime());
    }

    [Fact]
    public void A_dead_character_refuses_every_start_and_keeps_its_values()
    {
        var c = _f.Fighter();
        // Life is switched off by the flag alone, without any damage, so the values read below are
        // still the ones the fighter was made with.
        c.characterHealth!.isAlive = false;
        Assert.False(BuffFaint.Faint(c, 2f, null));
        Assert.False(BuffRepel.Repel(c, 2f, 5f, System.Numerics.Vector3.UnitX));
        BuffMagicPower.ChangeMagicPower(c, 2f, 50f, null);
        Assert.False(c.characterBuff!.buffMaigcPower.isAffect);
        Assert.Equal(300f, c.characterAttack!.magicPower);
        // A refused damage over time still comes back as an object, already stopped, so a caller
        // has to look at its state and not for null.
        var dot = BuffHoldDamage.HoldDamage(c, null, 100f, 1f, 3f, true, 0f, 1, null)!;
        Assert.False(dot.isAffect);
        Assert.True(dot.isStoped);
    }

    [Fact]
    public void The_holder_has_its_26_kinds_in_order_each_knowing_its_character()
    {
        var holder = _f.Fighter().characterBuff!;
        Assert.Equal(26, holder.buffs.Count);
        // Three indexes pin the order of the list: first, middle and last. A kind put in between
        // moves those after it and fails here.
        Assert.Same(holder.buffFaint, holder.buffs[0]);
        Assert.Same(holder.buffSarcasm, holder.buffs[12]);
        Assert.Same(holder.buffDisableImmunity, holder.buffs[25]);
        // `character` on a buff is the holder component itself, not the `Character` or
        // `CharacterState` beside it.
        Assert.All(holder.buffs, b => Assert.Same(holder, b.character));
        Assert.Equal(26, holder.buffs.Select(b => b.GetType()).Distinct().Count());
    }

    [Fact]
    public void Death_puts_every_attribute_back_and_stops_the_ticking()
    {
        var c = _f.Fighter();
        var holder = c.characterBuff!;
        BuffMaxHP.ChangeMaxHP(c, 10f, 500f, null);
        BuffPhysicsPower.ChangeAttackPower(c, 10f, 50f, null);
        BuffSpeedUpCD.SpeedUpCD(c, 10f, null, 0.5f);
        BuffHoldCure.HoldCure(c, c, 100f, 0.5f, 10f, true, 0f, 1, null);
        Assert.Equal(1.5f, holder.buffSpeedUpCd.finalValue);
        // 5000 is far above the raised maximum of 1500, so this one hit kills while all four buffs
        // are still running.
        c.characterHealth!.Damage(5000f, false, false, null, true, null, false);
        Assert.False(c.characterHealth.isAlive);
        Assert.Equal(1000f, c.characterHealth.HPMax);
        Assert.Equal(200f, c.characterAttack!.physicsPower);
        Assert.Equal(1f, holder.buffSpeedUpCd.finalValue);
        Assert.All(holder.buffs, b => Assert.False(b.isAffect));
        Assert.True(holder.buffHoldCures.Single().isStoped);
        // Two seconds would be four ticks of the half-second heal, so life staying at 0 shows that
        // none of them reached the dead character.
        _f.Seconds(2);
        Assert.Equal(0f, c.characterHealth.HP);
    }

    /// <summary>
    /// All three tick in each of the two frames, which gives 3 hits and then 6. If dropping the
    /// first made the loop step over its neighbour, the second frame would bring only two hits and
    /// the total would be 5.
    /// </summary>
    [Fact]
    public void Damage_over_time_effects_each_tick_every_interval_and_one_ending_does_not_skip_the_next()
    {
        var target = _f.Fighter(Sides.Enemies);
        var hits = new List<float>();
        target.characterHealth!.doHurt += (_, d, _, _, _, _) => hits.Add(d);
        var first = BuffHoldDamage.HoldDamage(target, null, 300f, 0.25f, 0.25f, true, 0f, 1, null)!;
        BuffHoldDamage.HoldDamage(target, null, 300f, 0.25f, 1f, true, 0f, 1, null);
        BuffHoldDamage.HoldDamage(target, null, 300f, 0.25f, 1f, true, 0f, 1, null);
        _f.Seconds(0.25);
        Assert.Equal(3, hits.Count);
        _f.Seconds(0.25);
        // The first ticked in the frame its time ran out and was dropped; the two after it ticked all the same.
        Assert.True(first.isStoped);
        Assert.Equal(6, hits.Count);
        Assert.Equal(2, target.characterBuff!.buffHoldDamages.Count);
    }

    [Fact]
    public void A_buff_effect_made_ahead_is_shown_on_the_character_and_handed_out_again_once_its_buff_ends()
    {
        const string armorDown = "update/effect/buff/TestArmorDown";
        var folder = Directory.CreateTempSubdirectory("buff-effects-");
        // The path below the temporary folder repeats the resource path used by the buff, with
        // `.yaml` added, so that the folder source can find it.
        var file = Path.Combine(folder.FullName, "update", "effect", "buff", "TestArmorDown.yaml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "children:\n  - name: Ring\n");
        var source = new Corvane.Engine.Resources.FolderSource(folder.FullName);
        var resources = Corvane.Engine.Resources.Resources.Current!;
        resources.PushSource(source);
        // The source is pushed onto the shared `Resources.Current`, so it has to come off even
        // when an assertion fails, and before the folder it reads from is deleted.
        try
        {
            HandsOutAgain(armorDown);
        }
        finally
        {
            resources.RemoveSource(source);
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Follows one effect node from the pool to the character and back. `Reserve` leaves it
    /// inactive under the pool, the buff moves it under the character and activates it, and the end
    /// of the buff returns the same node, switched off but not destroyed.
    /// </summary>
    void HandsOutAgain(string armorDown)
    {
        var c = _f.Fighter();
        var defense = c.characterBuff!.buffChangePhysicsDefense;
        var pool = ZyrUtility.Pool.GetPool(global::Battle.Pool.EffectPool).Node;
        BuffEffects.Reserve(armorDown, 1);
        // `Single` also proves that the pool was empty before the reserve, so the node found here
        // is the one made ahead.
        var waiting = Assert.Single(pool.Children);
        Assert.False(waiting.ActiveSelf);

        BuffChangePhysicsDefense.ChangeDefense(c, -15f, 1f, armorDown);
        var shown = defense.overlayInfos.Single().effect!;
        Assert.Same(waiting, shown);
        Assert.True(shown.ActiveInHierarchy);
        Assert.True(shown.IsChildOf(c.transform));
        _f.Seconds(1.25);
        Assert.False(defense.isAffect);
        Assert.True(shown.Exists());
        Assert.False(shown.ActiveSelf);
        Assert.Same(pool, shown.Parent);

        // Two at once: the one waiting, then a copy made for the second.
        BuffChangePhysicsDefense.ChangeDefense(c, -15f, 1f, armorDown);
        BuffChangePhysicsDefense.ChangeDefense(c, -5f, 1f, armorDown);
        // The overlays stand in the order they were started, so index 0 belongs to the -15 and
        // index 1 to the -5.
        var effects = defense.overlayInfos.Select(o => o.effect!).ToList();
        Assert.Same(shown, effects[0]);
        Assert.NotSame(shown, effects[1]);
        Assert.All(effects, e => Assert.True(e.ActiveInHierarchy));
    }
}
