/*
 * Runs skill behaviours through `SkillBase.Affect` and checks the floating texts, the attributes
 * and the fields of the buffs they start. Most tests use the `Affect` helper, which casts one
 * behaviour on one target and hands back the texts; tests that hit twice or put several behaviours
 * on one skill build the skill themselves. Attribute amounts are worked out from the base values
 * set in `BuffFixture.Fighter`, so a change there moves the expected numbers here. Each test has
 * its own fixture, made with the class instance and released in `Dispose`.
 */
using System.Numerics;
using Battle;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>The skill behaviours that start buffs on the characters their skill affects, with their texts.</summary>
[Collection(ClientCollection.Name)]
public sealed class BuffComponentTests : IDisposable
{
    readonly BuffFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// An argument with a fixed value. It yields `v` even though the cast made by `Affect` carries
    /// an argument list of its own, `[7f]`.
    /// </summary>
    static SkillArg Arg(float v) => new() { manualValue = v };

    /// <summary>One affect of one behaviour on the target, by a user of the other side; the texts it showed.</summary>
    List<string> Affect(CharacterCom target, SkillBaseAssist behaviour, CharacterCom? user = null, Vector3 at = default)
    {
        // Without a given user the caster is a new enemy three units along x, so the target is
        // never its own caster by accident.
        user ??= _f.Fighter(Sides.Enemies, x: 3f);
        var skill = _f.Skill(user, at, [7f], behaviour);
        skill.Affect(SkillAffectIndex.AffectIndex_1, target, false);
        // Taking the texts also clears them, so a second call in the same test returns only what
        // its own behaviour showed.
        return _f.TakeTexts();
    }

    // Each case lasts two seconds.
    static SkillBuffAttributeBase Lasting(SkillBuffAttributeBase behaviour, float pct, float value)
    {
        // The change is `pct` percent of the base plus `value`, and `add` gives its sign. Magic
        // armour of 80 lowered by 25 % and 0 is 80 - 20 = 60.
        behaviour.pct = Arg(pct);
        behaviour.value = Arg(value);
        behaviour.time = Arg(2);
        return behaviour;
    }

    /// <summary>
    /// Each row holds a behaviour, its text, a reader for the attribute and the value expected
    /// while the buff runs. The reader is a function because no fighter exists yet when the rows
    /// are made. An empty text means that none is shown. Recovery, for example, goes from 5 to 5 +
    /// 100 % of 5 + 1 = 11, and a critical of 0 lowered by 5 becomes -5, with no floor at zero.
    /// </summary>
    public static TheoryData<SkillBuffAttributeBase, string, Func<CharacterState, float>, float> Attributes() =>
        new()
        {
            // base 200, 50 % + 10, lowered: -110
            {
                Lasting(new SkillBuffAttackPower { add = false }, 50, 10),
                "debuff: Attack down",
                c => c.characterAttack!.physicsPower,
                90f
            },
            {
                Lasting(new SkillBuffAttackPower { add = true, isMagicPower = true }, 10, 0),
                "buff: Attack up",
                c => c.characterAttack!.magicPower,
                330f
            },
            // Nothing at all is still an application, with its text.
            {
                Lasting(new SkillBuffPhysicsArmor { add = true }, 0, 0),
                "buff: Armour up",
                c => c.characterHealth!.PhysicsArmor,
                100f
            },
            {
                Lasting(new SkillBuffMagicArmor_Invisible { add = false }, 25, 0),
                "debuff: Magic armour down",
                c => c.characterHealth!.MagicArmor,
                60f
            },
            {
                Lasting(new SkillBuffCritical { add = true, isMagic = true }, 0, 15),
                "buff: Spell critical up",
                c => c.characterAttack!.magicCritical,
                15f
            },
            {
                Lasting(new SkillBuffCritical { add = false }, 0, 5),
                "debuff: Critical down",
                c => c.characterAttack!.physicsCritical,
                -5f
            },
            { Lasting(new SkillBuffDodge { add = true }, 0, 40), "buff: Dodge up", c => c.characterHealth!.dodge, 40f },
            {
                Lasting(new SkillBuffAttackSpeed { add = true }, 50, 0),
                "buff: Attack speed up",
                c => c.characterAttack!.AnimationSpeed,
                1.5f
            },
            { Lasting(new SkillBuffRecover { add = true }, 100, 1), "", c => c.characterHealth!.HPRecover, 11f },
            { Lasting(new SkillBuffVampire { add = true }, 0, 12), "", c => c.characterHealth!.physicsVampire, 12f },
        };

