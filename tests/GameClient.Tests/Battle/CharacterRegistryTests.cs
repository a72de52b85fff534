/*
 * Exercises the registry that CharacterManager keeps by side, and the code that depends on it:
 * nearest-enemy and ally lookup, sphere overlap, threat tables and holding the game. The
 * constructor puts the event source and the managers on one scene node; Fighter then builds a
 * small character and announces it. Spawns and deaths reach the registry and the Hatred tables
 * through _events, so the tests drive both by raising those events. CharacterManager.allCharacters
 * and LayerManager.ins are static, and xUnit runs the classes of one collection one after another.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

[Collection(ClientCollection.Name)]
public sealed class CharacterRegistryTests : IDisposable
{
    readonly BattleFixture _f = new();
    readonly GameEvent _events;

    /// <summary>
    /// xUnit creates a new instance for each test, so this scene is built anew every time. The
    /// frame at the end runs before any spawn is raised.
    /// </summary>
    public CharacterRegistryTests()
    {
        var scene = new Node("Scene");
        _events = scene.AddComponent<GameEvent>();
        scene.AddComponent<CharacterManager>();
        scene.AddComponent<LayerManager>();
        _f.Harness.World.Scenes.Active.AddRoot(scene);
        _f.Harness.Frame();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The side a character stands on and the sides it counts as allies are set separately, and its
    /// enemies are the bitwise complement of its allies. The spawn is raised last, when the parts
    /// are linked and the node is in the scene, so listeners see a finished character. Its kind is
    /// Hero even for enemies, because the registry files characters by union.
    /// </summary>
    CharacterState Fighter(CharacterUnion side, CharacterUnion allies, Vector3 at)
    {
        var node = new Node("Fighter");
        var root = node.AddComponent<Character>();
        root.characterState = node.AddComponent<CharacterState>();
        root.characterAttack = node.AddComponent<CharacterAttack>();
        root.characterHealth = node.AddComponent<CharacterHealth>();
        root.characterState.union = side;
        root.characterAttack.allyUnion = allies;
        root.characterAttack.enemyUnion = ~allies;
        node.Position = at;
        _f.Harness.World.Scenes.Active.AddRoot(node);
        _events.OnCharacterSpawn(CharacterRoleKind.Hero, root.characterState);
        return root.characterState;
    }

    [Fact]
    public void SidesAreRegisteredOnceAndKeptWhenEmpty()
    {
        var hero = Fighter(Sides.Heroes, Sides.Heroes, Vector3.Zero);
        // The second spawn of the same character must leave a single entry.
        _events.OnCharacterSpawn(CharacterRoleKind.Hero, hero);
        Assert.Single(CharacterManager.allCharacters[Sides.Heroes]);
        var goblin = Fighter(Sides.Enemies, Sides.Enemies, new Vector3(3, 0, 0));
        Assert.Same(goblin, CharacterManager.FindNearstEneny(hero));
        // With no other hero about, the lookup returns the asking character itself.
        Assert.Same(hero, CharacterManager.GetAliveAlly(hero));

        // A death for a side that never registered changes nothing.
        var boss = new Node("Boss").AddComponent<CharacterState>();
        boss.union = Sides.RoomBoss;
        _events.OnCharacterDead(CharacterRoleKind.Enemy, boss, null);

        _events.OnCharacterDead(CharacterRoleKind.Enemy, goblin, hero);
        // The goblin's side keeps its key with an empty list. Finding exactly one pair also shows
        // that the boss's death added no side, since RoomBoss would count as an enemy here too.
        var enemies = CharacterManager.GetAllEnemy(hero);
        Assert.Empty(Assert.Single(enemies).Value);
        Assert.Null(CharacterManager.FindNearstEneny(hero));
    }

    [Fact]
    public void SideTestsAreBitTests()
    {
        var hero = Fighter(Sides.Heroes, Sides.Heroes, Vector3.Zero);
        var friend = Fighter(Sides.Heroes, Sides.Heroes, Vector3.One);
        Assert.True(CharacterUtility.IsAlly(hero, friend));
        Assert.True(CharacterUtility.IsEnemy(hero, Sides.RoomBoss));
        Assert.False(CharacterUtility.IsEnemy(hero, friend));
        // AllBut gives a mask of several sides, and membership means sharing a bit with it, not
        // being equal to it.
        Assert.True(CharacterUtility.IsInUnion(Sides.Enemies, Sides.AllBut(Sides.Heroes)));
        Assert.Equal(3, LayerManager.GetLayerIndex(0b1000));
        // Bits 1 and 3 are set and the answer is 3, so the highest bit decides. An empty mask
        // gives 0.
        Assert.Equal(3, LayerManager.GetLayerIndex(0b1010));
        Assert.Equal(0, LayerManager.GetLayerIndex(0));
    }

    [Fact]
    public void TheSphereTakesActiveCharactersOfTheMatchingSidesAndSkipsLostOnes()
    {
        // Each fighter tests one filter of the radius 2 query: this one at distance 1 is the only
        // hit, the next at 5 is too far, the one at 0.5 is inactive, the one at 0.2 is destroyed,
        // and the hero at the centre is on another side.
        var near = Fighter(Sides.Enemies, Sides.Enemies, new Vector3(1, 0, 0));
        Fighter(Sides.Enemies, Sides.Enemies, new Vector3(5, 0, 0));
        var hidden = Fighter(Sides.Enemies, Sides.Enemies, new Vector3(0.5f, 0, 0));
        hidden.Node.SetActive(false);
        var lost = Fighter(Sides.Enemies, Sides.Enemies, new Vector3(0.2f, 0, 0));
        // Destroyed alive, the state part reports it gone; one destroyed without that stays listed and is skipped.
        lost.Node.DestroyImmediate();
        Fighter(Sides.Heroes, Sides.Heroes, Vector3.Zero);

        var found = CharacterManager.OverlapSphere(Vector3.Zero, 2f, Sides.Enemies);
        Assert.Equal([near], Assert.Single(found).Value);
        // At radius 0.5 the one active enemy, at distance 1, is out of reach. The result is then
        // wholly empty: a side without hits gets no entry.
        Assert.Empty(CharacterManager.OverlapSphere(Vector3.Zero, 0.5f, Sides.Enemies));
        Assert.DoesNotContain(lost, CharacterManager.allCharacters[Sides.Enemies]);
    }

    [Fact]
    public void InTheCampaignAHeroRanksEnemiesByTheHarmTheyDidWhateverPartTheyHitWith()
    {
        _f.Map();
        _f.Manager();
        var hero = Fighter(Sides.Heroes, Sides.Heroes, Vector3.Zero);
        // The tag is set before the frame and before the table is read, because in the campaign it
        // decides how an enemy's or a hero's threat is reckoned.
        hero.Node.Tag = LayerManager.ins!.playerTag;
        var goblin = Fighter(Sides.Enemies, Sides.Enemies, Vector3.One);
        var shaman = Fighter(Sides.Enemies, Sides.Enemies, Vector3.One);
        _f.Harness.Frame();
        var table = hero.characterAttack!.Hatred!;
        Assert.True(table.TakeEffect);
        Assert.Null(table.GetMaxHatredCharacter());

        // The shaman's hit comes through its attack part, the goblin's through its health part: one entry each.
        var health = hero.characterHealth!;
        // The two hits ask for 80 of 1000 points, so the hero survives; a fallen owner's table
        // would stop following events.
        health.HPMax = 1000f;
        health.SetHPSafe(1000f);
        health.Damage(30f, false, false, goblin.characterHealth, true, null, false);
        health.Damage(50f, false, false, shaman.characterAttack, true, null, false);
        // Entries are keyed by the attacker's health part whichever part dealt the blow, so two
        // attackers make two entries.
        Assert.Equal(2, table.HatredDict.Count);
        Assert.Same(shaman.characterHealth, table.GetMaxHatredCharacter());
        Assert.Equal(50f, table.GetHatred(shaman));

        // The fallen leave the table; a newcomer starts at nothing.
        _events.OnCharacterDead(CharacterRoleKind.Enemy, shaman, hero);
        Assert.Same(goblin.characterHealth, table.GetMaxHatredCharacter());
        var late = Fighter(Sides.Enemies, Sides.Enemies, Vector3.One);
        // The indexer throws on a missing key, so this proves that the newcomer was entered and
        // not merely that its threat reads as zero.
        Assert.Equal(0f, table.HatredDict[late.characterHealth!]);
    }

    /// <summary>
    /// Columns are the mode, whether the owner carries the player tag, whether threat takes effect,
    /// and whether plain damage counts. In the campaign an untagged owner gets base 0 and earning
    /// 1, while a tagged one keeps its hero data's values. The values are checked even where threat
    /// is off.
    /// </summary>
    [Theory]
    // Modes where threat counts keep the hero data's values; the campaign's and trials' enemies rank by plain
    // damage; the brawl and every other mode leave threat off.
    [InlineData(GameMode.Arena, false, true, false)]
    [InlineData(GameMode.PinnacleArena, true, true, false)]
    [InlineData(GameMode.Campaign, true, true, false)]
    [InlineData(GameMode.Campaign, false, true, true)]
    [InlineData(GameMode.Trial, false, true, true)]
    [InlineData(GameMode.MeleePVP, true, false, false)]
    [InlineData(GameMode.WorldBoss, false, false, false)]
    public void ThreatCountsByTheModeAndAnEnemyOfTheCampaignRanksByPlainDamage(
        GameMode mode,
        bool playerTagged,
        bool takeEffect,
        bool plainDamage
    )
    {
        _f.Manager().GameMode = mode;
        var owner = Fighter(Sides.Enemies, Sides.Enemies, Vector3.Zero);
        owner.Node.Tag = playerTagged ? LayerManager.ins!.playerTag : "";
        var data = owner.heroInfo = new HeroInfo(BattleFixture.Brannoc, 1, 1, 1, 0, 0);
        // Mode, tag and hero data must all be in place by now, as the table's values are read
        // straight after construction.
        var table = new Hatred(owner.characterAttack!);
        Assert.Equal(takeEffect, table.TakeEffect);
        Assert.Equal(plainDamage ? 0f : data.Data!.BaseHatred, table.BaseHatredValue);
        Assert.Equal(plainDamage ? 1f : data.Data!.AttackHatred, table.HatredEarning);
    }

    [Fact]
    public void AFallenOwnersTableFollowsNoMoreSpawnsAndKeepsItsEntries()
    {
        _f.Map();
        _f.Manager();
        var hero = Fighter(Sides.Heroes, Sides.Heroes, Vector3.Zero);
        var goblin = Fighter(Sides.Enemies, Sides.Enemies, Vector3.One);
        var table = new Hatred(hero.characterAttack!);
        // The goblin spawned before this table was built, so construction takes in enemies that
        // are already registered.
        Assert.True(table.HatredDict.ContainsKey(goblin.characterHealth!));
        var health = hero.characterHealth!;
        health.HPMax = 100f;
        health.SetHPSafe(100f);
        // 1000 damage against 100 points kills the owner, after which the table must ignore
        // events.
        health.Damage(1000f, false, false, goblin, true, null, false);
        Assert.False(health.isAlive);

        Fighter(Sides.Enemies, Sides.Enemies, Vector3.One);
        _events.OnCharacterDead(CharacterRoleKind.Enemy, goblin, null);
        // Neither the new spawn nor the goblin's own death has changed the keys.
        Assert.Equal([goblin.characterHealth], table.HatredDict.Keys);
    }

    [Fact]
    public void HoldingFreezesEveryCharacterAndReleasingLetsThemGo()
    {
        _f.Map();
        var hero = Fighter(Sides.Heroes, Sides.Heroes, Vector3.Zero);
        var goblin = Fighter(Sides.Enemies, Sides.Enemies, Vector3.One);
        var manager = _f.Manager();
        manager.HoldGame();
        Assert.All([hero, goblin], s => Assert.Equal(CharacterFSM.State.Faint, s.fsm.currentState()));
        // The hold flag is kept apart from the state machine, which is why a dead character can be
        // held below and still be in Death.
        Assert.True(hero.isHoldState);
        manager.ResumeHoldGame();
        Assert.All([hero, goblin], s => Assert.Equal(CharacterFSM.State.Idle, s.fsm.currentState()));

        // A dead character stays dead, held or not.
        goblin.ProcessEvent(CharacterFSM.Event.Death, null);
        goblin.Hold();
        Assert.True(goblin.isHoldState);
        Assert.Equal(CharacterFSM.State.Death, goblin.fsm.currentState());
    }
}
