using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Battle;
using GameClient.Tests.Core;

namespace GameClient.Tests.Pvp;

/// <summary>The melee's field buffs: placed at the interval, taken by whoever steps on them, and placed again after.</summary>
[Collection(ClientCollection.Name)]
public sealed class MeleeBuffTests : IDisposable
{
    const float Interval = 15f;
    readonly BattleFixture _f = new();
    readonly MeleeBuffManager _manager;
    readonly List<string> _heard = [];

    public MeleeBuffTests()
    {
        _f.Scene(global::Battle.Pool.SkillPool, global::Battle.Pool.EffectPool);
        var node = new Node("Buffs");
        var point = new Node("Middle") { Position = new Vector3(5, 0, 0) };
        point.SetParent(node, false);
        _manager = node.AddComponent<MeleeBuffManager>();
        _manager.SpawnPoints = [point];
        _f.Harness.World.Scenes.Active.AddRoot(node);
        _f.Harness.Frame();
        // The rows' templates, as the melee module's buff table would give them.
        _manager._buffs = [Buff()];
        _manager._buffArgs =
        [
            [null],
        ];
        _manager._spawnInterval = Interval;
        _manager.timer = 0f;
        _manager.OnBuffSpawned += b => _heard.Add("spawned at " + b.Node.Position.X);
        _manager.OnBuffAffect += (c, _) => _heard.Add("taken by " + (int)c.characterState!.union);
    }

    public void Dispose()
    {
        CharacterManager.allCharacters.Clear();
        _f.Dispose();
    }

    /// <summary>A buff as the brawl's are made: it hands the nearest character near it to a slot that takes it.</summary>
    static SkillBase Buff()
    {
        var node = new Node("Buff");
        var skill = node.AddComponent<SkillBase>();
        skill.skillSpawnInfo.pos = SkillSpawnType.BuildIn;
        node.AddComponent<MeleeBuff>();
        var near = node.AddComponent<SkillAffectOverlapAliveInterval>();
        near.affectIndex = SkillAffectIndex.AffectIndex_1;
        near.radius = 1.4f;
        near.interval = 0.2f;
        near.during = 100000f;
        near.affectType = OverlapAffectType.Nearst;
        node.AddComponent<SkillPVPBuffDespawn>().affectIndex = SkillAffectIndex.AffectIndex_1;
        return skill;
    }

    void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 0.001f; t += 0.1f)
        {
            _f.Harness.Frame(0.1);
        }
    }

    [Fact]
    public void A_buff_taken_at_second_25_is_followed_by_the_next_at_the_interval_end_at_second_30()
    {
        Run(14.5f);
        Assert.Null(_manager.CurrentBuff);
        Run(1f);
        Assert.Equal(["spawned at 5"], _heard);
        var first = _manager.CurrentBuff;
        Assert.NotNull(first);

        // Nobody near: it lies on past the next interval, and no second buff comes.
        Run(10f);
        Assert.Same(first, _manager.CurrentBuff);
        Assert.Single(_heard);
        // Second 25.5: a hero walks onto it and takes it.
        _f.Fighter(Sides.Enemies, x: 5f);
        Run(0.5f);
        Assert.Equal(["spawned at 5", "taken by 4"], _heard);
        Assert.Null(_manager.CurrentBuff);
        Assert.False(first!.Node.ActiveSelf);

        Run(4f);
        Assert.Equal(3, _heard.Count);
        Assert.NotNull(_manager.CurrentBuff);
    }

    [Fact]
    public void Taking_with_none_lying_does_nothing_and_another_skill_with_the_hook_leaves_the_buff_lying()
    {
        var hero = _f.Fighter(Sides.Heroes, x: -20f);
        _manager.DespawnPVPBuff(hero);
        Assert.Empty(_heard);

        _manager.SpawnPVPBuff(new Vector3(5, 0, 0), 0);
        // A blast that carries the same hook strikes a hero far from the buff.
        var blast = new Node("Blast");
        var skill = blast.AddComponent<SkillBase>();
        skill.skillSpawnInfo.pos = SkillSpawnType.BuildIn;
        blast.AddComponent<SkillPVPBuffDespawn>().affectIndex = SkillAffectIndex.AffectIndex_2;
        var cast = SkillBase.SpawnSkill(skill, new global::Game.SkillInfo { affectUnion = Sides.Heroes }, false);
        cast.Affect(SkillAffectIndex.AffectIndex_2, hero, false);
        Assert.NotNull(_manager.CurrentBuff);
        Assert.Equal(["spawned at 5"], _heard);
    }
}
