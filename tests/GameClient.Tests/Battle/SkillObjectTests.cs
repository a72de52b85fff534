/*
 * Checks how a skill hands targets to the effects registered on its numbered slots: the hit roll,
 * the fallback target, empty slots, and the sphere distributors that pick targets by range.
 * Template puts two RecordingEffect components on a skill, and each adds its list to one slot when
 * created. A test spawns the skill, triggers slots directly or lets a distributor do it over
 * frames, then reads the lists. Spawned skills come from a pool, so a list may hold entries from
 * an earlier life unless it is cleared.
 */
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>What one skill effect was handed, slot by slot.</summary>
sealed class RecordingEffect : SkillBaseAssist
{
    /// <summary>
    /// Must be set before OnCreated runs, since that is when the slot is chosen.
    /// </summary>
    public SkillAffectIndex acceptAffectIndex;
    /// <summary>
    /// Keeps repeats, so its length is the number of times the slot fired on a target. The slot is
    /// bound to this very list, so it has to be emptied, not replaced.
    /// </summary>
    public readonly List<CharacterCom> Handed = [];

    protected override void OnCreated() => Skill.AddAffect(acceptAffectIndex, Handed.Add);
}

[Collection(ClientCollection.Name)]
public sealed class SkillObjectTests : IDisposable
{
    readonly BattleFixture _f = new();

    public SkillObjectTests()
    {
        _f.Scene(global::Battle.Pool.SkillPool, global::Battle.Pool.EffectPool);
    }

    public void Dispose()
    {
        // The registry is static and would otherwise carry these fighters into the next test.
        CharacterManager.allCharacters.Clear();
        _f.Dispose();
    }

    CharacterState Fighter(CharacterUnion side, float dodge = 0f, float x = 0f)
    {
        var fighter = _f.Fighter(side, x);
        fighter.characterHealth!.dodge = dodge;
        return fighter;
    }

    /// <summary>A template: the skill first, then what the test adds, then effects on slots 1 and 2.</summary>
    static (SkillBase Template, Func<SkillBase, (RecordingEffect One, RecordingEffect Two)> Effects) Template(
        AffectUnionType type,
        Action<Node>? more = null
    )
    {
        var node = new Node("Strike");
        var skill = node.AddComponent<SkillBase>();
        skill.affectUnionType = type;
        more?.Invoke(node);
        node.AddComponent<RecordingEffect>().acceptAffectIndex = SkillAffectIndex.AffectIndex_1;
        node.AddComponent<RecordingEffect>().acceptAffectIndex = SkillAffectIndex.AffectIndex_2;
        return (
            skill,
            s =>
            {
                // Looks on the spawned skill, not the template. The components come in the order
                // they were added, so the first is slot 1 and the second slot 2.
                var effects = s.Node.GetComponents<RecordingEffect>();
                return (effects[0], effects[1]);
            }
        );
    }

    [Theory]
    // side of the target, its dodge: an ally is never rolled for; an enemy without dodge is always hit; a
    // dodging enemy is hit by all slots of a life or by none, and lives roll afresh.
    [InlineData("ally", 1e9f)]
    [InlineData("enemy", 0f)]
    [InlineData("dodging enemy", 1e9f)]
    public void TheHitRollIsOncePerTargetAndLifeAndSharedByTheSlots(string who, float dodge)
    {
        var user = Fighter(Sides.Heroes);
        var target = Fighter(who == "ally" ? Sides.Heroes : Sides.Enemies, dodge);
        var (template, effects) = Template(AffectUnionType.Enemy);
        int hitLives = 0,
            missedLives = 0;
        for (var life = 0; life < 40; life++)
        {
            var skill = SkillBase.SpawnSkill(template, new global::Game.SkillInfo { user = user }, true);
            var (one, two) = effects(skill);
            one.Handed.Clear();
            two.Handed.Clear();
            skill.Affect(SkillAffectIndex.AffectIndex_1, target, false);
            // Passes the health component instead of the character, so the shared roll is also
            // checked across the two ways of naming one target.
            skill.Affect(SkillAffectIndex.AffectIndex_2, target.characterHealth, false);
            skill.Affect(SkillAffectIndex.AffectIndex_1, target, false);
            // Slot 1 is triggered twice and slot 2 once, so a hit life gives 2 and 1 and a missed
            // life 0 and 0. A separate roll per slot could give 2 and 0, which breaks the
            // equation.
            Assert.Equal(one.Handed.Count, two.Handed.Count * 2);
            (one.Handed.Count > 0 ? ref hitLives : ref missedLives)++;
            skill.Despawn();
        }
        switch (who)
        {
            case "dodging enemy":
                // Both outcomes must turn up within 40 lives: even a dodge of 1e9 leaves some
                // hits, and a roll kept from the first life would give 0 or 40.
                Assert.InRange(hitLives, 1, 39);
                Assert.Equal(40, hitLives + missedLives);
                break;
            default:
                Assert.Equal(40, hitLives);
                break;
        }
    }

