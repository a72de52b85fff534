/*
 * Spawns skills that carry a passive or halo part, then compares the fighters' stats during the
 * skill's life and after DespawnImmediately. Stat changes are kept as overlays in the fighter's
 * characterBuff, so a skill that ends has to take back its own overlay and leave the others. Halos
 * also react to the character spawn event, which the tests raise by hand for fighters that come
 * late. The immunity halo differs: what it gives runs on a timer of its own.
 */
using Battle;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>Buffs that last as long as their skill object: passives on the user, halos on whole sides.</summary>
[Collection(ClientCollection.Name)]
public sealed class PassiveAndHaloBuffTests : IDisposable
{
    readonly BuffFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A fixed skill number; in a pct field 50 means 50 percent.
    /// </summary>
    static SkillArg Arg(float v) => new() { manualValue = v };

    [Fact]
    public void A_passive_keeps_its_overlay_for_the_skills_life_and_stops_exactly_its_own()
    {
        var c = _f.Fighter();
        // Base and current dodge are set together so that the sums start from 20: 20 + 50 % of 20
        // + 5 = 35.
        c.characterHealth!.dodge = c.characterHealth.originDodge = 20f;
        var skill = _f.Spawn(
            c,
            Sides.Heroes,
            new SkillBuffDodge_Passive
            {
                add = true,
                pct = Arg(50),
                value = Arg(5),
            }
        );
        Assert.Equal(35f, c.characterHealth.dodge);
        BuffDodge.ChangeDodge(c, 100f, 1f, null);
        // A minute passes without ending the passive's overlay, and the separate +1 is still
        // running as well.
        _f.Seconds(60);
        Assert.Equal(36f, c.characterHealth.dodge);
        skill.DespawnImmediately();
        // 36 less the passive's 10 + 5 leaves 21. Resetting to the base of 20 would wipe out the
        // other buff.
        Assert.Equal(21f, c.characterHealth.dodge);
        Assert.Single(c.characterBuff!.buffDodge.overlayInfos);
    }

    [Fact]
    public void A_maximum_life_passive_raises_life_with_it_and_a_second_life_of_the_skill_starts_anew()
    {
        var c = _f.Fighter();
        var passive = new SkillBuffMaxHP_Passive
        {
            add = true,
            pct = Arg(0),
            value = Arg(200),
        };
        var template = BuffFixture.Template(passive);
        var skill = BuffFixture.Spawn(template, c, Sides.Heroes);
        Assert.Equal((1200f, 1200f), (c.characterHealth!.HP, c.characterHealth.HPMax));
        // Life of 1200 cannot stay above the restored maximum, so both come back to 1000.
        skill.DespawnImmediately();
        Assert.Equal((1000f, 1000f), (c.characterHealth.HP, c.characterHealth.HPMax));
        var again = BuffFixture.Spawn(template, c, Sides.Heroes);
        // The despawned object is used again, so nothing of its first life may remain: the maximum
        // must be 1200, neither 1000 nor 1400.
        Assert.Same(skill, again);
        Assert.Equal(1200f, c.characterHealth.HPMax);
        again.DespawnImmediately();
        Assert.Empty(c.characterBuff!.buffMaxHp.overlayInfos);
    }

    [Fact]
    public void A_passive_immunity_starts_even_while_immunities_are_disabled_and_names_itself()
    {
        var c = _f.Fighter();
        // No time passes in this test, so the ten second ban on immunities is still in force when
        // the passive starts.
        BuffDisableImmunity.DisableImmunity(c, 10f, null);
        _f.Spawn(c, Sides.Heroes, new SkillBuffImmunity_Passive { immunityLevel = Arg(100), ReduceDamage = Arg(4) });
        Assert.Equal(
            (100f, 4f),
            (c.characterBuff!.buffImmunityPhysics.value, c.characterBuff.buffImmunityPhysics.reduceDamage)
        );
        Assert.Equal(["buff: Immune to blows"], _f.TakeTexts());
    }

    [Fact]
    public void A_lowering_passive_is_lost_to_a_cleanse_and_an_attack_passive_shows_its_text()
    {
        var c = _f.Fighter();
        _f.Spawn(
            c,
            Sides.Heroes,
            new SkillBuffPhysicsArmor_Passive
            {
                add = false,
                pct = Arg(10),
                value = Arg(0),
            }
        );
        _f.Spawn(
            c,
            Sides.Heroes,
            new SkillBuffAttackPower_Passive
            {
                add = true,
                pct = Arg(10),
                value = Arg(0),
            }
        );
        Assert.Equal(90f, c.characterHealth!.PhysicsArmor);
        Assert.Equal(220f, c.characterAttack!.physicsPower);
        // Both passives have been spawned by now, yet just the attack one shows a text.
        Assert.Equal(["buff: Attack up"], _f.TakeTexts());
        // The cleanse takes the lowering overlay while its skill is still alive; the raising one
        // stays, so attack keeps its 220.
        c.characterBuff!.RemoveDebuff();
        Assert.Equal(100f, c.characterHealth.PhysicsArmor);
        Assert.Equal(220f, c.characterAttack.physicsPower);
    }

