/*
 * Builds skill templates in code, casts them through SkillBase.SpawnSkill and checks whom they
 * hand over, what damage arrives and when a life ends. Distributors hand characters to numbered
 * slots and effects act on the slots they accept; Template adds a recorder to slots 1 to 3, which
 * Handed reads back. Damage is gathered in _hurt by a handler on the event hub that the
 * constructor sets up. Skills come from a pool, so several tests end a life with
 * DespawnImmediately and cast again to see that nothing carries over. Timed parts move only while
 * Seconds or Harness.Frame steps the world.
 */
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>
/// The distributors, effects, lifetimes and sub-skill spawners of skill templates, on fighters without
/// criticals or dodge in a scene with the battle's event hub and pools.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class SkillComponentTests : IDisposable
{
    readonly BattleFixture _f = new();
    /// <summary>
    /// Filled by the hub's handler in the order the hits are told, which the rebound test relies
    /// on. Tests that work in stages clear it between them. The sufferer may be another part of the
    /// character, so compare its characterState and not the entry itself.
    /// </summary>
    readonly List<(CharacterCom Sufferer, float Damage, CharacterCom? Murderer)> _hurt = [];

    public SkillComponentTests()
    {
        var events = _f.Scene(global::Battle.Pool.SkillPool, global::Battle.Pool.EffectPool);
        // Subscribed once the hub is in the scene, which starts it with an empty handler.
        events.onCharacterHurt += (murderer, sufferer, damage, _, _, _, _) => _hurt.Add((sufferer!, damage, murderer));
        // A frame, so that the hub and the pools have started.
        _f.Harness.Frame();
    }

    public void Dispose()
    {
        // The list is static and outlives the fixture; left filled, it would show these fighters
        // to the next test.
        CharacterManager.allCharacters.Clear();
        _f.Dispose();
    }

    CharacterState Fighter(CharacterUnion side, float x = 0f, float hp = 1000f) => _f.Fighter(side, x, hp);

    /// <summary>A template: the skill, what the test adds, then recorders on slots 1 to 3.</summary>
    static SkillBase Template(AffectUnionType type, Action<Node> more)
    {
        var node = new Node("Skill");
        // The SkillBase has to be on the node before the test's own parts are added, because such
        // a callback may look it up, as the one that sets hitEffect does.
        var skill = node.AddComponent<SkillBase>();
        skill.affectUnionType = type;
        skill.skillSpawnInfo.pos = SkillSpawnType.BuildIn;
        more(node);
        foreach (
            var slot in new[]
            {
                SkillAffectIndex.AffectIndex_1,
                SkillAffectIndex.AffectIndex_2,
                SkillAffectIndex.AffectIndex_3,
            }
        )
        {
            // The order of adding matters: Handed finds a recorder by its position among its kind,
            // so position 0 has to be slot 1.
            node.AddComponent<RecordingEffect>().acceptAffectIndex = slot;
        }
        return skill;
    }

    /// <summary>A cast by the user; an enemy skill takes the user's attack target, so the target is made that.</summary>
    static SkillBase Spawn(SkillBase template, CharacterCom user, CharacterCom? target = null, float?[]? args = null)
    {
        if (target is not null)
        {
            // When no target is given, an attack target from an earlier cast stays in force, so a
            // test that wants a skill without one must call StopAttack first.
            user.characterAttack!.AttackTarget(target);
        }
        var info = new global::Game.SkillInfo
        {
            user = user,
            target = target,
            args = args,
        };
        return SkillBase.SpawnSkill(template, info, true);
    }

    /// <summary>
    /// The slot counts from zero here, so 0 reads the recorder on AffectIndex_1. The list is the
    /// recorder's own, and clearing it clears what was recorded.
    /// </summary>
    static List<CharacterCom> Handed(SkillBase skill, int slot) =>
        skill.Node.GetComponents<RecordingEffect>()[slot].Handed;

    void Seconds(double seconds, double frame = 0.05)
    {
        // Adding up frames can leave t a hair below the wanted time, and the small margin keeps
        // that from running one frame too many. Seconds(0.3) runs six frames of 0.05.
        for (var t = 0.0; t < seconds - 1e-9; t += frame)
        {
            _f.Harness.Frame(frame);
        }
    }

    [Fact]
    public void TeamEnemyRandomAndRelayDistributorsFindTheirSides()
    {
        var user = Fighter(Sides.Heroes);
        var ally = Fighter(Sides.Heroes, 1f);
        var enemies = new CharacterCom[] { Fighter(Sides.Enemies, 3f), Fighter(Sides.Enemies, 4f) };

        // A random enemy becomes the target; the relay mirrors a living one onto its opponents, a dead one nowhere.
        var random = Spawn(
            Template(
                AffectUnionType.Enemy,
                n =>
                {
                    // The two parts form a chain: the random pick goes out on slot 1, and the
                    // relay listens there and answers on slot 2.
                    n.AddComponent<SkillAffectRandomEnemyAtSpawned>().AffectIndex = SkillAffectIndex.AffectIndex_1;
                    var relay = n.AddComponent<SkillAffectOtherUnion>();
                    relay.InputIndex = SkillAffectIndex.AffectIndex_1;
                    relay.OutputIndex = SkillAffectIndex.AffectIndex_2;
                }
            ),
            user
        );
        var chosen = Assert.Single(Handed(random, 0));
        Assert.Contains(chosen, enemies);
        Assert.Same(chosen, random.skillInfo.target);
        // The relay turns the side round: the one handed in is an enemy, so its opponents are the
        // user and the ally.
        Assert.Equal([user, ally], Handed(random, 1));

        var dead = Fighter(Sides.Enemies, 5f);
        // A million points is far beyond the 1000 life of a fighter, so this hit kills outright;
        // other tests here use it the same way.
        dead.characterHealth!.Damage(1e6f, false, false, null, true, null, false);
        // Emptied so that the check below sees only what the dead enemy's hand-over adds.
        Handed(random, 1).Clear();
        random.Affect(SkillAffectIndex.AffectIndex_1, dead, false);
        Assert.Empty(Handed(random, 1));

        // An ally skill's enemy-team hand-over strikes the user's living enemies; the team one the living allies.
        var team = Spawn(
            Template(
                AffectUnionType.Ally,
                n =>
                {
                    n.AddComponent<SkillAffectTeamAtSpawned>().affectIndex = SkillAffectIndex.AffectIndex_1;
                    n.AddComponent<SkillAffectEnemyTeamAtSpawned>().affectIndex = SkillAffectIndex.AffectIndex_2;
                }
            ),
            user
        );
        Assert.Equal([user, ally], Handed(team, 0));
        // The enemy killed above still belongs to that side but is missing here, because only the
        // living are handed.
        Assert.Equal(enemies, Handed(team, 1));
    }

    [Theory]
    // chance in a hundred → lives out of 20 that reach the target
    [InlineData(100f, 20)]
    [InlineData(0f, 0)]
    public void AChanceDistributorProceedsOnlyWhenItsChanceBeatsTheDraw(float chance, int expected)
    {
        // Chances of 100 and 0 leave nothing to luck, so the counts of 20 and 0 hold whatever
        // numbers are drawn.
        var user = Fighter(Sides.Heroes);
        var enemy = Fighter(Sides.Enemies, 2f);
        var template = Template(
            AffectUnionType.Enemy,
            n =>
            {
                var d = n.AddComponent<SkillAffectTargetDelayHaveAChance>();
                d.chance = new SkillArg { manualValue = chance };
            }
        );
        var reached = 0;
        for (var life = 0; life < 20; life++)
        {
            var skill = Spawn(template, user, enemy);
            reached += Handed(skill, 0).Count;
            // The pool brings the same instance back and its recorder keeps its list from life to
            // life. Without this, the first life's entry would be counted again in each later one.
            Handed(skill, 0).Clear();
            skill.DespawnImmediately();
        }
        Assert.Equal(expected, reached);
    }

    [Fact]
    public void TheTargetTeamDelayHandsEveryEnemyAndItsTargetTwice()
    {
        var user = Fighter(Sides.Heroes);
        var target = Fighter(Sides.Enemies, 2f);
        var other = Fighter(Sides.Enemies, 3f);
        // With a delay of 0.2 the list is still empty right after the cast and filled after 0.3
        // seconds.
        var skill = Spawn(
            Template(AffectUnionType.Enemy, n => n.AddComponent<SkillAffectTargetTeamDelay>().delayTime = 0.2f),
            user,
            target
        );
        Assert.Empty(Handed(skill, 0));
        Seconds(0.3);
        // The target appears twice, as one of the enemy team and once more as the target itself;
        // the other enemy appears once.
        Assert.Equal([target, other, target], Handed(skill, 0));

        // With nobody to stand on, a hit effect meant for the target shows where the distributor is.
        user.characterAttack!.StopAttack();
        var lone = Template(
            AffectUnionType.Enemy,
            n =>
            {
                var at = n.AddComponent<SkillAffectTargetAtSpawn>();
                at.hitEffectOnTarget = true;
                // The skill must outlive the first distributor's hand-over, or the second would
                // have no running skill to show its effect from.
                at.despawnAfterAffect = false;
                var delayed = n.AddComponent<SkillAffectTargetDelay>();
                delayed.hitEffectOnTarget = true;
                var hit = new Node("Hit");
                hit.SetParent(n, false);
                // The hit node is only the pattern. What is counted below are its copies under the
                // effect pool, found by the start of their name.
                hit.SetActive(false);
                n.GetComponent<SkillBase>()!.hitEffect = hit;
            }
        );
        var placed = Spawn(lone, user);
        var effects = _f.Harness.World.Scenes.Active.FindRoot("Pools")!.Find(global::Battle.Pool.EffectPool)!;
        // One effect comes from each distributor, already in the frame of the cast, since the
        // delayed one is given no delay here.
        Assert.Equal(2, effects.Children.Count(c => c.Name.StartsWith("Hit", StringComparison.Ordinal)));
        Assert.All(
            effects.Children.Where(c => c.Name.StartsWith("Hit", StringComparison.Ordinal)),
            c => Assert.Equal(placed.Node.Position, c.Position)
        );
    }

    [Fact]
    public void UserDelaysHandTheUserOnceAndAMissingTimeNever()
    {
        var user = Fighter(Sides.Heroes);
        using var log = new LogCapture("");
        var skill = Spawn(
            Template(
                AffectUnionType.Self,
                n =>
                {
                    // No delay is set, so the component's own default applies; the checks place it
                    // between 0.9 and 2.4 seconds.
                    n.AddComponent<SkillAffectUserDelay>().affectIndex = SkillAffectIndex.AffectIndex_1;
                    var byArg = n.AddComponent<SkillAffectUserDelayArgTime>();
                    byArg.affectIndex = SkillAffectIndex.AffectIndex_2;
                    // The cast brings one argument, so index 3 points past the end. The time
                    // cannot be found, slot 2 stays empty and an error is logged.
                    byArg.TimeArg = new SkillArg { argIndex = 3 };
                }
            ),
            user,
            args: [1f]
        );
        Seconds(0.9);
        Assert.Empty(Handed(skill, 0));
        Seconds(1.5);
        Assert.Equal([user], Handed(skill, 0));
        Assert.Empty(Handed(skill, 1));
        // The message counts arguments from one, so index 3 is reported as 4.
        Assert.Contains(log.Errors, e => e.Contains("参数号：4"));
    }

    [Fact]
    public void DeathDistributorsActForTheUserOfTheirOwnLifeOnly()
    {
        var first = Fighter(Sides.Heroes);
        var second = Fighter(Sides.Heroes, -2f);
        var enemy = Fighter(Sides.Enemies, 1f);
        var template = Template(
            AffectUnionType.Enemy,
            n =>
            {
                // No slot is set on the sphere, and its hand-over arrives on slot 1; the team
                // distributor is put on slot 2 to keep the two apart.
                var sphere = n.AddComponent<SkillAffectOverlapWhenUserDeath>();
                sphere.radius = 3f;
                sphere.delay = 0.2f;
                // The team distributor sits on a child node and still hands over through the skill
                // on the root.
                var oath = new Node("Oath");
                oath.SetParent(n, false);
                var team = oath.AddComponent<SkillAffectTargetTeamWhenUserDied>();
                team.affectIndex = SkillAffectIndex.AffectIndex_2;
            }
        );
        // A life for the first user, back in the pool; the next life of the same instance belongs to the second.
        var skill = Spawn(template, first);
        skill.DespawnImmediately();
        var again = Spawn(template, second);
        // The rest of the test depends on this: only if the very same instance returns could a
        // hook on the first user's death still be in place.
        Assert.Same(skill, again);
        // The first user dies while the second one's life is running. A distributor still bound to
        // its former user would hand over the enemy now.
        first.characterHealth!.Damage(1e6f, false, false, null, true, null, false);
        Seconds(0.5);
        Assert.Empty(Handed(again, 0));
        Assert.Empty(Handed(again, 1));

        // The second user falls: the team hand-over at once, the sphere a delay later, each once.
        second.characterHealth!.Damage(1e6f, false, false, null, true, null, false);
        Assert.Equal([enemy], Handed(again, 1).Distinct());
        // The sphere waits its 0.2 seconds after the death, so it has handed nobody yet when the
        // team distributor already has.
        Assert.Empty(Handed(again, 0));
        Seconds(0.5);
        Assert.Equal([enemy], Handed(again, 0));
    }

    [Theory]
    // component, the target's life before, the damage the target takes
    [InlineData("hp share of the highest, capped", 1000f, 200000f)]
    [InlineData("share of the user's lost life", 1000f, 60f)]
    [InlineData("percent without a ceiling", 1000f, 0f)]
    [InlineData("percent of current life", 500f, 50f)]
    [InlineData("follow-up on unbroken armour", 1000f, 0f)]
    public void ShareOfLifeAndArmourDamagesPassTheirAmounts(string kind, float targetHp, float expected)
    {
        var user = Fighter(Sides.Heroes, hp: 400f);
        var target = Fighter(Sides.Enemies, 1f, targetHp);
        var skill = Spawn(
            Template(
                AffectUnionType.Enemy,
                n =>
                {
                    switch (kind)
                    {
                        case "hp share of the highest, capped":
                            // The maximum is raised first so that the new life is not above it.
                            // Half of 1000000 is 500000, and the expected 200000 is the cap.
                            target.characterHealth!.HPMax = 1e6f;
                            target.characterHealth.SetHPSafe(1e6f);
                            var byHp = n.AddComponent<SkillDamageBaseOnHP>();
                            byHp.pct = new SkillArg { manualValue = 50 };
                            break;
                        case "share of the user's lost life":
                            var withHp = n.AddComponent<SkillDamageSimpleWithHp>();
                            // The user has 400 of 1000 life, so 600 is lost and 10 percent of that
                            // gives 60. With isSelfHp the share is taken from the user and not
                            // from the target.
                            withHp.mode = SkillDamageBaseOnHP.Mode.LostHp;
                            withHp.isSelfHp = true;
                            withHp.pct = new SkillArg { manualValue = 10 };
                            break;
                        case "percent without a ceiling":
                            // maxDamage is left unset, and the expected result is no damage at
                            // all, not damage without a limit.
                            n.AddComponent<SkillDamagePercent>().damagePercent = new SkillArg { manualValue = 10 };
                            break;
                        case "percent of current life":
                            var percent = n.AddComponent<SkillDamagePercent>();
                            percent.damagePercent = new SkillArg { manualValue = 10 };
                            // Ten percent of the target's current 500 is 50, well below this
                            // ceiling, so the ceiling does not show in the result.
                            percent.maxDamage = new SkillArg { manualValue = 1000 };
                            break;
                        default:
                            // Its magic armour is broken, but the follow-up asks after the physical one.
                            target.characterHealth!.originMagicArmor = 10f;
                            target.characterHealth.MagicArmor = 0f;
                            n.AddComponent<SkillExtraDamageToWhosArmorReduced>().percent = new SkillArg
                            {
                                manualValue = 100,
                            };
                            break;
                    }
                }
            ),
            user,
            target
        );
        // The damage part is driven by hand: no distributor is on the template, so this call is
        // the only hand-over on slot 1.
        skill.Affect(SkillAffectIndex.AffectIndex_1, target, false);
        // Summing lets a row without a hit come out as 0, where picking a single entry would fail.
        var taken = _hurt.Where(h => h.Sufferer.characterState == target).Sum(h => h.Damage);
        Assert.Equal(expected, taken, 0.01f);
    }

    [Fact]
    public void GrowingHitsGrowAcrossTargetsAndSkillsOfOneUserAndTheDrinkerHealsItsUser()
    {
        var user = Fighter(Sides.Heroes, hp: 500f);
        var a = Fighter(Sides.Enemies, 1f);
        var b = Fighter(Sides.Enemies, 2f);
        // The same draws for plain hits: two from one skill on two targets, a third from a new life.
        var plainTemplate = Template(
            AffectUnionType.Enemy,
            n => n.AddComponent<SkillDamageSimple>().damagePower = new SkillArg { manualValue = 300 }
        );
        // Seeding the generator alike before both rounds gives each hit the same random part. This
        // holds only while both rounds cast and strike in the same order, so a step added to one
        // round has to be added to the other.
        BattleRandom.Seed(3);
        var plain = Spawn(plainTemplate, user, a);
        plain.Affect(SkillAffectIndex.AffectIndex_1, a, false);
        plain.Affect(SkillAffectIndex.AffectIndex_1, b, false);
        Spawn(plainTemplate, user, a).Affect(SkillAffectIndex.AffectIndex_1, a, false);
        // ToList takes the numbers out now; a lazy query would read _hurt again after it has been
        // cleared and refilled.
        var spread = _hurt.Select(h => h.Damage).ToList();

        BattleRandom.Seed(3);
        _hurt.Clear();
        var grow = Template(
            AffectUnionType.Enemy,
            n =>
            {
                var g = n.AddComponent<SkillDamageSimpleGrow>();
                g.damagePower = new SkillArg { manualValue = 300 };
                g.DamageGrowPercent = new SkillArg { manualValue = 10 };
            }
        );
        // The first two hits from one skill on two targets, the third from another skill of the same user.
        var one = Spawn(grow, user, a);
        one.Affect(SkillAffectIndex.AffectIndex_1, a, false);
        one.Affect(SkillAffectIndex.AffectIndex_1, b, false);
        var other = Spawn(grow, user, a);
        other.Affect(SkillAffectIndex.AffectIndex_1, a, false);
        Assert.Equal(spread[0], _hurt[0].Damage, 0.01f);
        Assert.Equal(spread[1] * 1.1f, _hurt[1].Damage, 0.01f);
        // Growth of 10 percent compounds per hit: 1, then 1.1, then 1.1 * 1.1 = 1.21. The third
        // hit comes from another skill and still goes on from the second, so the count belongs to
        // the user and not to the skill.
        Assert.Equal(spread[2] * 1.21f, _hurt[2].Damage, 0.01f);

        var drinker = Spawn(
            Template(
                AffectUnionType.Enemy,
                n =>
                {
                    var v = n.AddComponent<SkillDamageVampirism>();
                    // With the share at 0 only the flat 50 heals, so the result does not depend on
                    // the damage dealt: 500 + 50 = 550.
                    v.VampPct = new SkillArg { manualValue = 0 };
                    v.VampValue = new SkillArg { manualValue = 50 };
                }
            ),
            user,
            a
        );
        drinker.Affect(SkillAffectIndex.AffectIndex_1, a, false);
        Assert.Equal(550f, user.characterHealth!.HP, 0.01f);
    }

    [Fact]
    public void ADelayedHitLandsLaterAndNotAtAllFromASkillBackInItsPool()
    {
        var user = Fighter(Sides.Heroes);
        var target = Fighter(Sides.Enemies, 1f);
        var template = Template(AffectUnionType.Enemy, n => n.AddComponent<SkillDamageDelay>().delayTime = 0.3f);
        var skill = Spawn(template, user, target);
        skill.Affect(SkillAffectIndex.AffectIndex_1, target, false);
        Assert.Empty(_hurt);
        Seconds(0.4);
        Assert.Single(_hurt);

        skill.Affect(SkillAffectIndex.AffectIndex_1, target, false);
        // The second hit has been ordered but is still waiting its 0.3 seconds. Going back to the
        // pool has to drop it, so the count stays at the one hit from before.
        skill.DespawnImmediately();
        Seconds(0.4);
        Assert.Single(_hurt);
    }

    [Fact]
    public void LifetimesEndAfterTheFirstAffectOrByArgumentAndStartEachLifeClean()
    {
        var user = Fighter(Sides.Heroes);
        var target = Fighter(Sides.Enemies, 1f);
        var template = Template(
            AffectUnionType.Enemy,
            n =>
            {
                var after = n.AddComponent<SkillAutoDespawnAfterAffect>();
                after._reciveAffectIndex = SkillAffectIndex.AffectIndex_1;
                after.time = 0.5f;
            }
        );
        var skill = Spawn(template, user, target);
        // Twice the set time passes without an affect and the skill is still there, so the count
        // does not begin at the cast.
        Seconds(1);
        Assert.True(skill.Node.ActiveSelf);
        skill.Affect(SkillAffectIndex.AffectIndex_1, target, false);
        Seconds(0.3);
        // A second affect must not start the count again. At the end 0.6 seconds have passed since
        // the first but only 0.3 since this one, so a restarted count of 0.5 would leave the skill
        // active.
        skill.Affect(SkillAffectIndex.AffectIndex_1, target, false);
        Seconds(0.3);
        Assert.False(skill.Node.ActiveSelf);

        // Despawned by other means with the count running, the next life waits for its own first affect.
        var next = Spawn(template, user, target);
        next.Affect(SkillAffectIndex.AffectIndex_1, target, false);
        next.DespawnImmediately();
        // No affect is given to this life. If the count of the life before were still running, the
        // skill would be gone within the second that follows.
        var third = Spawn(template, user, target);
        Seconds(1);
        Assert.True(third.Node.ActiveSelf);

        // Argument 0 carries 0.5 seconds, so the skill is active at 0.4 and gone at 0.6, with no
        // affect needed.
        var byArg = Spawn(
            Template(
                AffectUnionType.Enemy,
                n => n.AddComponent<SkillAutoDespawnBySkillArgsTime>().time = new SkillArg { argIndex = 0 }
            ),
            user,
            target,
            [0.5f]
        );
        Seconds(0.4);
        Assert.True(byArg.Node.ActiveSelf);
        Seconds(0.2);
        Assert.False(byArg.Node.ActiveSelf);
    }

    [Fact]
    public void TheFollowUpAtTheUsersDeathComesOnceForTheCurrentUser()
    {
        var first = Fighter(Sides.Heroes);
        var second = Fighter(Sides.Heroes, -2f);
        Fighter(Sides.Enemies, 1f);
        var follow = new Node("FollowUp");
        follow.AddComponent<SkillBase>().affectUnionType = AffectUnionType.Enemy;
        // The counter sits on the follow-up skill, not on the template, so casting the template
        // alone counts nothing.
        follow.AddComponent<CountSpawns>().key = "follow-up";
        var template = Template(
            AffectUnionType.Enemy,
            n => n.AddComponent<SkillBlew>().subSkill = follow.GetComponent<SkillBase>()
        );
        // The counts are static and keep what other tests added, so they are emptied before
        // anything is cast.
        CountSpawns.Counts.Clear();

        // The instance's first user falls after the life was over; its second user falls while it lives.
        Spawn(template, first).DespawnImmediately();
        Spawn(template, second);
        // The first user's life of the skill is over, so this death must bring no follow-up
        // although the same instance may be running for the second user.
        first.characterHealth!.Damage(1e6f, false, false, null, true, null, false);
        Assert.Equal(0, CountSpawns.Of("follow-up"));
        second.characterHealth!.Damage(1e6f, false, false, null, true, null, false);
        Assert.Equal(1, CountSpawns.Of("follow-up"));
    }

    [Fact]
    public void TimedSpawnersKeepTheirRateAndTheShooterSpreadsItsShotsOverOneVolley()
    {
        var user = Fighter(Sides.Heroes);
        // Makes a skill that does nothing but count its own spawns. The key is the only thing that
        // tells the copies of one sub-skill from those of another.
        SkillBase Sub(string key)
        {
            var node = new Node(key);
            var sub = node.AddComponent<SkillBase>();
            sub.skillSpawnInfo.pos = SkillSpawnType.BuildIn;
            node.AddComponent<CountSpawns>().key = key;
            return sub;
        }
        CountSpawns.Counts.Clear();
        var repeated = Sub("Repeated");
        Spawn(
            Template(
                AffectUnionType.Enemy,
                n =>
                {
                    var repeat = n.AddComponent<SkillSpawnSubSkillRepeatedly>();
                    repeat.Rate = 4f;
                    repeat.TotalTime = 1f;
                    repeat.SubSkill = repeated;
                }
            ),
            user
        );
        var shot = Sub("Shot");
        var volley = Spawn(
            Template(
                AffectUnionType.Enemy,
                n =>
                {
                    var s = n.AddComponent<SubSkillShooter>();
                    s.SubSkill = shot;
                    s.TotalTime = 1f;
                    s.Amount = 5;
                }
            ),
            user
        );
        var shots = new List<int>();
        // 72 frames of a sixtieth make 1.2 seconds, past the one second of both spawners, so the
        // totals read afterwards are final.
        for (var i = 0; i < 72; i++)
        {
            _f.Harness.Frame(1.0 / 60.0);
            // Taken after each frame, so the first entry shows what the first frame fired and the
            // last one the whole volley.
            shots.Add(CountSpawns.Of("Shot"));
        }
        // Four at a rate of four for one second, none at the start; five shots, the first in the first frame.
        Assert.Equal(4, CountSpawns.Of("Repeated"));
        Assert.Equal(5, shots[^1]);
        Assert.Equal(1, shots[0]);
        var pool = _f.Harness.World.Scenes.Active.FindRoot("Pools")!.Find(global::Battle.Pool.SkillPool)!;
        // The skill pool holds the spawners and the repeated skills as well, so the shots are
        // picked out by their key.
        var fired = pool.Children.Where(c => c.GetComponent<CountSpawns>()?.key == "Shot").ToList();
        Assert.Equal(5, fired.Count);
        Assert.All(fired, c => Assert.Same(volley, c.GetComponent<SkillBase>()!.shareRigidBody));

        // A shot back in the pool shares nothing in its next life unless its spawner says so again.
        fired[0].GetComponent<SkillBase>()!.DespawnImmediately();
        var alone = Spawn(shot, user);
        // The check on the shared body only means something if the pool has handed back the shot
        // that used to share it.
        Assert.Same(fired[0], alone.Node);
        Assert.Null(alone.shareRigidBody);
    }

    [Fact]
    public void ReboundsReturnEachHitOnceAndTheShieldedUserTakesNothing()
    {
        var a = Fighter(Sides.Heroes);
        var b = Fighter(Sides.Enemies, 1f);
        var thorns = Template(
            AffectUnionType.Enemy,
            n =>
            {
                var r = n.AddComponent<SkillReboundDamage_Passive>();
                r.Pct = new SkillArg { manualValue = 50 };
            }
        );
        // Both sides wear thorns of 50 percent, so a rebound that counted as a fresh hit would go
        // back and forth with 50, 25 and so on.
        Spawn(thorns, a);
        Spawn(thorns, b);
        a.characterHealth!.Damage(100f, false, false, b, true, null, false);
        // 100 on a, 50 back on b (told first: it is sent from a's hurt hook), and b's thorns do not send the
        // rebound back again.
        Assert.Equal(
            [(50f, "b"), (100f, "a")],
            _hurt.Select(h => (h.Damage, h.Sufferer.characterState == a ? "a" : "b"))
        );

        _hurt.Clear();
        var c = Fighter(Sides.Heroes, -1f);
        var shield = Spawn(
            Template(
                AffectUnionType.Enemy,
                n => n.AddComponent<SkillReboundDamage_NoDamage_Passive>().Pct = new SkillArg { manualValue = 100 }
            ),
            c
        );
        c.characterHealth!.Damage(80f, false, false, b, true, null, false);
        // At 100 percent the whole hit of 80 goes back to b, and c keeps its full life.
        Assert.Equal(1000f, c.characterHealth.HP);
        Assert.Contains(_hurt, h => h.Sufferer.characterState == b && h.Damage == 80f);

        // Back in the pool, the shield guards nobody.
        shield.DespawnImmediately();
        c.characterHealth.Damage(80f, false, false, b, true, null, false);
        // With the shield back in the pool the same hit counts in full: 1000 - 80 = 920.
        Assert.Equal(920f, c.characterHealth.HP);
    }

    [Theory]
    // life out of 1000 → life left after the finisher with a threshold of 30 %
    [InlineData(299f, 0f)]
    [InlineData(300f, 300f)]
    public void TheFinisherTakesOnlyThoseBelowItsShare(float life, float left)
    {
        var user = Fighter(Sides.Heroes);
        var target = Fighter(Sides.Enemies, 1f, life);
        var skill = Spawn(
            Template(
                AffectUnionType.Enemy,
                n => n.AddComponent<Skill_KillCharacterWhoLowHP>().hpPct = new SkillArg { manualValue = 30 }
            ),
            user,
            target
        );
        skill.Affect(SkillAffectIndex.AffectIndex_1, target, false);
        // The comparison is strict. Thirty percent of 1000 is 300, so 299 falls below it and dies,
        // while exactly 300 is spared and loses nothing.
        Assert.Equal(left, target.characterHealth!.HP);
        Assert.Equal(left > 0f, target.characterHealth.isAlive);
    }
}

/// <summary>Counts the spawns of the skill on its node, by a key that its copies keep.</summary>
sealed class CountSpawns : SkillBaseAssist
{
    /// <summary>
    /// Shared by all copies and all tests, so a test has to clear it before it counts.
    /// </summary>
    public static readonly Dictionary<string, int> Counts = [];

    public string key = "";

    /// <summary>
    /// A key that was never counted gives 0, so the first spawn stores 1 and a test can ask before
    /// anything has spawned.
    /// </summary>
    public static int Of(string key) => Counts.GetValueOrDefault(key);

    /// <summary>
    /// The handler reads the key when the skill spawns, not when it is hooked up, so a key set
    /// after AddComponent is still the one counted.
    /// </summary>
    protected override void OnCreated() => Skill.doSkillSpawned += () => Counts[key] = Of(key) + 1;
}
