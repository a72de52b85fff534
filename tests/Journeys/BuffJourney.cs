using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Buffs in a real fight on the forest road: Brannoc's Oak Wall taunts and breaks armour while he stands fast, the
/// goblin shaman hexes a hero and mends its goblins, the bog goblin lunges and slows, the stone golem stomps the
/// heroes back behind its stone skin, a taunted hero ignores the player's taps, and the next wave's walk clears the
/// heroes' debuffs.
/// </summary>
public class BuffJourney(ITestOutputHelper output)
{
    /// <summary>Seconds within which a buff counts as just landed.</summary>
    const float Fresh = 0.2f;

    /// <summary>
    /// The least a tick of the hex's poison takes and of the chant's heal mends: over their four seconds about a
    /// tenth of a first-level hero's life, and half a first-level goblin's.
    /// </summary>
    const float PoisonTick = 150f;
    const float HealTick = 360f;

    /// <summary>
    /// The change of the target's life at the next tick of its over-time entry, with everyone held meanwhile so
    /// that nothing else moves it.
    /// </summary>
    static float NextTick(Journey journey, CharacterCom target, BuffHoldOverTime entry)
    {
        var everyone = CharacterManager.allCharacters.Values.SelectMany(l => l).ToList();
        foreach (var c in everyone)
        {
            c.characterState!.Hold();
        }
        try
        {
            var last = entry.timerInterval;
            for (var frame = 0; frame < 120; frame++)
            {
                var before = target.characterHealth!.HP;
                journey.Step();
                if (entry.timerInterval < last)
                {
                    return target.characterHealth.HP - before;
                }
                last = entry.timerInterval;
            }
            throw new TimeoutException("the entry never ticked");
        }
        finally
        {
            foreach (var c in everyone)
            {
                c.characterState!.UnHold();
            }
        }
    }

    static CharacterCom First(int id) =>
        CharacterManager.allCharacters.Values.SelectMany(l => l).First(c => c.characterState!.heroInfo!.Data!.ID == id);

    /// <summary>
    /// The character's cast of its slot at the nearest living foe, ordered to attack it as a tap would, until the
    /// cast has landed: a cast that misses, or that the brains got to first, is cast again when the skill is ready.
    /// </summary>
    static void Cast(Journey journey, CharacterCom caster, int slot, Func<bool> landed)
    {
        var skill = caster.characterSkill!;
        var reach = skill.skillSlots[slot].skillObject!.useDistance;
        for (var attempt = 0; attempt < 6 && !landed(); attempt++)
        {
            journey.StepUntil(
                () =>
                    Foe(caster) is { } f
                    && Distance(caster, f) <= reach
                    && skill.skillSlots[slot].Useable
                    && caster.characterState!.IsCurrentState(CharacterFSM.State.Attack),
                seconds: 20
            );
            var foe = Foe(caster)!;
            caster.characterAttack!.ForceAttackTarget = foe;
            caster.characterAttack.AttackTarget(foe);
            skill.UseSkill(slot, foe.transform.Position, false, null, null);
            try
            {
                journey.StepUntil(landed, seconds: 2);
            }
            catch (TimeoutException) { }
            caster.characterAttack.ForceAttackTarget = null;
        }
        Assert.True(landed(), caster.Name + " never landed its skill " + slot);
        journey.Step(15);
    }

    static void Sturdy()
    {
        foreach (var e in Enemy.enemies)
        {
            var h = e.characterHealth!;
            h.originHPMax *= 20f;
            h.HPMax *= 20f;
            h.HP = h.HPMax;
        }
    }

    static CharacterCom? Foe(CharacterCom c) =>
        CharacterManager
            .GetAllEnemy(c)
            .Values.SelectMany(l => l)
            .Where(e => e.characterHealth!.isAlive)
            .OrderBy(e => Distance(c, e))
            .FirstOrDefault();

    static List<string> Texts() =>
        HUDRoot
            .instance!.Node.GetComponentsInChildren<HUDText>()
            .Where(t => t.Node.ActiveInHierarchy && t.widget is Corvane.Engine.UI.Label)
            .Select(t => ((Corvane.Engine.UI.Label)t.widget!).Text)
            .ToList();

    [Fact]
    public void Skills_put_buffs_on_heroes_and_monsters_that_show_act_and_wear_off()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!.MoreLife = true;
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        // The goblins are made sturdy, so that each of them lives to cast what it has.
        Sturdy();
        journey.StepSeconds(1);
        var brannoc = First(8001);
        Assert.All(
            CharacterManager.allCharacters.Values.SelectMany(l => l),
            c => Assert.True(c.characterBuff!.Enabled)
        );