    [Fact]
    public void A_halo_buffs_its_sides_present_and_entering_and_they_all_lose_it_when_it_ends()
    {
        var a = _f.Fighter();
        var b = _f.Fighter(x: 2f);
        // A different base shows that the percentage is taken from each fighter's own armor: 330
        // here, not 310.
        b.characterHealth!.PhysicsArmor = b.characterHealth.originPhysicsArmor = 300f;
        var enemy = _f.Fighter(Sides.Enemies, x: 5f);
        var halo = _f.Spawn(
            a,
            Sides.Heroes,
            new SkillBuffPhysicsArmor_Halo
            {
                add = true,
                pct = Arg(10),
                value = Arg(0),
            }
        );
        Assert.Equal(
            (110f, 330f, 100f),
            (a.characterHealth!.PhysicsArmor, b.characterHealth.PhysicsArmor, enemy.characterHealth!.PhysicsArmor)
        );
        var late = _f.Fighter(x: 3f);
        var lateEnemy = _f.Fighter(Sides.Enemies, x: 6f);
        // The halo learns of late fighters through this event and picks by side, so the late enemy
        // stays at 100.
        _f.Events.OnCharacterSpawn(CharacterRoleKind.Hero, late);
        _f.Events.OnCharacterSpawn(CharacterRoleKind.Enemy, lateEnemy);
        // A second spawn event of one character changes nothing.
        _f.Events.OnCharacterSpawn(CharacterRoleKind.Hero, late);
        Assert.Equal((110f, 100f), (late.characterHealth!.PhysicsArmor, lateEnemy.characterHealth!.PhysicsArmor));
        halo.DespawnImmediately();
        // Each one returns to its own base, 300 for b, including the fighter that joined late and
        // was announced twice.
        Assert.All(
            new[] { a, b, late },
            c => Assert.Equal(c.characterHealth!.originPhysicsArmor, c.characterHealth.PhysicsArmor)
        );
        // The halo no longer listens.
        var after = _f.Fighter(x: 4f);
        _f.Events.OnCharacterSpawn(CharacterRoleKind.Hero, after);
        Assert.Equal(100f, after.characterHealth!.PhysicsArmor);
    }

    [Fact]
    public void A_maximum_life_halo_lifts_life_while_it_lasts_and_then_only_the_maximum_falls()
    {
        var c = _f.Fighter();
        // Life starts well below the maximum, so that the halo's gain of 100 can be told apart
        // from a full heal.
        c.characterHealth!.HP = 300f;
        var halo = _f.Spawn(
            c,
            Sides.Heroes,
            new SkillBuffMaxHp_Halo
            {
                add = true,
                pct = Arg(0),
                value = Arg(100),
            }
        );
        Assert.Equal((400f, 1100f), (c.characterHealth.HP, c.characterHealth.HPMax));
        halo.DespawnImmediately();
        // Life keeps the 100 it gained, since 400 fits under the restored maximum of 1000.
        Assert.Equal((400f, 1000f), (c.characterHealth.HP, c.characterHealth.HPMax));
    }

    [Fact]
    public void An_immunity_halo_gives_each_character_its_own_timed_immunity_past_the_halos_end()
    {
        var c = _f.Fighter();
        var halo = _f.Spawn(
            c,
            Sides.Heroes,
            new SkillBuffImmunity_Halo
            {
                immunityMagic = true,
                time = Arg(3),
                immunityLevel = Arg(100),
                ReduceDamage = Arg(0),
            }
        );
        _f.Seconds(2);
        var late = _f.Fighter(x: 2f);
        _f.Events.OnCharacterSpawn(CharacterRoleKind.Hero, late);
        // The first fighter's three seconds are over after 2 + 1.25 = 3.25 s; the late one's began
        // at 2 s and has 1.75 s left.
        _f.Seconds(1.25);
        Assert.False(c.characterBuff!.buffImmunityMagic.isAffect);
        // Ending the halo does not cut the late fighter's immunity short; it runs out by itself
        // within the next two seconds.
        halo.DespawnImmediately();
        Assert.True(late.characterBuff!.buffImmunityMagic.isAffect);
        _f.Seconds(2);
        Assert.False(late.characterBuff.buffImmunityMagic.isAffect);
    }
}