    [Theory]
    [MemberData(nameof(Attributes))]
    public void An_attribute_behaviour_shows_its_text_and_changes_the_attribute_from_its_base_for_its_time(
        SkillBuffAttributeBase behaviour,
        string text,
        Func<CharacterState, float> read,
        float during
    )
    {
        var c = _f.Fighter();
        // Read before the behaviour lands, so the last check compares with the fighter's own
        // starting value and the rows need not repeat it.
        var before = read(c);
        Assert.Equal(text == "" ? [] : [text], Affect(c, behaviour));
        Assert.Equal(during, read(c), 4);
        // One frame more than the two seconds each row lasts, so the buff is surely over.
        _f.Seconds(2.25);
        Assert.Equal(before, read(c), 4);
    }

    /// <summary>
    /// Each hit adds 50 % of the base 200, so two give 200 + 100 + 100 = 400. Working the second
    /// out on the already raised 300 would give 450.
    /// </summary>
    [Fact]
    public void Amounts_never_compound_two_applications_are_worked_out_on_the_same_base()
    {
        var c = _f.Fighter();
        var user = _f.Fighter(Sides.Enemies, x: 3f);
        // The skill is built here and not by the helper because the same cast has to hit twice.
        var skill = _f.Skill(
            user,
            default,
            null,
            new SkillBuffAttackPower
            {
                add = true,
                pct = Arg(50),
                time = Arg(5),
            }
        );
        skill.Affect(SkillAffectIndex.AffectIndex_1, c, false);
        skill.Affect(SkillAffectIndex.AffectIndex_1, c, false);
        Assert.Equal(400f, c.characterAttack!.physicsPower);
        Assert.Equal(2, c.characterBuff!.buffPhysicsPower.overlayInfos.Count);
    }

    [Fact]
    public void Slowing_is_refused_under_control_immunity_and_hastening_is_not()
    {
        // Only a walking fighter has the control and the agent that move speed is written to, and
        // the last check reads the agent.
        var c = _f.Fighter(walks: true);
        // The immunity lasts five seconds and no frame runs in this test, so it covers all three
        // casts below.
        BuffImmunityControl.ImmunityControl(c, 5f, null);
        Assert.Empty(
            Affect(
                c,
                new SkillBuffAttackSpeed
                {
                    add = false,
                    pct = Arg(50),
                    time = Arg(2),
                }
            )
        );
        Assert.Empty(
            Affect(
                c,
                new SkillBuffMoveSpeed
                {
                    add = false,
                    pct = Arg(50),
                    time = Arg(2),
                }
            )
        );
        Assert.False(c.characterBuff!.buffAttackSpeed.isAffect);
        Assert.False(c.characterBuff.buffMoveSpeed.isAffect);
        Assert.Equal(
            ["buff: Speed up"],
            Affect(
                c,
                new SkillBuffMoveSpeed
                {
                    add = true,
                    pct = Arg(100),
                    time = Arg(2),
                }
            )
        );
        // The base move speed is 3, and 100 % on top makes 6.
        Assert.Equal(6f, c.characterControl!.agent!.Speed);
    }