        // The shaman's totem, a halo, lifts every goblin of its band for as long as the shaman stands.
        Assert.All(
            Enemy.enemies,
            e => Assert.Contains(e.characterBuff!.buffPhysicsPower.overlayInfos, o => o.Infinite && o.value > 0f)
        );

        // Oak Wall: the struck goblin is taunted onto Brannoc, the goblins beside it lose armour, Brannoc stands fast.
        journey.StepUntil(() => brannoc.characterSkill!.skillSlots[0].Useable, seconds: 10);
        Cast(
            journey,
            brannoc,
            0,
            () => Enemy.enemies.Any(e => e.characterBuff!.buffSarcasm is { isAffect: true, timer: < Fresh })
        );
        var taunted = Enemy.enemies.Where(e => e.characterBuff!.buffSarcasm.isAffect).ToList();
        Assert.NotEmpty(taunted);
        Assert.All(
            taunted,
            e => Assert.Same(brannoc.characterState, e.characterBuff!.buffSarcasm.source?.characterState)
        );
        Assert.True(brannoc.characterBuff!.BuffImmunityControl.isAffect);
        Assert.True(brannoc.characterHealth!.HPMax > brannoc.characterHealth.originHPMax);
        Assert.Contains(Lang.Text("Taunted"), Texts());
        Assert.All(taunted, e => Assert.True(e.characterBuff!.buffSarcasm.effectObject!.ActiveInHierarchy));
        Assert.Contains(Lang.Text("Unstoppable"), Texts());
        // And turns a fifth of each blow back for a while.
        Assert.Contains(Lang.Text("Thorns"), Texts());
        Assert.NotNull(brannoc.c!.Node.GetComponent<SimpleReboundBuff>());
        journey.Shot("buffs.oakwall");
        // A taunted goblin turns on Brannoc as soon as it picks its next target.
        journey.StepUntil(
            () => taunted.All(e => e.characterAttack!.attackTarget?.characterHealth == brannoc.characterHealth),
            seconds: 3
        );

        // The shaman's hex on the hero it fights: weaker and slower blows, a poison that ticks, open to harm.
        var shaman = First(9002);
        journey.StepUntil(() => !brannoc.characterBuff.BuffImmunityControl.isAffect, seconds: 4);
        Cast(
            journey,
            shaman,
            0,
            () =>
                Hero.heros.Any(h =>
                    h!.characterBuff!.buffHoldDamages.Any(d => d.timer < Fresh)
                    && h.characterBuff.buffAttackSpeed.isAffect
                )
        );
        var hexed = Hero.heros.First(h =>
            h!.characterBuff!.buffHoldDamages.Any(d => d.timer < Fresh + 0.3f)
            && h.characterBuff.buffAttackSpeed.isAffect
        )!;
        var hexBuffs = hexed.characterBuff!;
        Assert.True(hexBuffs.buffAttackSpeed.isAffect);
        Assert.True(hexBuffs.buffAddDamage.isAffect);
        Assert.NotEmpty(hexBuffs.buffHoldDamages);
        var life = hexed.characterHealth!.HP;
        Assert.Contains(Lang.Text("Attack down"), Texts());
        Assert.Contains(Lang.Text("Exposed"), Texts());
        journey.Shot("buffs.hex");
        var poison = -NextTick(journey, hexed, hexBuffs.buffHoldDamages[0]);
        Assert.True(poison >= PoisonTick, "a poison tick of " + poison);
        Assert.True(hexed.characterHealth.HP < life);

        // The chant mends every goblin standing, a heal every second, and makes them nimble.
        foreach (var goblin in Enemy.enemies)
        {
            goblin.characterHealth!.HP -= 10 * HealTick;
        }
        Cast(
            journey,
            shaman,
            1,
            () => Enemy.enemies.Any(e => e.characterBuff!.buffHoldCures.Any(c => c.timer < Fresh))
        );
        Assert.All(
            Enemy.enemies.Where(e => e.characterHealth!.isAlive),
            e => Assert.Single(e.characterBuff!.buffHoldCures)
        );
        var mended = Enemy.enemies.First(e => e.characterBuff!.buffHoldCures.Count > 0);
        var heal = NextTick(journey, mended, mended.characterBuff!.buffHoldCures[0]);
        Assert.True(heal >= HealTick, "a heal tick of " + heal);
        output.WriteLine($"poison tick {poison:0} on {hexed.Name}, heal tick {heal:0} on {mended.Name}");
        Assert.Contains(Lang.Text("Dodge up"), Texts());

        // The bog goblin lunges at its hero and slows it.
        var bog = First(9001);
        Cast(
            journey,
            bog,
            0,
            () => Hero.heros.Any(h => h!.characterBuff!.buffMoveSpeed.overlayInfos.Any(o => o.timer < Fresh))
        );
        var bitten = Hero.heros.First(h =>
            h!.characterBuff!.buffMoveSpeed.overlayInfos.Any(o => o.timer < Fresh + 0.3f)
        )!;
        Assert.True(bitten.characterBuff!.buffMoveSpeed.isAffect);
        Assert.Contains(Lang.Text("Slowed"), Texts());
        journey.Shot("buffs.bite");

