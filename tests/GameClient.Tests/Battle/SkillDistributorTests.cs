/*
 * Checks whom the sphere, touch and explosion distributors hand over, how a cast request is
 * answered, and how fade-out and camera shake behave over a skill's lives. Templates are built
 * from loose components by BuffFixture.Template, with RecordingEffect parts noting the characters
 * that reach a slot. The tests then spawn them, call Affect or the touch handler by hand and read
 * the recorders. Instances come back from a pool, recorders included, so a second life adds to the
 * lists of the first.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Animation;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>
/// Whom the sphere and touch distributors hand over, which cast requests the skill part takes, and how a skill's
/// fade-out and camera shake run from life to life.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class SkillDistributorTests : IDisposable
{
    readonly BuffFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Life is set after the fighter is made, so that enemies differ for the picks by most and
    /// least life.
    /// </summary>
    CharacterState Enemy(float x, float hp)
    {
        var e = _f.Fighter(Sides.Enemies, x: x);
        e.characterHealth!.SetHPSafe(hp);
        return e;
    }

    [Theory]
    // pick, whether the user attacks the far enemy → the enemies handed, by name. Near (x 1) and Back (x -1) stand
    // equally near, Near listed first; Weak (x 1.5) has the least life, Back the most; Far (x 9) is out of reach.
    [InlineData(OverlapAffectType.All, false, "Near Back Weak")]
    [InlineData(OverlapAffectType.Nearst, false, "Near")]
    [InlineData(OverlapAffectType.MaxHP, false, "Back")]
    [InlineData(OverlapAffectType.LeastHp, false, "Weak")]
    [InlineData(OverlapAffectType.ExceptNearst, false, "Back Weak")]
    [InlineData(OverlapAffectType.AttackTargetOrNearst, false, "Near")]
    [InlineData(OverlapAffectType.AttackTargetOrNearst, true, "Far")]
    public void TheSpherePicksByDistanceLifeOrTheUsersTarget(OverlapAffectType pick, bool attacking, string expected)
    {
        var user = _f.Fighter();
        // The order of making them settles the tie at distance 1: Near comes first and is the
        // nearest, so leaving out the nearest drops Near alone and keeps Back.
        var names = new Dictionary<CharacterCom, string>
        {
            [Enemy(1f, 500f)] = "Near",
            [Enemy(-1f, 800f)] = "Back",
            [Enemy(1.5f, 200f)] = "Weak",
        };
        var far = Enemy(9f, 100f);
        names[far] = "Far";
        if (attacking)
        {
            // An attack target is often the health part of its character.
            user.characterAttack!.AttackTarget(far.characterHealth);
        }
        var effect = new RecordingEffect { acceptAffectIndex = SkillAffectIndex.AffectIndex_1 };
        // A radius of 2 takes in the three close enemies but not Far at 9, which can only be
        // handed as the user's attack target, without regard to the radius.
        var sphere = new SkillAffectOverlapAlive { radius = 2f, affectType = pick };
        var template = BuffFixture.Template(sphere, effect);
        template.skillSpawnInfo.pos = SkillSpawnType.BuildIn;

        var skill = BuffFixture.Spawn(template, user, Sides.Enemies);

        var handed = skill.Node.GetComponent<RecordingEffect>()!.Handed;
        // What is handed may be a part of the character, so its characterState is looked up, which
        // is the key in names.
        Assert.Equal(expected, string.Join(" ", handed.Select(c => names[(CharacterCom)c.characterState!])));
    }

    [Theory]
    // only the target, who touches, the skill has a target, the toucher lives, despawn after → handed, despawned
    [InlineData(false, "target", true, true, false, true, false)]
    [InlineData(false, "other", true, true, false, true, false)]
    [InlineData(true, "target", true, true, false, true, false)]
    [InlineData(true, "other", true, true, false, false, false)]
    [InlineData(false, "target", false, true, true, false, false)]
    [InlineData(false, "target", true, false, true, false, true)]
    [InlineData(false, "target", true, true, true, true, true)]
    public void ATouchHandsTheLivingToucherOnlyWhenTheSkillHasATarget(
        bool onlyTarget,
        string who,
        bool hasTarget,
        bool alive,
        bool despawnAfter,
        bool handed,
        bool despawned
    )
    {
        var user = _f.Fighter();
        var target = _f.Fighter(Sides.Enemies, x: 1f);
        var other = _f.Fighter(Sides.Enemies, x: 2f);
        var toucher = who == "target" ? target : other;
        if (!alive)
        {
            // The death is written in by hand, life and flag both, so no damage is dealt and no
            // death event is needed.
            toucher.characterHealth!.SetHPSafe(0f);
            toucher.characterHealth.isAlive = false;
        }
        var touch = new SkillAffectTriggerAlive { onlyAffectTarget = onlyTarget, despawnAfterAffect = despawnAfter };
        var effect = new RecordingEffect { acceptAffectIndex = SkillAffectIndex.AffectIndex_1 };
        var template = BuffFixture.Template(touch, effect);
        if (hasTarget)
        {
            // The attack loop makes the health part the target.
            user.characterAttack!.AttackTarget(target.characterHealth);
            // An enemy skill takes its target from the user's attack target, so both steps are
            // needed; the row without a target leaves out both.
            template.affectUnionType = AffectUnionType.Enemy;
        }
        var skill = SkillBase.SpawnSkill(template, new global::Game.SkillInfo { user = user }, true);
        skill.skillInfo.affectUnion = Sides.Enemies;

        using var log = new LogCapture("Template");
        // The handler is called directly in place of a physical contact, so the outcome does not
        // depend on colliders meeting.
        skill.Node.GetComponent<SkillAffectTriggerAlive>()!.skillBase_doSkillTriggerEnemy(toucher);

        Assert.Equal(handed, skill.Node.GetComponent<RecordingEffect>()!.Handed.Contains(toucher));
        // The despawn does not hang on the hand-over: a dead toucher is not handed and still ends
        // the skill. Without a target the touch does nothing at all, even when despawning is asked
        // for.
        Assert.Equal(despawned, !skill.Node.ActiveSelf);
        Assert.Equal(!hasTarget, log.Infos.Any(l => l.Contains("target is null!")));
    }

    [Fact]
    public void OnlyTheFirstCharacterSetsOffTheExplosionWhichHandsEveryoneNearOnce()
    {
        var user = _f.Fighter();
        var first = _f.Fighter(Sides.Enemies, x: 1f);
        var second = _f.Fighter(Sides.Enemies, x: 3f);
        _f.Fighter(Sides.Enemies, x: 20f);
        // The blast listens on one slot and hands out on another. If both were the same, its own
        // hand-overs would look like new triggers.
        var blast = new SkillAffectTriggerExplosion
        {
            radius = 4f,
            affectIndex_reg = SkillAffectIndex.AffectIndex_1,
            affectIndex_invoke = SkillAffectIndex.AffectIndex_2,
        };
        var reg = new RecordingEffect { acceptAffectIndex = SkillAffectIndex.AffectIndex_1 };
        var invoke = new RecordingEffect { acceptAffectIndex = SkillAffectIndex.AffectIndex_2 };
        var template = BuffFixture.Template(blast, reg, invoke);
        template.skillSpawnInfo.pos = SkillSpawnType.BuildIn;
        var skill = BuffFixture.Spawn(template, user, Sides.Enemies);

        skill.Affect(SkillAffectIndex.AffectIndex_1, first, false);
        // The second character is still recorded on slot 1, but the blast is already spent, so
        // slot 2 keeps its single round of the two enemies within 4. The one at 20 is in neither
        // list.
        skill.Affect(SkillAffectIndex.AffectIndex_1, second, false);

        var effects = skill.Node.GetComponents<RecordingEffect>();
        Assert.Equal([first, second], effects[0].Handed);
        Assert.Equal([first, second], effects[1].Handed);
        Assert.False(skill.Node.ActiveSelf);

        // The next life explodes again.
        var again = BuffFixture.Spawn(template, user, Sides.Enemies);
        Assert.Same(skill, again);
        again.Affect(SkillAffectIndex.AffectIndex_1, second, false);
        // The recorder still holds the first life's pair, so the second explosion shows as the
        // same pair once more.
        Assert.Equal([first, second, first, second], effects[1].Handed);
    }

    [Theory]
    // request → returned, cancel callbacks, the state after a frame
    [InlineData("in reach, player", true, 0, "Skill")]
    [InlineData("just at reach, running allowed", true, 0, "Skill")]
    [InlineData("out of reach, running allowed", true, 0, "Run")]
    [InlineData("out of reach, on the spot", true, 0, "Skill")]
    [InlineData("while casting, player", false, 1, "Skill")]
    [InlineData("while casting, brain", true, 0, "Skill")]
    [InlineData("silenced, player", false, 0, "Idle")]
    [InlineData("no clip, player", false, 0, "Idle")]
    public void ACastIsRefusedTakenOnTheSpotOrRunForAsItsCallerAndReachSay(
        string request,
        bool accepted,
        int cancels,
        string state
    )
    {
        var caster = _f.Fighter(walks: true);
        var template = BuffFixture.Template();
        template.useDistance = 3f;
        var skill = caster.characterSkill!;
        skill.skillSlots.Add(
            new CharacterSkillSlot
            {
                animation = request.StartsWith("no clip") ? null : new AnimationClip { Name = "skill0", Length = 5f },
                skillObject = template,
                Owner = skill,
                unlocked = true,
            }
        );
        _f.F.Manager();
        _f.Seconds(0.25);
        var cancelled = 0;
        var over = 0;
        // Only the player's requests bring a cancel callback. During a cast that changes the
        // answer: with a callback the request is refused and the callback runs once, without one
        // it returns true.
        Action? cancel = request.EndsWith("player") ? () => cancelled++ : null;
        // The reach is 3. An aim at exactly 3 counts as in reach, while 8 makes the caster run, or
        // cast from where it stands if running is not allowed.
        var aim = new Vector3(
            request switch
            {
                "just at reach, running allowed" => 3f,
                _ when request.StartsWith("out of reach") => 8f,
                _ => 1f,
            },
            0f,
            0f
        );
        if (request.StartsWith("while casting"))
        {
            // The clip lasts 5 seconds, so this first cast is still going when the request under
            // test arrives.
            Assert.True(skill.UseSkill(0, aim, false, null, null));
            _f.Seconds(0.25);
            Assert.True(caster.IsCurrentState(CharacterFSM.State.Skill));
        }
        skill.silent = request.StartsWith("silenced");

        // The third argument allows the run. Only the request made on the spot passes false, and
        // it casts at once although the aim is 8 away.
        var result = skill.UseSkill(0, aim, !request.EndsWith("on the spot"), cancel, () => over++);
        // A run is told by the request: the test road has no ground to run on.
        Assert.Equal(state == "Run", skill.skillUseInfo!.runToSkillPos);
        if (state != "Run")
        {
            _f.Seconds(0.25);
            Assert.True(caster.IsCurrentState(Enum.Parse<CharacterFSM.State>(state)));
        }

        Assert.Equal(accepted, result);
        Assert.Equal(cancels, cancelled);
        // A skill without a clip comes out at once, and the caller hears that it is over.
        Assert.Equal(request.StartsWith("no clip") ? 1 : 0, over);
        // Without a clip the call returns false and the caster stays Idle, yet one skill is out.
        // The false means that no casting state was entered, not that nothing was spawned.
        Assert.Equal(request.StartsWith("no clip") ? 1 : 0, skill.currentSkills.Count);
    }

    [Fact]
    public void AFadingSkillGoesBackOnceAndADespawnAskedAfterThatDoesNothing()
    {
        var user = _f.Fighter();
        var template = BuffFixture.Template();
        var fade = template.Node.AddComponent<SkillFadeOut>();
        fade.despawnDelay = 0.25f;
        // Adding the component is not enough for this template; the skill is also given its
        // fade-out through this field.
        template.skillFadeOut = fade;
        var skill = BuffFixture.Spawn(template, user, Sides.Enemies);
        var despawned = 0;
        skill.doSkillDespawn += () => despawned++;

        skill.Despawn();
        // Despawn only starts the fade here, so the node stays active until the 0.25 seconds are
        // over.
        Assert.True(skill.Node.ActiveSelf);
        _f.Seconds(0.5);
        Assert.False(skill.Node.ActiveSelf);
        // The skill is already back in its pool. A second fade would raise the event again and
        // bring the count to 2.
        skill.Despawn();
        _f.Seconds(0.5);

        Assert.Equal(1, despawned);
    }

    [Theory]
    // at spawn, after a delay → shakes running at spawn, after the delay
    [InlineData(true, true, 1, 2)]
    [InlineData(true, false, 1, 1)]
    [InlineData(false, true, 0, 1)]
    [InlineData(false, false, 0, 0)]
    public void TheCameraShakesAtSpawnAfterItsDelayOrBothAndEachLifeCountsItsDelayAfresh(
        bool atSpawned,
        bool delayed,
        int atSpawn,
        int afterDelay
    )
    {
        var camera = new Corvane.Engine.Core.Node("Camera");
        camera.AddComponent<ZyrCamera>();
        var shaker = camera.AddComponent<Corvane.Engine.Rendering.CameraShake>();
        _f.Add(camera);
        // The number of running shakes is private, so it is read by its field name. Renaming that
        // field leaves running null and breaks the test at the first read.
        var running = typeof(Corvane.Engine.Rendering.CameraShake).GetField(
            "_count",
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
        )!;
        // Slow jolts, so that every shake started is still running when counted.
        var shake = new SkillCameraShake
        {
            atSpawned = atSpawned,
            delay = delayed,
            delayTime = 0.5f,
            speed = 0.01f,
        };
        var template = BuffFixture.Template(shake);
        var user = _f.Fighter();

        // A first life goes before its delay is over: the next one waits the whole delay again.
        var first = BuffFixture.Spawn(template, user, Sides.Enemies);
        _f.Seconds(0.25);
        first.DespawnImmediately();
        // Shakes from the first life may still be running, so the later counts are taken as
        // differences from this one.
        var before = (int)running.GetValue(shaker)!;
        BuffFixture.Spawn(template, user, Sides.Enemies);
        Assert.Equal(atSpawn, (int)running.GetValue(shaker)! - before);
        // Half a second has now passed since the first cast but only 0.25 since the second. A
        // delay left over from the first life would add its shake here.
        _f.Seconds(0.25);
        Assert.Equal(atSpawn, (int)running.GetValue(shaker)! - before);
        _f.Seconds(0.5);
        // The second life is now 0.75 seconds old, past its delay of 0.5. With both switches on,
        // the spawn shake and the delayed one make 2.
        Assert.Equal(afterDelay, (int)running.GetValue(shaker)! - before);
    }
}
