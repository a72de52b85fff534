/*
 * Drives the static GameLuaInterface, through which scripts command a battle, against fighters
 * assembled by hand. Fighter wires a character's parts together, adds it to the scene and
 * registers it with CharacterManager; HeroAt also places it in Hero.heros, and Foe puts it on an
 * enemy side. Heroes are then addressed by index or id and enemies by their number in the order
 * they were registered, so the order of the Foe calls decides what a number means. The registries
 * are static and shared, which is why Dispose empties them after a test.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

[Collection(ClientCollection.Name)]
public sealed class GameLuaInterfaceTests : IDisposable
{
    const int Goblin = 9001;

    readonly BattleFixture _f = new();

    /// <summary>
    /// The scene node with its event hub and layer manager goes in first, so that it is there
    /// before a test adds a fighter.
    /// </summary>
    public GameLuaInterfaceTests()
    {
        var scene = new Node("Scene");
        scene.AddComponent<GameEvent>();
        scene.AddComponent<LayerManager>();
        _f.Harness.World.Scenes.Active.AddRoot(scene);
    }

    public void Dispose()
    {
        // These registries outlive the test object. A fighter left behind would take number 0 and
        // shift the enemy numbers the next test relies on, and a stale hero would still count as
        // steered.
        CharacterManager.allCharacters.Clear();
        Array.Clear(Hero.heros);
        Hero.currentControledHero = null;
        Enemy.enemies.Clear();
        _f.Dispose();
    }

    /// <summary>A character of a side with the parts the interface reaches, registered as the scene would, whose
    /// state machine records where it was sent.</summary>
    static CharacterCom Fighter(BattleFixture f, CharacterUnion side, int heroId, List<object?> runs, int slots = 0)
    {
        var node = new Node("Fighter" + side);
        // The parts refer to one another through the root, so they are all attached and filled in
        // before the node joins the scene.
        var root = node.AddComponent<Character>();
        root.characterState = node.AddComponent<CharacterState>();
        root.characterAttack = node.AddComponent<CharacterAttack>();
        root.characterHealth = node.AddComponent<CharacterHealth>();
        root.characterSkill = node.AddComponent<CharacterSkill>();
        root.characterAi = node.AddComponent<CharacterAI>();
        root.characterState.heroInfo = new HeroInfo(heroId, 1, 1, 1, 0, 0);
        root.characterState.union = side;
        root.characterState.fsm = new CharacterFSM();
        // The attack part is only there to hold values such as Hatred and DirectDamage, which the
        // tests read and set, so it stays switched off.
        root.characterAttack.Enabled = false;
        root.characterAttack.allyUnion = side;
        // A hero's enemies are the sides other than Heroes, the room boss included, while a
        // fighter of any other side has only the heroes against it.
        root.characterAttack.enemyUnion = side == Sides.Heroes ? Sides.AllBut(Sides.Heroes) : Sides.Heroes;
        root.characterHealth.HPMax = 1000f;
        root.characterHealth.SetHPSafe(1000f);
        for (var i = 0; i < slots; i++)
        {
            root.characterSkill.skillSlots.Add(
                new CharacterSkillSlot
                {
                    index = i,
                    CD = 5f,
                    currentCD = 3f,
                    Owner = root.characterSkill,
                }
            );
        }
        f.Harness.World.Scenes.Active.AddRoot(node);
        // What the state machine hands over on entering its run state is the destination, so the
        // list ends up holding the points the fighter was sent to, in order.
        root.characterState.fsm.OnRunEnter += runs.Add;
        CharacterManager.TryAddCharacter(root.characterState);
        return root.characterState;
    }

    /// <summary>
    /// Index 0 is the steered hero and becomes currentControledHero too; other indices only fill
    /// their place in the team. Without a list of runs the destinations go into one that nobody
    /// reads.
    /// </summary>
    Hero HeroAt(int index, int heroId = BattleFixture.Brannoc, List<object?>? runs = null, int slots = 0)
    {
        var c = Fighter(_f, Sides.Heroes, heroId, runs ?? [], slots);
        var hero = c.Node.AddComponent<Hero>();
        hero.index = index;
        Hero.heros[index] = hero;
        if (index == 0)
        {
            Hero.currentControledHero = hero;
        }
        return hero;
    }

    /// <summary>
    /// Every foe has the same hero id, so tests can tell foes apart only by number or by reference.
    /// </summary>
    CharacterCom Foe(int slots = 0, CharacterUnion? side = null) =>
        Fighter(_f, side ?? Sides.Enemies, Goblin, [], slots);

    [Fact]
    public void HeroesAreFoundByIndexAndIdAndEnemiesByTheirNumberAmongTheLiving()
    {
        var main = HeroAt(0);
        // Index 1 stays empty, which shows that GetHeroIndex gives the place in the team (2) and
        // not a count of the heroes present.
        var right = HeroAt(2, heroId: 8002);
        var first = Foe();
        var second = Foe();
        var third = Foe();

        Assert.Equal(BattleFixture.Brannoc, GameLuaInterface.GetControlHeroId());
        Assert.Same(right, GameLuaInterface.GetHeroById(8002));
        Assert.Equal(2, GameLuaInterface.GetHeroIndex(8002));
        Assert.Same(second, GameLuaInterface.GetEnemyByID(main, 1));
        // Three foes have the numbers 0 to 2, so 3 and −1 lie just outside at either end and give
        // null instead of throwing.
        Assert.Null(GameLuaInterface.GetEnemyByID(main, 3));
        Assert.Null(GameLuaInterface.GetEnemyByID(main, -1));

        // A fallen enemy leaves the list: its former number addresses the next living one.
        CharacterManager.allCharacters[Sides.Enemies].Remove(second.characterState!);
        Assert.Same(third, GameLuaInterface.GetEnemyByID(main, 1));
        Assert.Same(first, GameLuaInterface.GetEnemyByID(main, 0));

        // An unknown id gives −1 from the index lookup, together with one logged error that names
        // the id.
        using var log = new LogCapture("没有");
        Assert.Equal(-1, GameLuaInterface.GetHeroIndex(8099));
        Assert.Equal("没有对应的英雄 ID：8099", Assert.Single(log.Errors));
        Assert.Null(GameLuaInterface.GetHeroById(8099));

        Hero.currentControledHero = null;
        // With nobody steered the id is 0, and an enemy lookup without a hero to look from finds
        // nobody.
        Assert.Equal(0, GameLuaInterface.GetControlHeroId());
        Assert.Null(GameLuaInterface.GetEnemyByID(null, 0));
    }

    [Fact]
    public void OnlyTheFirstEnemySideIsNumbered()
    {
        var main = HeroAt(0);
        var boss = Foe(side: Sides.RoomBoss);
        // Registering the boss and taking him out leaves his side in the table, empty and entered
        // before the goblin's. The lookup stops at that first enemy side, so the living goblin
        // gets no number and the result is null.
        CharacterManager.allCharacters[Sides.RoomBoss].Remove(boss.characterState!);
        Foe();
        Assert.Null(GameLuaInterface.GetEnemyByID(main, 0));
    }

    [Fact]
    public void TheTeamRunsToPointsOneStepApartCountingOnlyHeroesOnTheField()
    {
        var mainRuns = new List<object?>();
        var rightRuns = new List<object?>();
        HeroAt(0, runs: mainRuns);
        HeroAt(2, heroId: 8002, runs: rightRuns);
        var pos = new Vector3(4f, 0f, 2f);

        GameLuaInterface.MoveTeamToCommonWorldPos(pos);
        Assert.Equal(pos, Assert.Single(mainRuns));
        // The hero at index 2 is the second one on the field, so he stands one step of (1, 0, 1)
        // away from the point, not two: (5, 0, 3) for the target (4, 0, 2).
        Assert.Equal(pos + new Vector3(1f, 0f, 1f), Assert.Single(rightRuns));

        // The team move sends the steered hero only; an empty index sends nobody.
        GameLuaInterface.MoveTeamToWorldPos(Vector3.One);
        GameLuaInterface.MoveHeroToWorldPos(1, Vector3.One);
        GameLuaInterface.MoveHeroToWorldPos(2, Vector3.UnitX);
        Assert.Equal(Vector3.One, mainRuns[^1]);
        Assert.Equal(Vector3.UnitX, rightRuns[^1]);
    }

    [Fact]
    public void CooldownsAreClearedForTheMainHeroAndShutForTheAssistantsBrains()
    {
        var main = HeroAt(0, slots: 2);
        var left = HeroAt(1, heroId: 8002, slots: 2);
        // One assistant slot belongs to the player and one to the AI, so the same call must treat
        // them differently: the player's is made ready, the AI's is shut.
        left.characterSkill!.skillSlots[1].controlByPlayer = true;
        var foe = Foe(slots: 2);

        GameLuaInterface.ClearSkillCD();
        Assert.All(main.characterSkill!.skillSlots, s => Assert.Equal(0f, s.currentCD));
        // A slot is shut by giving it a cooldown of 100,000,000 s, far beyond any fight. There is
        // no separate flag, so whatever sets the cooldown to zero opens the slot again.
        Assert.Equal(100_000_000f, left.characterSkill.skillSlots[0].currentCD);
        Assert.Equal(0f, left.characterSkill.skillSlots[1].currentCD);
        // A later clear by hero id frees the assistant's slot again.
        GameLuaInterface.ClearHeroCD(8002, 0);
        Assert.Equal(0f, left.characterSkill.skillSlots[0].currentCD);

        GameLuaInterface.CloseEnemySkillCD(0);
        Assert.All(foe.characterSkill!.skillSlots, s => Assert.Equal(100_000_000f, s.currentCD));
        // The enemy's number comes first and the slot second; only slot 1 opens, and slot 0 keeps
        // its huge cooldown.
        GameLuaInterface.ClearEnemyCD(0, 1);
        Assert.Equal(0f, foe.characterSkill.skillSlots[1].currentCD);
        Assert.Equal(100_000_000f, foe.characterSkill.skillSlots[0].currentCD);
        GameLuaInterface.ClearEnemyAllCD(0);
        Assert.All(foe.characterSkill.skillSlots, s => Assert.Equal(0f, s.currentCD));
        // Out of range: nothing, no throw.
        GameLuaInterface.ClearEnemyCD(0, 5);
        GameLuaInterface.ClearEnemyCD(4, 0);

        // Pausing works by switching off the skill component of heroes and enemies alike; resuming
        // switches it on again.
        GameLuaInterface.PauseSkillCD();
        Assert.False(main.characterSkill.Enabled);
        Assert.False(foe.characterSkill.Enabled);
        GameLuaInterface.ResumeSkillCD();
        Assert.True(foe.characterSkill.Enabled);
    }

    /// <summary>A slot whose skill object is a bare one carrying the parts a script changes.</summary>
    static SkillBase SkillObject(CharacterSkillSlot slot, float radius = 3f, bool repel = true)
    {
        var node = new Node("Skill");
        var skill = node.AddComponent<SkillBase>();
        node.AddComponent<SkillAffectOverlapAlive>().radius = radius;
        if (repel)
        {
            node.AddComponent<SkillBuffRepel>().repelSpeed = 12f;
        }
        // The interface reaches the sphere and the knock-back through the slot's skillObject, so
        // the bare object must be hung there.
        slot.skillObject = skill;
        return skill;
    }

    [Fact]
    public void RangeAndKnockBackRememberOnlyTheLastValueTheyReplaced()
    {
        var hero = HeroAt(0, slots: 2);
        var skill = SkillObject(hero.characterSkill!.skillSlots[0]);
        var sphere = skill.Node.GetComponent<SkillAffectOverlapAlive>()!;

        // The radius starts at 3. Setting 5 remembers 3, then setting 8 remembers 5, so the reset
        // goes back to 5 and the first value is lost. A script that wants the original back has to
        // reset before it sets again.
        GameLuaInterface.SetHeroSkillRange(0, 0, 5f);
        GameLuaInterface.SetHeroSkillRange(0, 0, 8f);
        Assert.Equal(8f, sphere.radius);
        GameLuaInterface.ResetHeroSKillRange(0, 0);
        Assert.Equal(5f, sphere.radius);

        var foe = Foe(slots: 1);
        var foeSphere = SkillObject(foe.characterSkill!.skillSlots[0], 2f)
            .Node.GetComponent<SkillAffectOverlapAlive>()!;
        GameLuaInterface.SetEnemySkillRange(0, 0, 6f);
        // The enemy's replaced radius is kept in a static field, one value for the whole interface
        // and not one for each enemy.
        Assert.Equal(2f, GameLuaInterface.attackRange);
        GameLuaInterface.ResetEnemySkillRange(0, 0);
        Assert.Equal(2f, foeSphere.radius);
        // Without a steered hero the enemy's range stays.
        Hero.currentControledHero = null;
        GameLuaInterface.SetEnemySkillRange(0, 0, 9f);
        Assert.Equal(2f, foeSphere.radius);

        var repel = skill.Node.GetComponent<SkillBuffRepel>()!;
        // Knock-back is closed by setting its speed to 0 and keeping the old 12 for the reset; the
        // component itself stays on the skill.
        GameLuaInterface.CloseRepel(0, 0);
        Assert.Equal(0f, repel.repelSpeed);
        GameLuaInterface.ReSetRepel(0, 0);
        Assert.Equal(12f, repel.repelSpeed);

        SkillObject(hero.characterSkill.skillSlots[1], repel: false);
        using var log = new LogCapture("不存在");
        GameLuaInterface.CloseRepel(0, 1);
        // A skill without the component is reported, whereas an index with no hero is passed over
        // in silence, so the count of errors stays at one.
        Assert.Equal("不存在[ SkillBuffRepel ] 组件", Assert.Single(log.Errors));
        GameLuaInterface.CloseRepel(1, 0);
        Assert.Single(log.Errors);
    }

    /// <summary>A slot without an animation that spawns one fixed skill object, with no pool behind it.</summary>
    sealed class FixedSlot(SkillBase skill) : CharacterSkillSlot
    {
        /// <summary>
        /// Proves that the second use really spawned, so the unchanged life afterwards means the
        /// action was gone and not that nothing happened.
        /// </summary>
        public int Spawned;

        public override SkillBase Spawn()
        {
            Spawned++;
            return skill;
        }
    }

    [Fact]
    public void ARegisteredSkillActionTakesItsShareOfTheEnemysLifeOnceOnTheFirstSpawn()
    {
        var hero = HeroAt(0);
        var node = new Node("Skill");
        var skillObject = node.AddComponent<SkillBase>();
        skillObject.skillInfo.user = hero;
        var slot = new FixedSlot(skillObject) { Owner = hero.characterSkill };
        slot.skillObject = skillObject;
        slot.skillInfo.user = hero;
        // The hero was made without slots, so this one gets index 0, the index both the
        // registration and the use refer to.
        hero.characterSkill!.skillSlots.Add(slot);
        // This foe takes number 0 so that the target becomes number 1, the one named in the
        // registration.
        Foe();
        var target = Foe();
        target.characterHealth!.SetHPSafe(1000f);

        // A share of 0.3 takes 300 of the target's 1000 and leaves 700. Were the action kept after
        // the first spawn, the second would bring the life down to 490 or 400.
        GameLuaInterface.RegisterSkillAction(0, 1, 0.3f);
        var use = new SkillUseInfo { skillIndex = 0 };
        hero.characterSkill.SpawnSkill(use);
        Assert.Equal(700f, target.characterHealth.HP, 1f);
        hero.characterSkill.SpawnSkill(use);
        Assert.Equal(2, slot.Spawned);
        Assert.Equal(700f, target.characterHealth.HP, 1f);
    }

    [Fact]
    public void ArmourDodgeAndDirectDamageAreSetForTheAddressedCharacters()
    {
        var hero = HeroAt(0, slots: 1);
        var foes = new[] { Foe(), Foe(), Foe() };
        foreach (var c in foes.Append<CharacterCom>(hero))
        {
            // Values other than zero on everyone, hero included, so that each call shows both whom
            // it strips and whom it leaves alone.
            c.characterHealth!.MagicArmor = c.characterHealth.PhysicsArmor = 40f;
            c.characterHealth.dodge = 15f;
        }

        GameLuaInterface.CloseAllEnemyMiss(0, 0, 1, 2);
        Assert.All(foes, c => Assert.Equal((0f, 0f, 0f), Defence(c)));
        Assert.Equal((40f, 40f, 15f), Defence(hero));
        // The hero stands at index 0, yet passing 7 strips him all the same: the argument does not
        // choose who is affected.
        GameLuaInterface.CloseAllHeroMiss(7);
        Assert.Equal((0f, 0f, 0f), Defence(hero));
        // The stored original armour is cleared along with the current one.
        Assert.Equal(0f, hero.characterHealth!.originPhysicsArmor);

        GameLuaInterface.OpenEnemyDirectDamage(2, 0.5f);
        Assert.True(foes[2].characterAttack!.DirectDamage);
        Assert.Equal(0.5f, foes[2].characterAttack!.DirectDamagePercentage);
        GameLuaInterface.OpenHeroDirectDamage(0, 0.25f);
        Assert.True(hero.characterAttack!.DirectDamage);
        // Closing takes the flag off again for the hero at index 0.
        GameLuaInterface.CloseHeroDirectDamage(0);
        Assert.False(hero.characterAttack.DirectDamage);

        // The killing blow sets the skill's power and lays the target bare first.
        foes[0].characterHealth!.PhysicsArmor = 30f;
        hero.characterSkill!.skillSlots[0].args = [10f, 2f];
        GameLuaInterface.UseSkillKill(hero, foes[0], 0, 9000f);
        // Only the first argument of the skill is overwritten with the given power; the second
        // keeps its 2.
        Assert.Equal(9000f, hero.characterSkill.skillSlots[0].args![0]);
        Assert.Equal(2f, hero.characterSkill.skillSlots[0].args![1]);
        Assert.Equal(0f, foes[0].characterHealth!.PhysicsArmor);
    }

    /// <summary>
    /// Gathers magic armour, physical armour and dodge, in that order, so one comparison covers all
    /// three.
    /// </summary>
    static (float, float, float) Defence(CharacterCom c) =>
        (c.characterHealth!.MagicArmor, c.characterHealth.PhysicsArmor, c.characterHealth.dodge);

    [Fact]
    public void HoldsPathFindingThreatAndAnimationSpeedReachEveryAddressedCharacter()
    {
        var hero = HeroAt(0);
        var foe = Foe();
        var boss = Foe(side: Sides.RoomBoss);
        // Both start switched off, so a true afterwards can only come from the call.
        foe.characterAi!.AutoFindPath = false;
        boss.characterAi!.AutoFindPath = false;

        // The flag is not read: path finding goes on for every enemy side.
        GameLuaInterface.OpenEnemyAutoFindPath(false);
        Assert.True(foe.characterAi.AutoFindPath);
        Assert.True(boss.characterAi.AutoFindPath);

        GameLuaInterface.HoldAllEnemies();
        Assert.True(foe.characterState!.isHoldState);
        // The hold reaches the goblin and the room boss, though they stand on different sides, and
        // leaves the hero free.
        Assert.True(boss.characterState!.isHoldState);
        Assert.False(hero.characterState!.isHoldState);
        GameLuaInterface.UnHoldAllEnemies();
        Assert.False(boss.characterState.isHoldState);
        GameLuaInterface.HoldAllHeros();
        Assert.True(hero.characterState.isHoldState);
        GameLuaInterface.UnHoldAllHeros();
        Assert.False(hero.characterState.isHoldState);

        // TakeEffect is set on both beforehand, as closing hatred works by turning this flag off
        // on heroes and enemies alike.
        hero.characterAttack!.Hatred = new Hatred(hero.characterAttack) { TakeEffect = true };
        foe.characterAttack!.Hatred = new Hatred(foe.characterAttack) { TakeEffect = true };
        GameLuaInterface.CloseAllHatred();
        Assert.False(hero.characterAttack.Hatred.TakeEffect);
        Assert.False(foe.characterAttack.Hatred.TakeEffect);

        GameLuaInterface.CloseAllHeroAutoFindPath();
        Assert.False(hero.characterAi!.AutoFindPath);

        var animator = foe.characterState.animator = foe.Node.AddComponent<Corvane.Engine.Animation.Animator>();
        // The log switch is static, so its value is kept and put back at the end; it is on here
        // because the test reads the message of the speed change.
        var logging = ClientLog.IsLogEnable;
        ClientLog.IsLogEnable = true;
        using var log = new LogCapture("change Speed");
        // False selects the enemies and 0 is the number among them, as the logged text shows.
        GameLuaInterface.SetCharacterAnimationSpeed(false, 0, 1f);
        Assert.Equal("change Speed False  cId 0  speed 1", Assert.Single(log.Infos));
        Assert.Equal(1f, animator.speed);
        GameLuaInterface.SetCharacterAnimationSpeed(false, 0, 0.5f);
        Assert.Equal(0.5f, animator.speed);
        GameLuaInterface.SetCharacterAnimationSpeed(false, 3, 0.5f);
        // No enemy has the number 3, so that call changes nobody and writes no message: the count
        // stays at the two earlier ones.
        Assert.Equal(2, log.Infos.Count);
        ClientLog.IsLogEnable = logging;

        // The enemy is hidden by switching off its whole node, but it keeps its number, so
        // ShowEnemy can still find it.
        GameLuaInterface.HideEnemy(0, 0);
        Assert.False(foe.Node.ActiveSelf);
        GameLuaInterface.ShowEnemy(0, 0);
        Assert.True(foe.Node.ActiveSelf);
    }
}
