/*
 * Checks skill and body behaviours by spawning them on fighters from a BuffFixture, changing life
 * or landing blows, and then reading the state of the fighter, the skill or the renderer. xUnit
 * builds a new instance of the class for each test, so each has its own fixture, which Dispose
 * tears down afterwards. The fighters have 1000 life, so a limit of 30 means 300 points. Timed
 * behaviours advance through Frame or the fixture's Seconds, so a test must step before it asserts
 * them.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>
/// The threshold behaviours of single heroes' skills (the rage, the last stand and the skills it feeds) and the
/// behaviours that change a body: the swell, the frost's length, the fade at death and the rim level.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class HeroLastStandTests : IDisposable
{
    readonly BuffFixture _b = new();

    public void Dispose() => _b.Dispose();

    static SkillArg Arg(float v) => new() { manualValue = v };

    /// <summary>
    /// A step of 0.25 s is short beside the 2 s and 3 s effects used here, so one step shows an
    /// effect beginning without also ending it.
    /// </summary>
    void Frame() => _b.F.Harness.Frame(0.25);

    /// <summary>A physical blow that goes through the immunities, with no critical (the fixture's have none).</summary>
    static void Hit(CharacterCom who, float power, CharacterCom murderer) =>
        who.characterHealth!.Damage(power, false, false, murderer, false, null, false);

    [Fact]
    public void TheRageFiresOnceBelowItsShareAndItsBodyAndBuffsComeBackAfterItsTime()
    {
        var user = _b.Fighter();
        var health = user.characterHealth!;
        var glow = new Node("Glow");
        var rage = new SkillYouAnZhiXingGuan02
        {
            hpLimit = Arg(30f),
            addAttackSpeedPercent = Arg(50f),
            addPhysicalVampire = Arg(5f),
            addPhysicalVampirePercent = Arg(100f),
            time = Arg(2f),
        };
        var template = BuffFixture.Template(rage);
        // The glow hangs under the template before the spawn; the assertions then read it from the
        // spawned skill's component, since that is the one the skill moves and shows.
        glow.SetParent(template.Node, false);
        rage.effectObject = glow;
        user.characterHealth!.originPhysicsVampire = 10f;
        var skill = BuffFixture.Spawn(template, user, Sides.Enemies);
        var live = skill.Node.GetComponent<SkillYouAnZhiXingGuan02>()!;
        var effect = live.effectObject!;

        // Armed on the first frame: the glow waits hidden on the user; at the share itself nothing happens.
        Assert.True(live.alreadyAffect);
        health.SetHPSafe(300f);
        Frame();
        Assert.Same(user.Node, effect.Parent);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(Vector3.One, user.Node.LocalScale);
        // 200 of 1000 is 20 %, under the 30 % limit, whereas the 300 above sat right on it: the
        // comparison is strict.
        health.SetHPSafe(200f);
        Frame();
        Assert.Equal(new Vector3(1.2f), user.Node.LocalScale);
        Assert.Equal(0.5f, user.characterBuff!.buffAttackSpeed.value, 3);
        // The base of 10 gains 100 % of itself, another 10, and then the flat 5, which makes 25.
        Assert.Equal(10f + 10f + 5f, health.physicsVampire, 3);
        Assert.True(effect.ActiveSelf);

        _b.Seconds(2.25);
        Assert.Equal(Vector3.One, user.Node.LocalScale);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(0f, user.characterBuff.buffAttackSpeed.value, 3);
        // Still below the share, but a rage comes once a life.
        _b.Seconds(1);
        Assert.Equal(Vector3.One, user.Node.LocalScale);

        skill.DespawnImmediately();
        // The skill hung its glow on the user, so it has to take it back at despawn or the user
        // would go on carrying it.
        Assert.Same(skill.Node, effect.Parent);
    }

    [Fact]
    public void TheLastStandLeavesExactlyItsShareThenFeedsTheStunAndTheSureCritsUntilItsTimeIsUp()
    {
        var user = _b.Fighter();
        var foe = _b.Fighter(Sides.Enemies, x: 2f);
        var stubborn = _b.Fighter(Sides.Enemies, x: -2f);
        var health = user.characterHealth!;
        var stand = _b.Spawn(
            user,
            Sides.Enemies,
            new SkillYuRenQianXingZhe01
            {
                hpLimit = Arg(20f),
                addMagicAttackPercent = Arg(50f),
                time = Arg(3f),
            }
        );
        // A second skill on the same user, whose two extras depend on the stand being in force.
        // Both listen for affect index 1, which the test sends by hand.
        var lash = _b.Spawn(
            user,
            Sides.Enemies,
            new SkillYuRenQianXingZhe02Extra { affectIndex = SkillAffectIndex.AffectIndex_1, faintTime = Arg(2f) },
            new SkillYuRenQianXingZhe03Extra { affectIndex = SkillAffectIndex.AffectIndex_1, time = 1f }
        );
        Frame();

        // Before the stand the lash neither stuns nor sharpens.
        lash.Affect(SkillAffectIndex.AffectIndex_1, foe, false);
        Assert.False(foe.characterBuff!.buffFaint.isAffect);
        Assert.Equal(0f, user.characterAttack!.magicCritical);

        Hit(user, 900f, foe);
        // The blow alone would leave 100 of 1000; the stand holds the life at 20 %, that is 200.
        Assert.Equal(200f, health.HP, 3);
        Assert.Equal(CharacterBuff.BuffTag.Catabolize, user.characterBuff!.buffTag);
        // A 50 % rise that ends at 450 implies 300 magic power before the stand.
        Assert.Equal(450f, user.characterAttack.magicPower, 3);
        Assert.Equal(new Vector3(1.2f), user.Node.LocalScale);
        // Untouchable meanwhile.
        Hit(user, 500f, foe);
        Assert.Equal(200f, health.HP, 3);

        BuffImmunityControl.ImmunityControl(stubborn, 10f, null);
        lash.Affect(SkillAffectIndex.AffectIndex_1, foe, false);
        lash.Affect(SkillAffectIndex.AffectIndex_1, stubborn, false);
        Assert.True(foe.characterBuff.buffFaint.isAffect);
        Assert.False(stubborn.characterBuff!.buffFaint.isAffect);
        Assert.Equal(2000f, user.characterAttack.magicCritical);

        _b.Seconds(3.25);
        Assert.Equal(CharacterBuff.BuffTag.None, user.characterBuff.buffTag);
        Assert.Equal(Vector3.One, user.Node.LocalScale);
        lash.Affect(SkillAffectIndex.AffectIndex_1, stubborn, false);
        Assert.False(stubborn.characterBuff.buffFaint.isAffect);
        // Once a life: the next such blow is not capped.
        health.SetHPSafe(500f);
        // 500 less 450 leaves 50, under the 200 that the stand would have kept, so the result
        // tells an uncapped blow from a capped one.
        Hit(user, 450f, foe);
        Assert.Equal(50f, health.HP, 3);

        // Its end takes off its own guard and no other.
        stand.DespawnImmediately();
        // A delegate field becomes null when its last handler is removed, so null shows that the
        // stand is no longer hooked to the user's damage.
        Assert.Null(health.doBeforeHurt);
    }

    [Fact]
    public void TheSwellFollowsItsCurveOnTheBodyAndShrinksBackAtTheEnd()
    {
        var user = _b.Fighter();
        var body = new Node("Body") { LocalScale = new Vector3(2f) };
        body.SetParent(user.Node, false);
        user.c!.characterRenderer = user.Node.AddComponent<CharacterRenderer>();
        user.characterRenderer!.bodyScale = body;
        var swell = _b.Spawn(
            user,
            Sides.Enemies,
            new Skill_BeastHeart { xScaleCurve = Curve.Linear(0f, 0f, 1f, 0.5f) }
        );
        _b.Seconds(0.5);
        // Halfway along, the curve gives 0.25, which is added to the body's 2; multiplying by 1.25
        // would give 2.5 instead. Z grows as well, though only the X curve is set.
        Assert.Equal(2.25f, body.LocalScale.X, 3);
        Assert.Equal(2.25f, body.LocalScale.Z, 3);
        swell.DespawnImmediately();
        Assert.Equal(new Vector3(2f), body.LocalScale);
    }

    [Fact]
    public void EachHitSetsHowLongTheFrostRuns()
    {
        var user = _b.Fighter();
        var foe = _b.Fighter(Sides.Enemies, x: 2f);
        var frost = new Node("Frost").AddComponent<MatFloatScaleByCurve>();
        _b.Add(frost.Node);
        var skill = _b.Spawn(
            user,
            Sides.Enemies,
            new SkillJiHanZhangKongZhe02
            {
                AcceptAffectIndex = SkillAffectIndex.AffectIndex_2,
                Time = Arg(4f),
                Curve = frost,
            }
        );
        // Index 1 is not the accepted one, so this hit leaves the run time at 1; the hit with
        // index 2 sets it to the skill's 4.
        skill.Affect(SkillAffectIndex.AffectIndex_1, foe, false);
        Assert.Equal(1f, frost.TotalTime);
        skill.Affect(SkillAffectIndex.AffectIndex_2, foe, false);
        Assert.Equal(4f, frost.TotalTime);
    }

    [Fact]
    public void AFallenCharacterWithTheFadeFadesOut()
    {
        var spirit = _b.Fighter(Sides.Enemies);
        var killer = _b.Fighter(x: 2f);
        var fade = spirit.Node.AddComponent<ModelFade>();
        // Switched off here so that the last assertion can hold only if the death turned the fade
        // on.
        fade.Enabled = false;
        spirit.Node.AddComponent<NuTaoZhiLingFadeOutWhenDeath>();
        Frame();
        Hit(spirit, 5000f, killer);
        Assert.False(spirit.characterHealth!.isAlive);
        Assert.True(fade.Enabled && fade.fadeOut);
    }

    [Fact]
    public void TheRimLevelIsLitWhileTheSkillLivesAndAUserWithoutTheControllerIsLeftAlone()
    {
        var user = _b.Fighter();
        var body = user.Node.AddComponent<MeshRenderer>();
        body.SharedMaterial = ToonShader.Create(Color.White);
        var rim = user.Node.AddComponent<RimUVMoveCtrl>();
        rim.Body = [body];
        rim.RUVMLevels =
        [
            new RUVMinfo { RimPower = 0f, OnBody = true },
            new RUVMinfo
            {
                RimColor = new Color(1f, 0.5f, 0f, 1f),
                RimPower = 3f,
                OnBody = true,
            },
        ];
        Frame();
        // Both levels are indexes into RUVMLevels: 1 picks the entry with rim power 3, 0 the one
        // with no rim power.
        var trigger = new RimUVMoveTrigger { SpawnLevel = 1, DespawnLevel = 0 };
        var skill = _b.Spawn(user, Sides.Enemies, trigger);
        Assert.Equal(1, rim.Level);
        Assert.Equal(3f, body.Material.GetFloat(ToonShader.RimPower));
        skill.DespawnImmediately();
        Assert.Equal(0, rim.Level);
        Assert.Equal(0f, body.Material.GetFloat(ToonShader.RimPower));

        // This fighter has no RimUVMoveCtrl, so spawn and despawn must pass without throwing, and
        // the first user's level must stay 0.
        var plain = _b.Fighter(x: 3f);
        _b.Spawn(plain, Sides.Enemies, new RimUVMoveTrigger { SpawnLevel = 1 }).DespawnImmediately();
        Assert.Equal(0, rim.Level);
    }
}