    /// <summary>
    /// Life follows the maximum by the same 100 in both directions. The last row is the odd one: at
    /// full life a drop ends at 800, not 900, which fits life being cut to the new maximum of 900
    /// first and the 100 then being taken off as well.
    /// </summary>
    [Theory]
    [InlineData(100f, 500f, 1000f, 600f, 1100f)]
    [InlineData(100f, 1000f, 1000f, 1100f, 1100f)]
    [InlineData(-100f, 500f, 1000f, 400f, 900f)]
    [InlineData(-100f, 1000f, 1000f, 800f, 900f)]
    public void A_maximum_life_behaviour_moves_life_by_the_amount_too(
        float amount,
        float hp,
        float max,
        float hpAfter,
        float maxAfter
    )
    {
        var c = _f.Fighter();
        c.characterHealth!.HP = hp;
        // The sign of the amount becomes the `add` flag and its size the value, so -100 is a
        // lowering by 100.
        var behaviour = new SkillBuffMaxHp
        {
            add = amount > 0f,
            value = Arg(Math.Abs(amount)),
            time = Arg(2),
        };
        Affect(c, behaviour);
        Assert.Equal((hpAfter, maxAfter), (c.characterHealth.HP, c.characterHealth.HPMax));
        // Only the current maximum moves; the base stays at 1000 in every row, and the buff can be
        // undone from it.
        Assert.Equal(max, c.characterHealth.originHPMax);
    }

    [Fact]
    public void Cooldown_behaviours_take_a_percent_and_the_two_reductions_act_alike()
    {
        var c = _f.Fighter();
        // A slot halfway through its cooldown, so that the full length and the time still to run
        // can be told apart in the results.
        var slot = new CharacterSkillSlot
        {
            CD = 10f,
            originCD = 10f,
            currentCD = 5f,
        };
        c.characterSkill!.skillSlots.Add(slot);
        Affect(
            c,
            new SkillBuffChangeCD
            {
                add = true,
                pct = Arg(20),
                time = Arg(1),
            }
        );
        // 20 % of the original 10 is 2, and it comes off both the length (10 to 8) and the time
        // still to run (5 to 3).
        Assert.Equal((8f, 3f), (slot.CD, slot.currentCD));
        _f.Seconds(1.25);
        Affect(
            c,
            new SkillBuffReduceCD
            {
                add = true,
                pct = Arg(20),
                time = Arg(1),
            }
        );
        // The length is 8 again and not 6, so the second reduction did not build on the first. The
        // time to run lost another 2, from 3 to 1: on balance, neither the end of the first buff
        // nor the frames in between moved it.
        Assert.Equal((8f, 1f), (slot.CD, slot.currentCD));
        Affect(
            c,
            new SkillBuffSpeedUpCD
            {
                add = false,
                pct = Arg(20),
                time = Arg(1),
            }
        );
        // The speed factor starts from 1, so 20 % with `add` off gives 1 - 0.2 = 0.8.
        Assert.Equal(0.8f, c.characterBuff!.buffSpeedUpCd.finalValue, 4);
    }

    /// <summary>
    /// Zero lies on the side that shows the text. Below zero only the text is missing; the buff
    /// starts and carries its flat 30 in both rows.
    /// </summary>
    [Theory]
    [InlineData(-5f, false)]
    [InlineData(0f, true)]
    public void Extra_damage_always_starts_and_shows_its_text_from_zero_up(float percent, bool text)
    {
        var c = _f.Fighter();
        var texts = Affect(
            c,
            new SkillBuffAddDamage
            {
                time = Arg(2),
                percent = Arg(percent),
                addDamage = Arg(30),
            }
        );
        Assert.Equal(text ? ["debuff: Exposed"] : [], texts);
        Assert.True(c.characterBuff!.buffAddDamage.isAffect);
        Assert.Equal(30f, c.characterBuff.buffAddDamage.addDamage);
    }