        // A taunted steered hero takes no orders from the player's taps until the taunt is over.
        var steered = Hero.currentControledHero!;
        BuffSarcasm.Sarcasm(steered, shaman, 1f, "update/effect/buff/Taunt");
        var ground = steered.transform.Position + new System.Numerics.Vector3(-3f, 0f, -2f);
        journey.Tap(ScreenReading.WorldPixel(ground));
        Assert.False(HitPoint.Ins!.Node.ActiveSelf);
        journey.StepSeconds(1.2);
        journey.Tap(ScreenReading.WorldPixel(ground));
        Assert.True(HitPoint.Ins.Node.ActiveSelf);

        // With the goblins held, so that they cast nothing new, five seconds on the hex and the slow have worn off and
        // the values are back at their bases.
        foreach (var enemy in Enemy.enemies)
        {
            enemy.characterState!.Hold();
        }
        journey.StepSeconds(5.5);
        Assert.False(hexBuffs.buffAttackSpeed.isAffect);
        Assert.Empty(hexBuffs.buffHoldDamages);
        Assert.Equal(hexed.characterAttack!.originPhysicsPower, hexed.characterAttack.physicsPower);
        Assert.Equal(hexed.characterAttack.originMagicPower, hexed.characterAttack.magicPower);
        Assert.False(bitten.characterBuff.buffMoveSpeed.isAffect);
        foreach (var enemy in Enemy.enemies)
        {
            enemy.characterState!.UnHold();
        }

        // A debuff still on a hero when the wave falls goes as the heroes walk on.
        BuffChangePhysicsDefense.ChangeDefense(hexed, -40f, 30f, "update/effect/buff/ArmorDown");
        foreach (var enemy in Enemy.enemies.ToList())
        {
            enemy.characterHealth!.Damage(1e9f, false, false, brannoc, true, null, false);
        }
        journey.Step(2);
        Assert.Empty(hexBuffs.buffChangePhysicsDefense.overlayInfos);
        Assert.Equal(hexed.characterHealth.originPhysicsArmor, hexed.characterHealth.PhysicsArmor);

        // The golem stomps: every hero in reach is thrown back and may be paralysed; its skin turns blows.
        journey.StepUntil(() => Enemy.enemies.Any(e => e.enemyDef?.ID == 9003), seconds: 30);
        Sturdy();
        var golem = First(9003);
        // Its stone skin, a passive, holds for the whole fight.
        Assert.Contains(golem.characterBuff!.buffChangePhysicsDefense.overlayInfos, o => o.Infinite);
        Assert.Equal(20f, golem.characterBuff.buffImmunityMagic.value);
        Assert.True(golem.characterHealth!.HPMax > golem.characterHealth.originHPMax);
        journey.StepUntil(
            () => Hero.heros.Any(h => Distance(h!, golem) < 4f) && golem.characterAttack!.attackTarget is not null,
            seconds: 45
        );
        var near = Hero.heros.Where(h => Distance(h!, golem) < 4f).ToList();
        var at = near.Select(h => h!.transform.Position).ToList();
        Cast(journey, golem, 0, () => golem.characterBuff!.buffImmunityPhysics.overlayInfos.Any(o => o.timer < Fresh));
        Assert.True(golem.characterBuff!.buffImmunityPhysics.isAffect);
        Assert.Equal(50f, golem.characterBuff.buffImmunityPhysics.value);
        Assert.Contains(Lang.Text("Physical ward"), Texts());
        // Those the stomp paralysed show their stars.
        Assert.All(
            Hero.heros.Where(h => h!.characterBuff!.buffFaint.isAffect),
            h => Assert.True(h!.characterBuff!.buffFaint.effectObject!.ActiveInHierarchy)
        );
        Assert.Contains(near, h => h!.characterBuff!.buffRepel.isAffect || Distance(h, golem) > 4f);
        journey.Shot("buffs.stomp");
        journey.StepSeconds(0.5);
        Assert.All(
            near.Zip(at),
            p => Assert.True(System.Numerics.Vector3.Distance(p.First!.transform.Position, p.Second) > 0.3f)
        );
        // The buffs' own names are whole and on the screen (a damage number at the edge is the display's own matter).
        Assert.DoesNotContain(journey.LabelFindings(), f => f.Contains("/Buff/") || f.Contains("/Debuff/"));
    }

    static float Distance(CharacterCom a, CharacterCom b) =>
        System.Numerics.Vector3.Distance(a.transform.Position, b.transform.Position);
}
