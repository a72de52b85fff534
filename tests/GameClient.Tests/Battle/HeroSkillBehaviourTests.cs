/*
 * Exercises skill behaviours on live fighters: a test builds a skill with Template, puts it on a
 * fighter with Spawn, changes life or lets time pass, and reads the fighter and its skill or
 * attack slots. Sub-skills, slot skills and icicles carry a CountSpawns with a key, so
 * CountSpawns.Of tells how often each was cast. Those counts and CharacterManager.allCharacters
 * are static and outlive a test, so the constructor clears the first and Dispose the second.
 * Fighters have 1000 life, so a limit of 30 means 300 points.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>The behaviours written for one hero's skill each, on fighters with skill slots and no animations.</summary>
[Collection(ClientCollection.Name)]
public sealed class HeroSkillBehaviourTests : IDisposable
{
    readonly BattleFixture _f = new();

    public HeroSkillBehaviourTests()
    {
        // The global:: prefix is needed because inside GameClient.Tests.Battle a bare Battle names
        // the tests' own namespace.
        _f.Scene(global::Battle.Pool.SkillPool, global::Battle.Pool.EffectPool);
        _f.Harness.Frame();
        // The constructor runs before each test; without this, counts left by an earlier test
        // would add to keys such as slot2, which several tests share.
        CountSpawns.Counts.Clear();
    }

    public void Dispose()
    {
        CharacterManager.allCharacters.Clear();
        _f.Dispose();
    }

    /// <summary>
    /// The fighter gets a CharacterSkill even with no slots, but a CharacterBuff only when asked.
    /// Slot i casts a skill counted as slot0, slot1 and so on; the keys are the same for every
    /// fighter, so a count sums over all of them.
    /// </summary>
    CharacterState Fighter(CharacterUnion side, float x = 0f, int skillSlots = 0, bool buffs = false) =>
        _f.Fighter(
            side,
            x,
            more: root =>
            {
                root.characterSkill = root.Node.AddComponent<CharacterSkill>();
                if (buffs)
                {
                    root.characterBuff = root.Node.AddComponent<CharacterBuff>();
                }
                for (var i = 0; i < skillSlots; i++)
                {
                    root.characterSkill.skillSlots.Add(
                        new CharacterSkillSlot
                        {
                            index = i,
                            CD = 5f,
                            Owner = root.characterSkill,
                            skillObject = Counted("slot" + i),
                        }
                    );
                }
            }
        );

    /// <summary>
    /// The callback runs last, after the target type and spawn position are set, so a test can
    /// override either while it adds its behaviours.
    /// </summary>
    static SkillBase Template(Action<Node> more, string name = "Skill")
    {
        var node = new Node(name);
        var skill = node.AddComponent<SkillBase>();
        skill.affectUnionType = AffectUnionType.Enemy;
        skill.skillSpawnInfo.pos = SkillSpawnType.BuildIn;
        more(node);
        return skill;
    }

    /// <summary>A template that counts its spawns by a key.</summary>
    static SkillBase Counted(string key) => Template(n => n.AddComponent<CountSpawns>().key = key, key);

    static SkillBase Spawn(SkillBase template, CharacterCom user) =>
        SkillBase.SpawnSkill(
            template,
            new global::Game.SkillInfo { user = user, position = user.transform.Position },
            true
        );

    static SkillArg Arg(float v) => new() { manualValue = v };

    /// <summary>
    /// Runs whole frames until the time is covered. The 1e-9 margin absorbs rounding in the
    /// repeated addition, which could otherwise let in an extra frame: 0.2 s at 0.05 gives four
    /// frames, and zero seconds gives none.
    /// </summary>
    void Seconds(double seconds, double frame = 0.05)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += frame)
        {
            _f.Harness.Frame(frame);
        }
    }

    /// <summary>
    /// The second value is what each attack slot should hold afterwards: the slot's own 0 first,
    /// then the numbers the skill appends. Null stands for a skill that appends none, and the
    /// expectation falls back to a single 0.
    /// </summary>
    [Theory]
    [InlineData("Tutu", null)]
    [InlineData("CanjingNvWang", new float[] { 0f, 150f })]
    [InlineData("CongLinJingLing", new float[] { 0f, 8f, 900f })]
    public void AgilityReplacesEveryAttackForItsLifeAndGivesBackTheFirstSlotsSkill(string kind, float[]? args)
    {
        var user = Fighter(Sides.Heroes);
        var first = Counted("first");
        var second = Counted("second");
        var special = Counted("special");
        var attack = user.characterAttack!;
        attack.AttackSlots.Add(new CharacterAttackSlot { skillObject = first, args = [0f] });
        attack.AttackSlots.Add(new CharacterAttackSlot { skillObject = second, args = [0f] });
        var template = Template(n =>
        {
            // Declared as the base type so that the three arms can differ while the special attack
            // is set once for all of them.
            SkillTutuAgility agility = kind switch
            {
                "Tutu" => n.AddComponent<SkillTutuAgility>(),
                "CanjingNvWang" => n.AddComponent<SkillCanjingNvWangAgility>().With(a => a.appendDamage = Arg(150f)),
                _ => n.AddComponent<SkillCongLinJingLingAgility>()
                    .With(a =>
                    {
                        a.pct = Arg(8f);
                        a.maxDamage = Arg(900f);
                    }),
            };
            agility.specilAttackSkill = special;
        });

        var skill = Spawn(template, user);
        Assert.All(attack.AttackSlots, s => Assert.Same(special, s.skillObject));
        Assert.All(attack.AttackSlots, s => Assert.Equal(args?.Select(v => (float?)v) ?? [0f], s.args!));

        skill.DespawnImmediately();
        // The first slot's former attack, for every slot; the numbers stay as the skill left them.
        Assert.All(attack.AttackSlots, s => Assert.Same(first, s.skillObject));
        Assert.All(attack.AttackSlots, s => Assert.Equal(args?.Select(v => (float?)v) ?? [0f], s.args!));
    }

    [Fact]
    public void TheAlertRunsItsSubSkillBelowItsShareOnlyAndLightsTheButtonMeanwhile()
    {
        var user = Fighter(Sides.Heroes, skillSlots: 2);
        var health = user.characterHealth!;
        var slot = user.characterSkill!.skillSlots[1];
        // Lit beforehand, so that the check after the spawn shows the skill switching the button
        // off and not a slot that was dark from the start.
        slot.isActive = true;
        var skill = Spawn(
            Template(n =>
            {
                var alert = n.AddComponent<SkillZDjijiaAlert>();
                alert.hpLessThan = Arg(40f);
                alert.effectSubSkill = Counted("alarm");
                alert.skillSlot = 1;
            }),
            user
        );
        var alert = skill.Node.GetComponent<SkillZDjijiaAlert>()!;
        Assert.False(slot.isActive);

        // At the threshold itself nothing moves.
        health.SetHPSafe(400f);
        _f.Harness.Frame();
        Assert.False(alert.isActive);
        Assert.Equal(0, CountSpawns.Of("alarm"));

        // One point under 40 % of 1000 is enough. Several frames pass, so the count of 1 also
        // shows that the alarm is cast on crossing the limit and not again on each frame below it.
        health.SetHPSafe(399f);
        Seconds(0.2);
        Assert.True(alert.isActive && slot.isActive);
        Assert.Equal(1, CountSpawns.Of("alarm"));
        var sub = alert.spawnedSubSkill!;

        health.SetHPSafe(401f);
        _f.Harness.Frame();
        Assert.False(alert.isActive || slot.isActive);
        Assert.False(sub.Node.ActiveSelf);

        health.SetHPSafe(100f);
        _f.Harness.Frame();
        // Taken before the despawn, which sets spawnedSubSkill to null.
        var again = alert.spawnedSubSkill!;
        skill.DespawnImmediately();
        Assert.False(slot.isActive);
        Assert.False(again.Node.ActiveSelf);
        Assert.Null(alert.spawnedSubSkill);
    }

    [Fact]
    public void ThreeBandsComeAndGoWithTheLifeAndOnlyTheFirstLightsTheButton()
    {
        var user = Fighter(Sides.Heroes, skillSlots: 2);
        var health = user.characterHealth!;
        var slot = user.characterSkill!.skillSlots[1];
        var skill = Spawn(
            Template(n =>
            {
                // The limits nest: 30, 60 and 90 % of 1000 are 300, 600 and 900, so falling life
                // adds bands and rising life ends them from the first upwards.
                var bands = n.AddComponent<Skill_canjingnvwang_2>();
                bands.skillSlot = 1;
                bands.hpLessThan_1 = Arg(30f);
                bands.hpLessThan_2 = Arg(60f);
                bands.hpLessThan3 = Arg(90f);
                bands.effectSubSkill_1 = Counted("band1");
                bands.effectSubSkill_2 = Counted("band2");
                bands.effectSubSkill_3 = Counted("band3");
            }),
            user
        );
        var bands = skill.Node.GetComponent<Skill_canjingnvwang_2>()!;

        // 60 % is the second band's threshold: only the third band, below 90 %, runs, and the button stays dark.
        health.SetHPSafe(600f);
        _f.Harness.Frame();
        Assert.Equal((false, false, true), (bands.isActive_1, bands.isActive_2, bands.isActive_3));
        Assert.False(slot.isActive);

        health.SetHPSafe(200f);
        _f.Harness.Frame();
        Assert.Equal((true, true, true), (bands.isActive_1, bands.isActive_2, bands.isActive_3));
        Assert.True(slot.isActive);
        Assert.Equal((1, 1, 1), (CountSpawns.Of("band1"), CountSpawns.Of("band2"), CountSpawns.Of("band3")));

        // 700 is above 300 and 600 but still under 900, so the first two bands end and the third
        // runs on.
        health.SetHPSafe(700f);
        _f.Harness.Frame();
        Assert.Equal((false, false, true), (bands.isActive_1, bands.isActive_2, bands.isActive_3));
        Assert.False(slot.isActive);

        var third = bands.spawnedSubSkill_3!;
        skill.DespawnImmediately();
        Assert.False(bands.isActive_3);
        Assert.False(third.Node.ActiveSelf);
    }

    [Fact]
    public void TheRevivalSavesOnceCastsItsSkillAndRefusesWhileThatSkillCoolsDown()
    {
        var user = Fighter(Sides.Heroes, skillSlots: 3);
        var murderer = Fighter(Sides.Enemies, 1f);
        var health = user.characterHealth!;
        var revival = Template(n =>
        {
            // The revival casts skill slot 2 and refuses while that slot cools down, hence the
            // three slots. The RecordingEffect accepts the same affect index as onReborn, so it
            // notes whom the revival affects.
            var r = n.AddComponent<Skill_canjingnvwang_3>();
            r.Pct = Arg(30f);
            r.value = Arg(50f);
            r.onReborn = SkillAffectIndex.AffectIndex_2;
            n.AddComponent<RecordingEffect>().acceptAffectIndex = SkillAffectIndex.AffectIndex_2;
        });
        var skill = Spawn(revival, user);

        health.Damage(5000f, false, false, murderer, true, null, false);
        Assert.True(health.isAlive);
        // 30 % of 1000 plus the flat 50 makes 350.
        Assert.Equal(350f, health.HP);
        Assert.Equal(1, CountSpawns.Of("slot2"));
        Assert.True(user.characterSkill!.skillSlots[2].currentCD > 0f);
        Assert.Equal([user], skill.Node.GetComponent<RecordingEffect>()!.Handed);

        // No frame runs between the two blows, so slot 2's 5 s cooldown has not moved and the
        // revival refuses.
        health.Damage(5000f, false, false, murderer, true, null, false);
        Assert.False(health.isAlive);

        // A fresh user whose revival skill is still cooling down falls at once.
        var other = Fighter(Sides.Heroes, -2f, skillSlots: 3);
        other.characterSkill!.skillSlots[2].StartCD();
        Spawn(revival, other);
        other.characterHealth!.Damage(5000f, false, false, murderer, true, null, false);
        Assert.False(other.characterHealth.isAlive);
        // Both fighters' third slots count under slot2, so a total still at 1 shows that the
        // second fighter cast nothing.
        Assert.Equal(1, CountSpawns.Of("slot2"));
    }

    [Fact]
    public void TheRebirthPassiveSavesOnceBehindAFullImmunityThatRunsOut()
    {
        // Buffs are needed here because the immunity is read from the user's CharacterBuff, which
        // Fighter leaves out by default.
        var user = Fighter(Sides.Heroes, skillSlots: 3, buffs: true);
        var murderer = Fighter(Sides.Enemies, 1f);
        var health = user.characterHealth!;
        var rebirth = Template(n =>
        {
            var r = n.AddComponent<SkillRespawnPassive>();
            r.Pct = Arg(30f);
            r.value = Arg(50f);
            r.immunityTime = 1f;
        });
        Spawn(rebirth, user);

        health.Damage(5000f, false, false, murderer, true, null, false);
        Assert.True(health.isAlive);
        Assert.Equal(350f, health.HP);
        Assert.Equal(1, CountSpawns.Of("slot2"));

        // Shielded from both kinds of hit while the immunity lasts; a direct hit is never stopped.
        health.Damage(500f, false, false, murderer, false, null, false);
        // Only the second argument differs from the blow before: it selects the other kind of
        // damage, so both immunities are tried.
        health.Damage(500f, true, false, murderer, false, null, false);
        Assert.Equal(350f, health.HP);

        // Enough default-length frames to outlast the 1 s immunity, which the check after the loop
        // confirms before the killing blow.
        for (var i = 0; i < 12; i++)
        {
            _f.Harness.Frame();
        }
        Assert.False(user.characterBuff!.buffImmunityPhysics.isAffect);
        // Not a direct hit, so a remaining immunity would have stopped it; the death also shows
        // that the passive does not save a second time.
        health.Damage(5000f, false, false, murderer, false, null, false);
        Assert.False(health.isAlive);
    }

    [Theory]
    // the hit as a share of the sufferer's life → the damage let through
    [InlineData(400f, 300f)]
    [InlineData(300f, 300f)]
    [InlineData(200f, 200f)]
    public void TheCeilingCutsBlowsAboveItsShare(float hit, float through)
    {
        var user = Fighter(Sides.Heroes);
        var murderer = Fighter(Sides.Enemies, 1f);
        // The cap is 30 % of 1000, or 300: a hit of 400 is cut to it, 300 passes unchanged, and
        // 200 is not raised to it.
        Spawn(Ceiling(cappedHero: BattleFixture.Brannoc), user);
        user.characterHealth!.Damage(hit, false, false, murderer, true, null, false);
        Assert.Equal(1000f - through, user.characterHealth.HP);
    }

    [Fact]
    public void TheCeilingOfTheOtherHeroStopsTurnedBackBlowsAndItsEndLeavesOtherGuards()
    {
        var user = Fighter(Sides.Heroes);
        var murderer = Fighter(Sides.Enemies, 1f);
        var health = user.characterHealth!;
        var ceiling = Spawn(Ceiling(reboundProofHero: BattleFixture.Brannoc), user);
        // The ReboundKey entry marks the blow as turned back. The ceiling reduces it to nothing,
        // while the same 100 without the mark lands in full.
        health.Damage(100f, false, false, murderer, true, new() { [UserHooks.ReboundKey] = true }, false);
        Assert.Equal(1000f, health.HP);
        health.Damage(100f, false, false, murderer, true, null, false);
        Assert.Equal(900f, health.HP);

        // Another skill's guard on the same user outlives the ceiling.
        var halve = new BeforeHurt((_, damage, _, _, _, _) => damage / 2f);
        // Added beside the ceiling's own guard, so the despawn has to take one handler off the
        // delegate and cannot just clear the field.
        health.doBeforeHurt += halve;
        ceiling.DespawnImmediately();
        health.Damage(100f, false, false, murderer, true, new() { [UserHooks.ReboundKey] = true }, false);
        // The marked blow lands again now that the ceiling is gone, but halved: 900 less 50 is
        // 850.
        Assert.Equal(850f, health.HP);
        Assert.Equal([halve], health.doBeforeHurt!.GetInvocationList());
    }

    /// <summary>
    /// The two hero ids are separate so that a test can give the fixture's hero to one behaviour
    /// and leave the other at 0.
    /// </summary>
    static SkillBase Ceiling(int cappedHero = 0, int reboundProofHero = 0) =>
        Template(n =>
        {
            var c = n.AddComponent<SkillNanmanwuyi03>();
            c.per = Arg(30f);
            c.cappedHero = cappedHero;
            c.reboundProofHero = reboundProofHero;
        });

    [Fact]
    public void TheRainDropsAnIcicleEachIntervalOverItsSquareUntilItsTimeAndAgainWhenReEnabled()
    {
        var user = Fighter(Sides.Heroes);
        var icicle = Template(
            n =>
            {
                n.AddComponent<CountSpawns>().key = "icicle";
                // Ten seconds outlasts the 3.25 s that pass before the positions are read, so all
                // five icicles are still active then.
                n.AddComponent<SkillAutoDespawn>().time = 10f;
            },
            "Icicle"
        );
        var skill = Spawn(
            Template(n =>
            {
                var w = n.AddComponent<Wizard>();
                w.Icicle = icicle;
                w.AreaRadius = 2f;
                w.Height = 5f;
                w.DropTime = 1.2f;
                w.Interval = 0.25f;
            }),
            user
        );
        // Each quarter second while the rain lasts; the frame that carries it past its time still drops.
        Seconds(1.0, 0.125);
        Assert.Equal(4, CountSpawns.Of("icicle"));
        Seconds(0.25, 0.125);
        Assert.Equal(5, CountSpawns.Of("icicle"));
        Seconds(2.0, 0.125);
        Assert.Equal(5, CountSpawns.Of("icicle"));
        var drops = _f
            .Harness.World.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<CountSpawns>())
            .Where(c => c.key == "icicle" && c.Node.ActiveSelf)
            .Select(c => c.Node.Position)
            .ToList();
        Assert.Equal(5, drops.Count);
        Assert.All(drops, p => Assert.True(MathF.Abs(p.X) <= 2f && MathF.Abs(p.Z) <= 2f && p.Y == 5f, p.ToString()));

        // Switching the node off and on starts the rain's clock afresh, and half a second brings
        // two more drops: 5 + 2 = 7.
        skill.Node.SetActive(false);
        skill.Node.SetActive(true);
        Seconds(0.5, 0.125);
        Assert.Equal(7, CountSpawns.Of("icicle"));
    }

    [Fact]
    public void ARunningHeroIsLiftedWhileItsListedPartsStayPut()
    {
        var hero = Fighter(Sides.Heroes);
        // The scale of 2 puts the parts' correction to the test: a lift of 0.6 is 0.3 in the
        // skin's own units, so a shadow moved down by a local 0.6 would end at -0.6 and not at 0.
        var skin = new Node("Skin") { LocalScale = new Vector3(2f, 2f, 2f) };
        skin.SetParent(hero.Node, false);
        var shadow = new Node("Shadow");
        shadow.SetParent(skin, false);
        var run = hero.Node.AddComponent<YuRenQianXingZheRun>();
        run.skin = skin;
        run.children = [shadow];
        run.offsetY = 0.6f;
        _f.Harness.Frame();

        var far = new Vector3(20f, 0f, 0f);
        hero.ProcessEvent(CharacterFSM.Event.Run_to_position, far);
        Assert.True(hero.IsCurrentState(CharacterFSM.State.Run));
        Assert.Equal(0.6f, skin.Position.Y, 4);
        Assert.Equal(0f, shadow.Position.Y, 4);
        // The same event while already running must not lift the skin again; stacking would give
        // 1.2.
        hero.ProcessEvent(CharacterFSM.Event.Run_to_position, far);
        Assert.Equal(0.6f, skin.Position.Y, 4);
        hero.ProcessEvent(CharacterFSM.Event.Reach_position, null);
        Assert.Equal(0f, skin.Position.Y, 4);
        Assert.Equal(0f, shadow.Position.Y, 4);

        // With a foe already in reach the run is left while it is entered: nothing is lifted, however often.
        var foe = Fighter(Sides.Enemies, x: 0.5f);
        hero.characterAttack!.AttackTarget(foe);
        // Repeated because an offset left behind by each aborted entry would add up and show in
        // the skin's height.
        for (var i = 0; i < 3; i++)
        {
            hero.ProcessEvent(CharacterFSM.Event.Run_to_position, far);
            Assert.False(hero.IsCurrentState(CharacterFSM.State.Run));
        }
        Assert.Equal(0f, skin.Position.Y, 4);
    }
}

static class ComponentSetup
{
    /// <summary>
    /// Hands back the same component, so a switch arm can add and configure it in a single
    /// expression.
    /// </summary>
    public static T With<T>(this T component, Action<T> set)
    {
        set(component);
        return component;
    }
}