    /// <summary>
    /// The first row asks for monsters only and hits a hero id, so nothing changes and no text
    /// appears, while id 9001 passes the same test. The wording follows the signed amount and not
    /// the `isReduce` flag, so a reduction of 0 reads "Healing up".
    /// </summary>
    [Theory]
    [InlineData(BattleFixture.Brannoc, true, false, 10f, null)]
    [InlineData(9001, true, false, 10f, "Healing up")]
    [InlineData(BattleFixture.Brannoc, false, true, 30f, "Healing down")]
    [InlineData(BattleFixture.Brannoc, false, true, 0f, "Healing up")]
    public void Healing_received_changes_by_its_percent_on_monsters_only_when_asked(
        int id,
        bool onlyMonsters,
        bool reduce,
        float percent,
        string? text
    )
    {
        var c = _f.Fighter(id: id);
        var texts = Affect(
            c,
            new SkillBuffAddCureAddition
            {
                Time = Arg(2),
                Percent = Arg(percent),
                OnlyAffectMonstor = onlyMonsters,
                isReduce = reduce,
                IconId = 3,
            }
        );
        // Even an increase is shown in the debuff style, so the prefix is the same for both
        // wordings.
        Assert.Equal(text is null ? [] : ["debuff: " + text], texts);
        // The factor is 1 plus the signed percent over 100: 10 gives 1.1, and a reduction of 30
        // gives 0.7. An untouched character stays at 1.
        var expected = text is null ? 1f : 1f + (reduce ? -percent : percent) / 100f;
        Assert.Equal(expected, c.characterHealth!.cureAdditionPct, 4);
    }

    /// <summary>
    /// Level 30 against a hit level of 30 lands every time even at a rate of 0.2, so the rate is
    /// not the chance to land there. A hit level of 27.5 at 0.5 never lands, until the level test
    /// is switched off.
    /// </summary>
    [Theory]
    [InlineData(30, 30f, 0.2f, true, 1)]
    [InlineData(30, 27.5f, 0.5f, true, 0)]
    [InlineData(30, 27.5f, 0.5f, false, 1)]
    [InlineData(30, 40f, 1f, true, 1)]
    public void Controls_land_by_the_level_test_unless_it_is_off(
        int level,
        float hitLevel,
        float hitRate,
        bool levelControl,
        int landed
    )
    {
        var stunned = 0;
        // Twenty tries must all agree, because a single one could match by luck if a random draw
        // were involved. Each try has a new fighter, so a stun from an earlier one is not counted
        // again.
        for (var i = 0; i < 20; i++)
        {
            var c = _f.Fighter(level: level);
            Affect(
                c,
                new SkillBuffFaint
                {
                    faintTime = Arg(1),
                    enableLevelControl = levelControl,
                    hitLevel = Arg(hitLevel),
                    hitRate = Arg(hitRate),
                }
            );
            stunned += c.characterBuff!.buffFaint.isAffect ? 1 : 0;
        }
        Assert.Equal(landed * 20, stunned);
    }

    [Fact]
    public void A_stun_leaves_a_control_immune_character_alone_and_names_its_kind()
    {
        var c = _f.Fighter();
        BuffImmunityControl.ImmunityControl(c, 2f, null);
        // Hit level 100 and rate 1 against a character of level 1 leave the level test no reason
        // to refuse, so it is the immunity that stops this stun.
        Assert.Empty(
            Affect(
                c,
                new SkillBuffFaint
                {
                    faintTime = Arg(1),
                    hitLevel = Arg(100),
                    hitRate = Arg(1),
                }
            )
        );
        Assert.False(c.characterBuff!.buffFaint.isAffect);
        var other = _f.Fighter();
        Assert.Equal(
            ["debuff: Paralysed"],
            Affect(
                other,
                new SkillBuffFaint
                {
                    faintTime = Arg(1),
                    enableLevelControl = false,
                    faintType = FaintType.Palsy,
                }
            )
        );
        // The fainting kind changes the text only as far as this test sees: a paralysed character
        // is in the same `Faint` state.
        Assert.True(other.IsCurrentState(CharacterFSM.State.Faint));
    }

    /// <summary>
    /// The two rates sit so far out that the draw cannot matter: 99 lands twenty times out of
    /// twenty and -1 not once. The level test is off, so that the rate alone decides.
    /// </summary>
    [Theory]
    [InlineData(99f, 20)]
    [InlineData(-1f, 0)]
    public void A_chance_stun_lands_when_its_rate_reaches_the_draw(float rate, int landed)
    {
        var stunned = 0;
        for (var i = 0; i < 20; i++)
        {
            var c = _f.Fighter();
            Affect(
                c,
                new SkillBuffFaintHaveAChance
                {
                    rate = Arg(rate),
                    faintTime = Arg(1),
                    enableLevelControl = false,
                }
            );
            stunned += c.characterBuff!.buffFaint.isAffect ? 1 : 0;
        }
        Assert.Equal(landed, stunned);
    }