    [Fact]
    public void AnAbsentTargetIsTheUsersAttackTargetAndAnEmptySlotOnlyLogs()
    {
        var user = Fighter(Sides.Heroes);
        var enemy = Fighter(Sides.Enemies);
        var (template, effects) = Template(AffectUnionType.Enemy);
        var skill = SkillBase.SpawnSkill(template, new global::Game.SkillInfo { user = user }, true);
        var (one, _) = effects(skill);
        // The user has no attack target yet, so there is nobody to fall back on and the slot
        // receives nothing.
        skill.Affect(SkillAffectIndex.AffectIndex_1, null, false);
        Assert.Empty(one.Handed);
        user.characterAttack!.AttackTarget(enemy);
        skill.Affect(SkillAffectIndex.AffectIndex_1, null, false);
        Assert.Equal([enemy], one.Handed);
        Assert.Equal(Sides.Enemies, skill.skillInfo.affectUnion);

        using (var log = new LogCapture("Strike : "))
        {
            // Template registers effects on slots 1 and 2 only, so slot 3 has no delegate and the
            // call ends in a logged error instead of an exception.
            skill.Affect(SkillAffectIndex.AffectIndex_3, enemy, false);
            Assert.Contains(log.Errors, l => l.Contains("affect index AffectIndex_3 delegate is null"));
        }

        var despawned = 0;
        skill.doSkillDespawn += () => despawned++;
        skill.DespawnImmediately();
        // The second call must not raise the event again, so listeners hear of one despawn per
        // life.
        skill.DespawnImmediately();
        Assert.Equal(1, despawned);
    }

    [Theory]
    // distributor, delay, interval, window, frames of 0.25 s → affects after each frame
    [InlineData("delay", 0f, 0f, 0f, new[] { 1, 1, 1, 1 })]
    [InlineData("delay", 0.5f, 0f, 0f, new[] { 0, 0, 1, 1 })]
    [InlineData("interval", 0f, 0.5f, 1f, new[] { 0, 1, 1, 1 })]
    [InlineData("interval", 0f, 0.5f, 0.4f, new[] { 0, 0, 0, 0 })]
    [InlineData("spawn", 0f, 0f, 0f, new[] { 1, 1, 1, 1 })]
    public void SphereDistributorsActAtSpawnAfterTheirDelayAndAtEachIntervalOfTheirWindow(
        string kind,
        float delay,
        float interval,
        float during,
        int[] expected
    )
    {
        var user = Fighter(Sides.Heroes);
        var enemy = Fighter(Sides.Enemies, x: 1f);
        // Stands outside the radius of 2, so it must never show up among the targets handed over.
        Fighter(Sides.Enemies, x: 9f);
        var (template, effects) = Template(
            AffectUnionType.Enemy,
            n =>
            {
                SkillAffectOverlapAlive d = kind switch
                {
                    "delay" => n.AddComponent<SkillAffectOverlapAliveDelay>(),
                    "interval" => n.AddComponent<SkillAffectOverlapAliveInterval>(),
                    _ => n.AddComponent<SkillAffectOverlapAlive>(),
                };
                d.radius = 2f;
                // Both checks are type tests on one variable, so only the settings that the chosen
                // distributor has are filled in.
                if (d is SkillAffectOverlapAliveDelay timed)
                {
                    timed.delay = delay;
                }
                if (d is SkillAffectOverlapAliveInterval every)
                {
                    every.interval = interval;
                    every.during = during;
                }
            }
        );
        template.skillSpawnInfo.pos = SkillSpawnType.BuildIn;
        var skill = SkillBase.SpawnSkill(template, new global::Game.SkillInfo { user = user }, true);
        var (one, _) = effects(skill);
        // The plain distributor acts inside the spawn call; the timed ones have done nothing until
        // a frame runs, even with a delay of 0.
        Assert.Equal(kind == "spawn" ? 1 : 0, one.Handed.Count);
        var seen = new List<int>();
        foreach (var _ in expected)
        {
            // Frames end at 0.25, 0.5, 0.75 and 1 s. A 0.5 s delay shows its hit after the third
            // frame, while a 0.5 s interval shows it after the second. The 1 s window yields no
            // second hit in this run, and a window of 0.4 s closes before the first interval is
            // up.
            _f.Harness.Frame(0.25);
            seen.Add(one.Handed.Count);
        }
        Assert.Equal(expected, seen);
        Assert.All(one.Handed, c => Assert.Same(enemy, c));
    }
}
