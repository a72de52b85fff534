/*
 * Checks how life is lost, healed and stolen, and the formulas behind the amounts. Fighter builds
 * a character with state, attack and health parts, and the tests call Damage and Cure on the
 * health part or the static GameFormula directly. Damage passes through the before-hurt handlers,
 * then the pre-death handlers when life would run out, and last through death, with GameEvent
 * telling listeners such as DamageStatis about the hit. Many amounts involve chance, so those
 * checks use ranges or many draws instead of exact values.
 */
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

[Collection(ClientCollection.Name)]
public sealed class HealthAndFormulaTests : IDisposable
{
    readonly BattleFixture _f = new();
    readonly GameEvent _events;

    public HealthAndFormulaTests()
    {
        var scene = new Node("Scene");
        // Kept in a field because tests subscribe to its hurt event or announce spawns through it.
        _events = scene.AddComponent<GameEvent>();
        scene.AddComponent<LayerManager>();
        _f.Harness.World.Scenes.Active.AddRoot(scene);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>A fighter of a level with its life set, its attack and health parts on.</summary>
    CharacterHealth Fighter(int level = 1, float life = 1000f)
    {
        var node = new Node("Fighter");
        var root = node.AddComponent<Character>();
        root.characterState = node.AddComponent<CharacterState>();
        root.characterAttack = node.AddComponent<CharacterAttack>();
        root.characterHealth = node.AddComponent<CharacterHealth>();
        // The level in this record is what the armour and control formulas go by, so tests that
        // depend on level set it here.
        root.characterState.heroInfo = new HeroInfo(BattleFixture.Brannoc, 1, 1, level, 0, 0);
        _f.Harness.World.Scenes.Active.AddRoot(node);
        var health = root.characterHealth;
        health.HPMax = life;
        health.SetHPSafe(life);
        return health;
    }

    [Fact]
    public void HitsLandWholeAtLeastOneAndNothingBelowZero()
    {
        var target = Fighter();
        var hurt = new List<float>();
        _events.onCharacterHurt += (_, _, damage, _, _, _, _) => hurt.Add(damage);
        // 0.3 is raised to a whole point, while −5 and 0 do nothing and raise no event, which
        // leaves 999 of 1000.
        target.Damage(0.3f, false, false, null, direct: true, null, false);
        target.Damage(-5f, false, false, null, direct: true, null, false);
        target.Damage(0f, false, false, null, direct: true, null, false);
        Assert.Equal([1f], hurt);
        Assert.Equal(999f, target.HP);
    }

    [Fact]
    public void TheLastBeforeHurtHandlerDecidesAndAnyPreDeathHandlerSaves()
    {
        var target = Fighter(life: 100f);
        // Both handlers receive the original 9 and the last answer stands: the first says 90, the
        // second 10, so 100 falls to 90. Fed one into the other they would give 91 and leave only
        // 9.
        target.doBeforeHurt += (_, d, _, _, _, _) => d * 10f;
        target.doBeforeHurt += (_, d, _, _, _, _) => d + 1f;
        target.Damage(9f, false, false, null, direct: true, null, false);
        Assert.Equal(90f, target.HP);

        // A rebirth that completes first is not undone by a later handler that declines.
        var reborn = false;
        target.doPreDeath += () =>
        {
            reborn = true;
            target.HP = target.HPMax;
            return true;
        };
        target.doPreDeath += () => false;
        CharacterCom? killer = null;
        target.doDeath += m => killer = m;
        // All pre-death handlers run and a single true is enough to save: the first refills the
        // life to 100, and the false from the second does not take that back.
        target.Damage(500f, false, false, null, direct: true, null, false);
        Assert.True(reborn);
        Assert.True(target.isAlive);
        Assert.Equal(100f, target.HP);
        Assert.Null(killer);
    }

    [Fact]
    public void DeathIsFinalAndFeedsTheStateMachine()
    {
        var target = Fighter(life: 50f);
        var attacker = Fighter();
        var deaths = 0;
        target.doDeath += _ => deaths++;
        target.Damage(80f, false, false, attacker, direct: true, null, false);
        Assert.Equal(0f, target.HP);
        Assert.False(target.isAlive);
        Assert.Equal(CharacterFSM.State.Death, target.characterState!.fsm.currentState());
        // A dead body takes neither a further blow nor a heal, so the death handler has run once
        // and the life stays at 0.
        target.Damage(80f, false, false, attacker, direct: true, null, false);
        target.Cure(80f, attacker);
        Assert.Equal(1, deaths);
        Assert.Equal(0f, target.HP);

        // A body that does not sink stays where it fell.
        target.OnDeathEndManual();
        _f.Harness.Frame(1);
        Assert.Equal(0f, target.Node.Position.Y);
    }

    [Fact]
    public void A_sinking_body_takes_its_shadow_off_the_ground_before_it_goes()
    {
        var target = Fighter(life: 50f);
        var shadow = target.Node.AddComponent<Corvane.Engine.Rendering.BlobShadow>();
        var dark = shadow.Color.A;
        // Sinking has to be asked for. OnDeathEndManual then sets it going, standing in for the
        // end of the death animation.
        target.dropAfterDeath = true;
        target.Damage(80f, false, false, null, direct: true, null, false);
        target.OnDeathEndManual();
        _f.Harness.Frame(0.1);
        // Begun to sink: the body is still above the ground, and so is some of its shadow.
        Assert.InRange(shadow.Color.A, 0.01f, dark);
        var alphas = new List<float>();
        // Steps on until the body is a unit under the ground, or is destroyed first, which the
        // check below reports as a failure.
        while (!target.Node.IsDestroyed && target.Node.Position.Y > -1f)
        {
            _f.Harness.Frame(0.1);
            alphas.Add(shadow.Color.A);
        }
        // Under the ground the body still sinks for a while, and no shadow is left where it lay.
        Assert.False(target.Node.IsDestroyed, "the body went before it was a unit under the ground");
        Assert.Equal(0f, shadow.Color.A);
        // Equal to its own descending order means that the shadow never darkens again on the way
        // down.
        Assert.Equal(alphas.OrderByDescending(a => a), alphas);
    }

    [Fact]
    public void HealsAreClampedToTheMissingLifeBeforeTheMultiplier()
    {
        var target = Fighter(life: 1000f);
        target.HP = 800f;
        target.cureAdditionPct = 1.5f;
        var reported = 0f;
        target.doCure += (amount, _) => reported = amount;
        // Only 200 of the 1000 are missing, so 500 is cut to 200 and then multiplied by 1.5. The
        // handler hears 300, although the life can rise only to its maximum.
        target.Cure(500f, null);
        Assert.Equal(300f, reported);
        Assert.Equal(1000f, target.HP);

        target.AddCureAddition(-150f);
        Assert.Equal(0f, target.cureAdditionPct);
        // This does not simply put back what the call before took off: the factor ends at 2, not
        // at the 1.5 it started from.
        target.AddCureAddition(150f);
        Assert.Equal(2f, target.cureAdditionPct);

        // A life restored above a maximum that has since shrunk is healed by nothing, and a hit still lands.
        target.HPMax = 600f;
        target.SetHPSafe(800f);
        target.Cure(100f, null);
        Assert.Equal(800f, target.HP);
        // 800 − 100 is 700, still over the maximum of 600, so the life ends at 600: the hit brings
        // it back under the cap.
        target.Damage(100f, false, false, null, true, null, false);
        Assert.Equal(600f, target.HP);
    }

    [Fact]
    public void LifeStealFollowsOnlyIndirectHits()
    {
        var target = Fighter(life: 10_000f);
        var attacker = Fighter(life: 1000f);
        // Half the life is missing, so that a gain has room to show.
        attacker.HP = 500f;
        attacker.physicsVampire = 1_000_000f;
        target.Damage(100f, false, false, attacker, direct: true, null, false);
        Assert.Equal(500f, attacker.HP);
        target.Damage(100f, false, false, attacker, direct: false, null, false);
        Assert.True(attacker.HP > 500f);
        // At most 30 % of what was dealt comes back, a critical hit being half as much again.
        Assert.InRange(attacker.HP - 500f, 29f, 45.1f);
        Assert.Equal(0f, GameFormula.CalcVampirism(target, attacker, false, 100f));
    }

    [Fact]
    public void DamageFollowsArmourByTheAttackersLevel()
    {
        var attacker = Fighter(level: 1);
        var target = Fighter();
        // With no attack power and no factors the result is still 1, the least a hit can do.
        Assert.Equal(1f, GameFormula.CalcDamage(attacker, 0f, 0f, target, false));
        attacker.characterAttack!.physicsPower = 1000f;
        // The middle of the range is 500, half of the attack power, with 5 % of chance either way.
        // The armour cases below cut this 500 further.
        Assert.InRange(GameFormula.CalcDamage(attacker, 1f, 0f, target, false), 475f, 525f);
        // Armour 100 at level 1 halves the hit; 10,000 stops at three quarters.
        target.PhysicsArmor = 100f;
        Assert.InRange(GameFormula.CalcDamage(attacker, 1f, 0f, target, false), 237.5f, 262.5f);
        // Armour takes off armour / (armour + k), with k at 100 for level 1. Here that would be 99
        // %, but the cut stops at 75 % and 125 of the 500 remain.
        target.PhysicsArmor = 10_000f;
        Assert.InRange(GameFormula.CalcDamage(attacker, 1f, 0f, target, false), 118.75f, 131.25f);
        // At level 11 the same armour weighs less: k is 350.
        var strong = Fighter(level: 11);
        strong.characterAttack!.physicsPower = 1000f;
        // 350 / (350 + 350) is a half, the same cut that 100 gives against an attacker of level 1.
        target.PhysicsArmor = 350f;
        Assert.InRange(GameFormula.CalcDamage(strong, 1f, 0f, target, false), 237.5f, 262.5f);
        Assert.InRange(GameFormula.CalcCure(attacker, 0.2f, 100f, target, false), 190f, 210f);
    }

    [Fact]
    public void ChancesStayInTheirBounds()
    {
        var attacker = Fighter();
        var target = Fighter();
        // Without any critical value the chance is zero, so not one of the 500 draws may succeed.
        var never = Enumerable.Range(0, 500).Count(_ => GameFormula.CalcCriticalRate(attacker, target, false));
        Assert.Equal(0, never);
        attacker.characterAttack!.physicsCritical = 1e9f;
        var often = Enumerable.Range(0, 4000).Count(_ => GameFormula.CalcCriticalRate(attacker, target, false));
        // However high the value, the chance stops near two thirds. Over 4000 draws the share
        // strays by about 0.0075, so the band is wide enough not to fail by luck.
        Assert.InRange(often / 4000f, 0.62f, 0.70f);

        Assert.All(Enumerable.Range(0, 500), _ => Assert.True(GameFormula.CalcHitRate(attacker, target)));
        // Even an enormous dodge leaves the attacker about one hit in three.
        target.dodge = 1e9f;
        var hits = Enumerable.Range(0, 4000).Count(_ => GameFormula.CalcHitRate(attacker, target));
        Assert.InRange(hits / 4000f, 0.29f, 0.37f);

        Assert.True(GameFormula.CalcControlSkillHit(Fighter(level: 30), 30.5f, 1f));
        // Two levels above the 30 passed in, this fighter is not hit once in 200 tries, whereas
        // the one of level 30 was hit at 30.5.
        var high = Fighter(level: 32);
        Assert.DoesNotContain(
            true,
            Enumerable.Range(0, 200).Select(_ => GameFormula.CalcControlSkillHit(high, 30f, 0.5f))
        );
        // A tier spans eight numbers: 1 to 8 give 1, 9 to 16 give 2 and 17 starts 3.
        Assert.Equal([1, 1, 2, 2, 3], new[] { 1, 8, 9, 16, 17 }.Select(GameFormula.Tier));
    }

    [Fact]
    public void DamageIsCountedPerHeroRecordOnTheStrikersSide()
    {
        // The counter learns of heroes and hits through the events, so it has to exist before the
        // first spawn is announced.
        var statis = new DamageStatis();
        var hero = Fighter();
        var twin = Fighter();
        var goblin = Fighter(life: 1_000_000f);
        hero.characterState!.union = Sides.Heroes;
        twin.characterState!.union = Sides.Heroes;
        goblin.characterState!.union = Sides.Enemies;
        _events.OnCharacterSpawn(CharacterRoleKind.Hero, hero);
        _events.OnCharacterSpawn(CharacterRoleKind.Hero, twin);
        // The striker may be given as any part of the character: here it is the attack part, below
        // the health part, and both lead to a hero record.
        goblin.Damage(12.5f, false, false, hero.characterAttack, true, null, false);
        goblin.Damage(40f, false, false, twin, true, null, false);
        goblin.Damage(7f, false, false, twin, true, null, false);
        // The enemies' side never spawned through the events: its hits count for nobody.
        hero.Damage(30f, false, false, goblin, true, null, false);

        var mine = statis.MineDamages;
        // The twin's 40 and 7 add up to 47 and come first, as the list runs from the highest total
        // down. Two records with the same hero id are still counted apart.
        Assert.Equal([47f, 12.5f], mine.Select(r => r.Damage));
        Assert.Same(twin.characterState.heroInfo, mine[0].Hero);
        Assert.Empty(statis.EnemyDamages);
        // Asked by hero, both records of Brannoc come, once per naming.
        var named = statis.GetMineDamagesByHero([hero.characterState.heroInfo, null]);
        Assert.Equal(2, named.Count);
    }

    [Fact]
    public void AHeroRecordSetsLifeAndDefencesAndAnEnemyTakesTheMapsFactors()
    {
        var map = _f.Map();
        // All factors start at 1 and only life and physical armour are raised, so magic armour
        // must come out unchanged even for the enemy.
        map.Data.AttrFactor = new PrimaryAttr(1f) { Life = 2f, PArmor = 3f };
        var hero = new HeroInfo(BattleFixture.Brannoc, 1, 1, 1, 0, 0);
        var plain = Fighter();
        // The flag says whether the map's factors apply: false takes the record's values as they
        // are, true multiplies them.
        plain.c!.ApplyAttr(hero, false);
        var strong = Fighter();
        strong.c!.ApplyAttr(hero, true);
        Assert.Equal(hero.FightAttrBuff.Attr.Life, plain.HPMax);
        // Applying a record also fills the life up to the new maximum.
        Assert.Equal(plain.HP, plain.HPMax);
        Assert.Equal(2f * plain.HPMax, strong.HPMax);
        Assert.Equal(3f * plain.PhysicsArmor, strong.PhysicsArmor);
        Assert.Equal(plain.MagicArmor, strong.MagicArmor);
        Assert.Same(hero, strong.characterState!.heroInfo);
        Assert.Equal(hero.FightAttrBuff.Attr.PAttack, plain.characterAttack!.physicsPower);
    }
}