    [Fact]
    public void A_taunt_turns_the_character_on_the_skills_user()
    {
        var c = _f.Fighter();
        // The user is made here and passed in, because the check needs the very object the buff
        // should have kept as its source.
        var user = _f.Fighter(Sides.Enemies, x: 3f);
        var texts = Affect(c, new SkillBuffSarcasm { time = Arg(2), enableLevelControl = false }, user);
        Assert.Equal(["debuff: Taunted"], texts);
        Assert.Same(user, c.characterBuff!.buffSarcasm.source);
    }

    /// <summary>
    /// The push is the target's place minus that of the user or the skill, with its length kept.
    /// The target stands at 0, so a user at 3 gives -3 and the skill at -2 gives +2. A user on the
    /// same spot gives a zero direction, and the buff starts all the same.
    /// </summary>
    [Theory]
    [InlineData(RepelDirType.FromUser, 3f, -3f)]
    [InlineData(RepelDirType.FromUser, 0f, 0f)]
    [InlineData(RepelDirType.FromSkill, 3f, 2f)]
    public void A_knock_back_pushes_away_from_the_user_or_the_skill_without_normalising(
        RepelDirType type,
        float userX,
        float pushX
    )
    {
        var c = _f.Fighter();
        var user = _f.Fighter(Sides.Enemies, x: userX);
        Affect(
            c,
            new SkillBuffRepel
            {
                repelDirType = type,
                repelTime = Arg(1),
                enableLevelControl = false,
            },
            user,
            new Vector3(-2, 0, 0)
        );
        var repel = c.characterBuff!.buffRepel;
        Assert.True(repel.isAffect);
        // No speed is set on the behaviour above, so the 10 is what it uses when left alone.
        Assert.Equal((new Vector3(pushX, 0, 0), 10f), (repel.direction, repel.speed));
    }

    /// <summary>
    /// The caster is its own target here and stands at 0, while the skill lies at (4, 1, 0). The
    /// height is dropped and the rest brought to length one, which gives the x axis. A negative
    /// speed keeps that direction and puts the end point on the other side, at -100.
    /// </summary>
    [Theory]
    [InlineData(5f, 100f)]
    [InlineData(-5f, -100f)]
    public void A_dash_runs_along_the_skills_line_to_100_units_when_no_wall_stops_it(float speed, float endX)
    {
        var user = _f.Fighter(Sides.Enemies);
        Affect(user, new SkillBuffSprint { speed = speed, time = 2f }, user, new Vector3(4, 1, 0));
        var sprint = user.characterBuff!.buffSprint;
        Assert.Equal(Vector3.UnitX, sprint.direction);
        Assert.Equal(new Vector3(endX, 0, 0), sprint.wallPos);
        Assert.Equal(speed, sprint.speed);
    }

    /// <summary>
    /// The power is 10 % of the chosen life: 5000 gives 500, 1000 gives 100, and 5000 - 4600 = 400
    /// lost gives 40. With nothing lost the heal still starts, with a power of 0.
    /// </summary>
    [Theory]
    [InlineData(CureByHpType.MaxHp, 5000f, 500f)]
    [InlineData(CureByHpType.CurrentHp, 1000f, 100f)]
    [InlineData(CureByHpType.LostHp, 5000f, 0f)]
    [InlineData(CureByHpType.LostHp, 4600f, 40f)]
    public void A_heal_over_time_by_life_takes_its_power_from_the_life_when_it_lands(
        CureByHpType type,
        float hp,
        float power
    )
    {
        var c = _f.Fighter();
        // The maximum is raised from 1000 before the life is set, so that 4600 or 5000 never
        // stands above it.
        c.characterHealth!.HPMax = 5000f;
        c.characterHealth.HP = hp;
        Affect(
            c,
            new SkillBuffHoldCureBaseOnHp
            {
                CureType = type,
                power = Arg(10),
                interval = Arg(1),
                time = Arg(3),
            },
            c
        );
        Assert.Equal(power, c.characterBuff!.buffHoldCures.Single().power, 3);
    }

