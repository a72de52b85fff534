/*
 * Runs artifact skill effects on fighters put together from components, with the player's level 2
 * artifact behind the heroes' side. The constructor sets up the battle scene; a test then makes
 * fighters with Fighter or Buffed, spawns a skill with Cast, and triggers it on a target through
 * Affect. Expected growth is worked out from the artifact's own Attr values, so it follows the
 * game tables instead of fixed numbers. Fighters are registered in the static CharacterManager
 * list, which Dispose empties before the fixture goes.
 */
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Battle;

/// <summary>The artifact skill effects over the game's tables: amounts grow with the side's artifact, or are none.</summary>
[Collection(ClientCollection.Name)]
public sealed class ArtifactSkillEffectTests : IDisposable
{
    // The heroes' side has a level 2 lantern; the enemies have no artifact.
    readonly PlayerFixture _f = new(
        info: """
        "Player": {"ID": "p1", "Nickname": "Ada", "Level": 5, "Exp": 0,
          "Artifact": {"ID": 4001, "Index": 1, "Level": 2, "Exp": 350, "MainSkill": 710001, "Skill": []}},
        "Artifact": {"4001": {"1": {"ID": 4001, "Level": 2, "Exp": 350, "MainSkill": 710001, "Skill": []}}}
        """,
        more: h =>
        {
            h.Root.AddComponent<ModSkill>();
            h.Root.AddComponent<ModRuneStone>();
            h.Root.AddComponent<ModTalent>();
            h.Root.AddComponent<ModHero>();
            h.Root.AddComponent<ModArtifact>();
            h.Root.AddComponent<ModGame>();
        },
        feature: "heroes,equipment,battle"
    );

    public ArtifactSkillEffectTests()
    {
        BattleFixture.Scene(_f.Harness, global::Battle.Pool.SkillPool);
    }

    public void Dispose()
    {
        CharacterManager.allCharacters.Clear();
        _f.Dispose();
    }

    /// <summary>
    /// Looked up at each use through Client.Me, so it needs the fixture to be alive.
    /// </summary>
    static ArtifactInfo Lantern => Client.Me!.Artifact!;

    /// <summary>
    /// Makes a character from state, attack and health on one node, puts it in the scene and
    /// registers it. Maximum life is 1000 whatever hp is given, so an hp of 100 means 900 missing.
    /// </summary>
    CharacterState Fighter(CharacterUnion side, float hp)
    {
        var node = new Node("Fighter" + side);
        var root = node.AddComponent<Character>();
        root.characterState = node.AddComponent<CharacterState>();
        root.characterAttack = node.AddComponent<CharacterAttack>();
        root.characterHealth = node.AddComponent<CharacterHealth>();
        root.characterState.union = side;
        root.characterAttack.allyUnion = side;
        // Ally and enemy are seen from this fighter: for one on the enemies' side the opposing
        // union is Heroes.
        root.characterAttack.enemyUnion = side == Sides.Heroes ? Sides.Enemies : Sides.Heroes;
        _f.Harness.World.Scenes.Active.AddRoot(node);
        root.characterHealth.HPMax = 1000f;
        root.characterHealth.SetHPSafe(hp);
        CharacterManager.TryAddCharacter(root.characterState);
        return root.characterState;
    }

    /// <summary>
    /// Builds a node with a SkillBase and one effect of type T, spawns a skill from it for the user
    /// and returns the spawned one. The effect answers to the index set in its affectIndex,
    /// _reciveIndex or acceptAffectIndex field, so a test has to pass that same index to Affect.
    /// </summary>
    static SkillBase Cast<T>(CharacterState user, Action<T> set, AffectUnionType type = AffectUnionType.Enemy)
        where T : SkillBaseAssist, new()
    {
        var node = new Node("ArtifactSkill");
        node.AddComponent<SkillBase>().affectUnionType = type;
        set(node.AddComponent<T>());
        // Spawning comes last, after set has filled in the effect, so that the skill starts with
        // the configured values.
        return SkillBase.SpawnSkill(node.GetComponent<SkillBase>()!, new global::Game.SkillInfo { user = user }, true);
    }

    static SkillArg Arg(float value) => new() { manualValue = value };

    [Fact]
    public void HealAndHitsGrowWithTheSideArtifactAndASideWithoutOneDoesNothing()
    {
        var life = Lantern.Attr.Life;
        // With a life of 0 the heal would be the basic 10 alone and the test would show no growth,
        // so that is ruled out first.
        Assert.True(life > 0);
        var hero = Fighter(Sides.Heroes, 1000f);
        var wounded = Fighter(Sides.Heroes, 100f);
        var enemy = Fighter(Sides.Enemies, 1000f);

        // A heal of 10 and 0.5 a point of life is clamped to the missing life.
        var cure = Cast<SkillArtifactCure>(
            hero,
            c =>
            {
                c.affectIndex = SkillAffectIndex.AffectIndex_1;
                c.damageBasic = Arg(10f);
                c.damageGrowth = Arg(0.5f);
            },
            AffectUnionType.Ally
        );
        cure.Affect(SkillAffectIndex.AffectIndex_1, wounded, false);
        // Holds as long as 10 + 0.5 * life is at most the 900 missing; a life of 40 would heal 30
        // and leave 130.
        Assert.Equal(100f + 10f + 0.5f * life, wounded.characterHealth!.HP, 3);

        // The enemies' side has no artifact: nothing is dealt.
        var none = Cast<SkillArtifactDamagePhysic>(
            enemy,
            c =>
            {
                c.affectIndex = SkillAffectIndex.AffectIndex_1;
                c.damageBasic = Arg(50f);
                c.damageGrowth = Arg(1f);
            }
        );
        // The same effect with the same numbers does hurt when the hero casts it further down.
        // Here the caster's side lacks an artifact, and even the basic 50 is withheld.
        none.Affect(SkillAffectIndex.AffectIndex_1, hero, false);
        Assert.Equal(1000f, hero.characterHealth!.HP);

        var hit = Cast<SkillArtifactDamagePhysic>(
            hero,
            c =>
            {
                c.affectIndex = SkillAffectIndex.AffectIndex_1;
                c.damageBasic = Arg(50f);
                c.damageGrowth = Arg(1f);
            }
        );
        hit.Affect(SkillAffectIndex.AffectIndex_1, enemy, false);
        // Only a loss of life is checked, not its size, so a change to the damage formula can pass
        // here.
        Assert.True(enemy.characterHealth!.HP < 1000f);
    }

    [Theory]
    // life of the target out of 1000 under a 20 % kill: exactly the share lives, below it dies.
    [InlineData(200f, true)]
    [InlineData(199f, false)]
    public void TheKillTakesOnlyWhatIsBelowItsShare(float hp, bool lives)
    {
        var hero = Fighter(Sides.Heroes, 1000f);
        var enemy = Fighter(Sides.Enemies, hp);
        var kill = Cast<SkillArtifactKill>(
            hero,
            c =>
            {
                c._reciveIndex = SkillAffectIndex.AffectIndex_1;
                // The share is given in whole percent, so 20 and not 0.2.
                c.damagePercent = Arg(20f);
            }
        );
        kill.Affect(SkillAffectIndex.AffectIndex_1, enemy, false);
        Assert.Equal(lives, enemy.characterHealth!.HP > 0f);
    }

    /// <summary>
    /// Makes a fighter that can also take buffs. Physics power is 200 and magic power 300, so a
    /// share taken of the wrong one would show: 20 % is 40 of the first and 60 of the second.
    /// </summary>
    CharacterState Buffed(CharacterUnion side)
    {
        var c = Fighter(side, 1000f);
        c.c!.characterBuff = c.Node.AddComponent<CharacterBuff>();
        // Current and origin power are set alike, so the results do not tell which of the two an
        // effect reads.
        c.characterAttack!.physicsPower = c.characterAttack.originPhysicsPower = 200f;
        c.characterAttack.magicPower = c.characterAttack.originMagicPower = 300f;
        return c;
    }