    /// <summary>
    /// One cast carries all three behaviours. The plain heal and the damage take their earning from
    /// the cast, while the second heal brings its own 0.5.
    /// </summary>
    [Fact]
    public void Heals_and_damage_over_time_come_from_the_user_by_the_casts_kind_and_earning()
    {
        var c = _f.Fighter();
        var user = _f.Fighter(Sides.Enemies, x: 3f);
        var skill = _f.Skill(
            user,
            default,
            null,
            new SkillBuffHoldCure
            {
                power = Arg(50),
                interval = Arg(1),
                time = Arg(2),
                separate = 2,
            },
            new SkillBuffHoldCure_EarnFromSkillArg
            {
                power = Arg(50),
                interval = Arg(1),
                time = Arg(2),
                earing = Arg(0.5f),
            },
            new SkillBuffHoldDamage
            {
                damage = Arg(80),
                interval = Arg(1),
                time = Arg(2),
            }
        );
        // Both fields belong to the cast and are set before `Affect`. The magic flag is what makes
        // the 1.5 from `magicEarning` count for the heal and the damage.
        skill.skillInfo.isMagicDamage = true;
        skill.skillInfo.magicEarning = 1.5f;
        skill.Affect(SkillAffectIndex.AffectIndex_1, c, false);
        var cures = c.characterBuff!.buffHoldCures;
        // The heals are listed in the order their behaviours were attached to the skill, and the
        // checks by index rely on it.
        Assert.Equal([1.5f, 0.5f], cures.Select(h => h.earning));
        Assert.All(cures, h => Assert.Same(user, h.curer));
        Assert.Equal(2, cures[0].damageSeparate);
        var dot = c.characterBuff.buffHoldDamages.Single();
        Assert.Equal((80f, true, 1.5f), (dot.power, dot.isMagic, dot.earning));
    }

    /// <summary>
    /// Full immunity is named from 100 up to and including that level; 99.9 is already called a
    /// ward.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, "buff: Immune to magic")]
    [InlineData(true, 99.9f, "buff: Magic ward")]
    [InlineData(false, 100f, "buff: Immune to blows")]
    [InlineData(false, 50f, "buff: Physical ward")]
    public void An_immunity_behaviour_names_its_kind_and_level(bool magic, float level, string text)
    {
        var c = _f.Fighter();
        var texts = Affect(
            c,
            new SkillBuffImmunity
            {
                immunityMagic = magic,
                time = Arg(2),
                immunityLevel = Arg(level),
                ReduceDamage = Arg(5),
            }
        );
        Assert.Equal([text], texts);
        // The two immunities are separate buffs with a common base type. The cast gives the
        // conditional that type, so that one check can read either.
        var kind = magic ? (BuffImmunity)c.characterBuff!.buffImmunityMagic : c.characterBuff!.buffImmunityPhysics;
        Assert.Equal((level, 5f), (kind.value, kind.reduceDamage));
    }

    [Fact]
    public void Control_and_cure_immunity_behaviours_start_their_buffs()
    {
        var c = _f.Fighter();
        Assert.Equal(["buff: Unstoppable"], Affect(c, new SkillBuffImmunityControl { time = Arg(2) }));
        // Immunity to cures starts without a text, unlike immunity to control.
        Assert.Empty(Affect(c, new SkillBuffImmunityCure { time = Arg(2) }));
        Assert.True(c.characterBuff!.BuffImmunityControl.isAffect);
        Assert.True(c.characterBuff.BuffImmunityCure.isAffect);
    }

    [Fact]
    public void A_missing_argument_counts_as_minus_one()
    {
        var c = _f.Fighter();
        Affect(
            c,
            new SkillBuffDodge
            {
                add = true,
                pct = Arg(0),
                value = new SkillArg { argIndex = 4 },
                time = Arg(2),
            }
        );
        Assert.Equal(-1f, c.characterHealth!.dodge);
    }
}