    [Fact]
    public void BuffsGrowWithTheSideArtifactAndAStunSparesTheControlImmune()
    {
        // The sum of the artifact's two armours, which both the armour buff and the lowered power
        // below grow with.
        var armours = Lantern.Attr.PArmor + Lantern.Attr.MArmor;
        Assert.True(armours > 0);
        var hero = Buffed(Sides.Heroes);
        var enemy = Buffed(Sides.Enemies);

        // Armour for the rest of the battle: a share of both armours of the artifact.
        var armour = Cast<SkillBuffArtifactMagicArmor>(
            hero,
            c =>
            {
                c.acceptAffectIndex = SkillAffectIndex.AffectIndex_1;
                c.damageGrowth = Arg(0.5f);
            },
            AffectUnionType.Ally
        );
        armour.Affect(SkillAffectIndex.AffectIndex_1, hero, false);
        // The growth of 0.5 applies to the sum, so armours of 60 would give 30. Physical defence
        // stays untouched although physical armour feeds the amount.
        Assert.Equal(0.5f * armours, hero.characterBuff!.buffChangeMagicDefense.value, 3);
        Assert.False(hero.characterBuff.buffChangePhysicsDefense.isAffect);

        // Lowered power with the magic flag clear goes to the magic power: 20 % of the physical plus the armours.
        var sap = Cast<SkillBuffArtifactAttackPower>(
            hero,
            c =>
            {
                c.acceptAffectIndex = SkillAffectIndex.AffectIndex_1;
                c.time = Arg(5f);
                c.pct = Arg(20f);
                c.value = Arg(1f);
            }
        );
        sap.Affect(SkillAffectIndex.AffectIndex_1, enemy, false);
        // 20 % of 200 is 40, and 1 times the armours comes on top: armours of 60 would make the
        // buff -100, negative because power is taken away. Both fighters have 200 physics power,
        // so the figure does not tell whose is read.
        Assert.Equal(-(200f * 0.2f + armours), enemy.characterBuff!.buffMaigcPower.value, 3);
        Assert.False(enemy.characterBuff!.buffPhysicsPower.isAffect);

        // Immunity of level 30 with a reduction grown by the artifact's physical attack, on the physical side only.
        var ward = Cast<SkillBuffArtifactImmunity>(
            hero,
            c =>
            {
                c.affectIndex = SkillAffectIndex.AffectIndex_1;
                c.time = Arg(5f);
                c.damageBasic = Arg(30f);
                c.damageGrowth = Arg(0.5f);
            },
            AffectUnionType.Self
        );
        ward.Affect(SkillAffectIndex.AffectIndex_1, hero, false);
        // The two amounts are kept apart: the basic 30 lands in value, and the growth of 0.5 *
        // PAttack in reduceDamage.
        Assert.Equal(30f, hero.characterBuff.buffImmunityPhysics.value, 3);
        Assert.Equal(0.5f * Lantern.Attr.PAttack, hero.characterBuff.buffImmunityPhysics.reduceDamage, 3);
        Assert.False(hero.characterBuff.buffImmunityMagic.isAffect);

        // No hero stands, so the opponents are as many or more: the stun lands, but not on the control-immune.
        var stun = Cast<SkillBuffArtifactFaint>(
            hero,
            c =>
            {
                c.affectIndex = SkillAffectIndex.AffectIndex_1;
                c.faintTime = Arg(2f);
            }
        );
        var immune = Buffed(Sides.Enemies);
        // The immunity must be on before the stun is applied. The other enemy has none and shows
        // that the same cast does work.
        BuffImmunityControl.ImmunityControl(immune, 10f, "");
        stun.Affect(SkillAffectIndex.AffectIndex_1, enemy, false);
        stun.Affect(SkillAffectIndex.AffectIndex_1, immune, false);
        Assert.True(enemy.characterBuff.buffFaint.isAffect);
        Assert.False(immune.characterBuff!.buffFaint.isAffect);
    }
}
