/*
 * Drives movement, stealth and sub-skill spawning frame by frame and checks where things stand
 * after a known amount of game time. Template builds a skill, Cast spawns it, Frames advances the
 * clock by fixed steps, and Live reads back which skills are active under the skill pool. Expected
 * values therefore follow from frame count times frame length, and changing either means
 * recalculating them. The last test needs no cast, as it calls its target setter directly on loose
 * nodes.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>Skills that move, hide their user, and spawn sub-skills by forks and fans, in a scene with the pools.</summary>
[Collection(ClientCollection.Name)]
public sealed class SkillMotionTests : IDisposable
{
    readonly BattleFixture _f = new();

    public SkillMotionTests()
    {
        _f.Scene(global::Battle.Pool.SkillPool, global::Battle.Pool.EffectPool);
        _f.Harness.Frame();
    }

    public void Dispose()
    {
        CharacterManager.allCharacters.Clear();
        _f.Dispose();
    }

    /// <summary>
    /// Sets the spawn position to BuildIn before the callback runs, so a test can still replace it
    /// there, as the ToPoint skill does.
    /// </summary>
    static SkillBase Template(string name, Action<Node> more, AffectUnionType type = AffectUnionType.Enemy)
    {
        var node = new Node(name);
        var skill = node.AddComponent<SkillBase>();
        skill.affectUnionType = type;
        skill.skillSpawnInfo.pos = SkillSpawnType.BuildIn;
        more(node);
        return skill;
    }

    /// <summary>
    /// A missing rotation becomes the identity, because a default Quaternion has all components
    /// zero and is not a valid rotation.
    /// </summary>
    static SkillBase Cast(
        SkillBase template,
        CharacterCom user,
        Vector3 position = default,
        Quaternion? rotation = null
    ) =>
        SkillBase.SpawnSkill(
            template,
            new global::Game.SkillInfo
            {
                user = user,
                position = position,
                rotation = rotation ?? Quaternion.Identity,
            },
            true
        );

    void Frames(int count, double frame)
    {
        for (var i = 0; i < count; i++)
        {
            _f.Harness.Frame(frame);
        }
    }

    /// <summary>
    /// Counts active children only, so a despawned skill left inactive in the pool is ignored. The
    /// result is a separate list, which lets a caller despawn its entries while looping over them.
    /// </summary>
    List<SkillBase> Live(string name) =>
        _f
            .Harness.World.Scenes.Active.FindRoot("Pools")!
            .Find(global::Battle.Pool.SkillPool)!
            .Children.Where(c => c.ActiveSelf && c.Name.StartsWith(name))
            .Select(c => c.GetComponent<SkillBase>()!)
            .ToList();

    [Fact]
    public void Stealth_hides_the_users_model_and_weapons_and_stands_its_animation_still_between_its_two_times()
    {
        Animator? animator = null;
        Node? sword = null;
        var user = _f.Fighter(
            Sides.Heroes,
            more: c =>
            {
                c.Node.AddComponent<MeshRenderer>();
                animator = c.Node.AddComponent<Animator>();
                sword = new Node("Sword");
                sword.SetParent(c.Node, false);
                c.characterRenderer = c.Node.AddComponent<CharacterRenderer>();
                c.characterRenderer.weapons = [sword];
            }
        );
        // A speed other than 1 shows that stealth puts back the earlier value instead of a fixed
        // one.
        animator!.speed = 0.8f;
        var body = user.Node.GetComponent<MeshRenderer>()!;
        var skill = Cast(
            Template(
                "Vanish",
                n =>
                {
                    var s = n.AddComponent<Stealth>();
                    s.DisappearTime = 0.5f;
                    s.AppearTime = 2f;
                    s.PauseCharaAnim = true;
                }
            ),
            user
        );

        // At 30 frames a second, 12 frames end at 0.4 s, before the 0.5 s disappearance; 6 more
        // reach 0.6 s, inside the hidden span; 45 more reach 2.1 s, past the reappearance at 2 s.
        Frames(12, 1.0 / 30.0);
        Assert.Equal((true, true, 0.8f), (body.Enabled, sword!.ActiveSelf, animator.speed));
        Frames(6, 1.0 / 30.0);
        Assert.Equal((false, false, 0f), (body.Enabled, sword.ActiveSelf, animator.speed));
        Frames(45, 1.0 / 30.0);
        Assert.Equal((true, true, 0.8f), (body.Enabled, sword.ActiveSelf, animator.speed));
        Assert.Same(body, skill.Node.GetComponent<Stealth>()!.rend);
    }

    [Fact]
    public void Movers_reach_their_point_keep_their_height_or_fly_on_when_their_target_is_gone()
    {
        var user = _f.Fighter(Sides.Heroes);
        var foe = _f.Fighter(Sides.Enemies, x: 6f);
        // A straight line from 0 to 1, so the mover ends exactly on its point when its time is up.
        var curve = new Curve([new Keyframe(0f, 0f), new Keyframe(1f, 1f)]);
        var toPoint = Cast(
            Template(
                "ToPoint",
                n =>
                {
                    var m = n.AddComponent<MoveToSkillPos>();
                    m.time = 0.5f;
                    m.ignoreY = true;
                    m.curve = curve;
                    // From the user, not from the point.
                    n.GetComponent<SkillBase>()!.skillSpawnInfo.pos = SkillSpawnType.User;
                }
            ),
            user,
            new Vector3(4f, 3f, 2f)
        );
        // The height is read before any frame runs; with ignoreY the mover must end at this value
        // and not at the point's height of 3.
        var startY = toPoint.Node.Position.Y;
        var rock = Cast(
            Template(
                "Rock",
                n =>
                {
                    // The rock starts 10 above its spawn point and newDis carries it down by 10,
                    // so it goes from height 10 to 0 in half a second.
                    var m = n.AddComponent<Meteorite>();
                    m.Distance = new Vector3(0f, 10f, 0f);
                    m.newDis = new Vector3(0f, -10f, 0f);
                    m.TotalTime = 0.5f;
                }
            ),
            user
        );
        Assert.Equal(10f, rock.Node.Position.Y, 4);
        var seeker = Template(
            "Seeker",
            n =>
            {
                var m = n.AddComponent<MoveSlerpTarget>();
                m.time = 0.5f;
                m.moveForwardMulti = 10f;
            }
        );
        // The cast names no target, so the user's attack target has to be set first for the seeker
        // to have something to follow.
        user.characterAttack!.AttackTarget(foe);
        var homing = Cast(seeker, user);
        // Ten steps of 0.05 s make 0.5 s, the full travel time of the three movers.
        Frames(10, 0.05);

        Assert.True(
            Vector3.Distance(new Vector3(4f, startY, 2f), toPoint.Node.Position) < 1e-3f,
            $"{toPoint.Node.Position}"
        );
        Assert.Equal(0f, rock.Node.Position.Y, 3);
        Assert.Equal(6f, homing.Node.Position.X, 3);

        // With its target gone the seeker goes straight on along its own facing.
        foe.Node.Destroy();
        // One frame passes before the position is sampled, so that the measured stretch lies
        // wholly after the target's destruction.
        _f.Harness.Frame(0.05);
        var at = homing.Node.Position;
        Frames(2, 0.05);
        // Two frames of 0.05 s at a forward rate of 10 give 0.1 × 10 = 1 unit.
        Assert.Equal(1f, Vector3.Distance(at, homing.Node.Position), 3);
    }

    [Fact]
    public void A_timed_spawner_moves_its_sub_skills_and_leaves_them_the_casts_turn()
    {
        var user = _f.Fighter(Sides.Heroes);
        var drop = Template("Drop", _ => { });
        drop.skillSpawnInfo.rot = SkillSpawnType.BuildIn;
        var turn = Rotations.Euler(0f, 90f, 0f);
        var rain = Cast(
            Template(
                "Rain",
                n =>
                {
                    var s = n.AddComponent<SkillSpawnSubSkillRepeatedly>();
                    s.Rate = 10f;
                    s.TotalTime = 0.3f;
                    s.SubSkill = drop;
                }
            ),
            user,
            new Vector3(3f, 0f, 0f),
            turn
        );
        // Turning the node back after the cast separates the two sources: drops that still carry
        // the 90 degree turn must have it from the cast's skill info, not from the node.
        rain.Node.Rotation = Quaternion.Identity;
        // The 0.6 s run is twice the spawn window, so the count of 3 (rate 10 × 0.3 s) also shows
        // that spawning stops when the window ends.
        Frames(6, 0.1);
        var drops = Live("Drop");
        Assert.Equal(3, drops.Count);
        Assert.All(drops, d => Assert.Equal(rain.Node.Position, d.skillInfo.position));
        Assert.All(drops, d => Assert.Equal(turn, d.skillInfo.rotation));
    }

    [Fact]
    public void Forks_go_to_the_first_characters_in_the_registrys_order_or_to_the_empty_points()
    {
        var user = _f.Fighter(Sides.Heroes);
        // The distances are deliberately out of order and all within the radius of 10. Taking the
        // first three registered gives 5, 1 and 4, whereas taking the nearest would give 1, 2 and
        // 3.
        var foes = new[] { 5f, 1f, 4f, 2f, 3f }.Select(x => _f.Fighter(Sides.Enemies, x: x)).ToList();
        var fork = Template("Fork", _ => { }, AffectUnionType.None);
        var spare = new Node("Spare") { Position = new Vector3(0f, 0f, 7f) };
        var lightning = Template(
            "Lightning",
            n =>
            {
                var f = n.AddComponent<SkillForkedLightning>();
                f.radius = 10f;
                f.MaxTargetNum = 3;
                f.subSkill = fork;
                f.EmptyTargets = [spare];
                // Being a child of the template, the point comes along with the spawned skill,
                // where it is later looked up by name.
                spare.SetParent(n, false);
            }
        );
        var info = new global::Game.SkillInfo
        {
            user = user,
            affectUnion = Sides.Enemies,
            rotation = Quaternion.Identity,
        };
        SkillBase.SpawnSkill(lightning, info, false);
        // Sorting by registration order makes the check depend on which characters were chosen,
        // not on the order of the pool's children.
        Assert.Equal(
            [5f, 1f, 4f],
            Live("Fork")
                .Select(f => f.skillInfo.target!.transform.Position.X)
                .OrderBy(x => Array.IndexOf(new[] { 5f, 1f, 4f, 2f, 3f }, x))
        );
        Assert.Equal(3, foes.Take(3).Count(foe => Live("Fork").Any(f => f.skillInfo.target == foe)));

        // Both the forks and their parent must go before the second cast, or the old forks would
        // be counted with the new one.
        foreach (var f in Live("Fork").Concat(Live("Lightning")))
        {
            f.DespawnImmediately();
        }
        // No fighter was created on this side, so the fork falls back to the empty points; there
        // is one, hence a single fork.
        info.affectUnion = Sides.RoomBoss;
        var lonely = SkillBase.SpawnSkill(lightning, info, false);
        var at = lonely.Node.Find("Spare")!.Position;
        Frames(2, 0.05);
        Assert.Equal(at, Assert.Single(Live("Fork")).Node.Position);
    }

    [Fact]
    public void A_fan_spawns_one_by_one_from_its_points_sharing_its_touches_then_goes()
    {
        var user = _f.Fighter(Sides.Heroes);
        var cut = Template("Cut", _ => { });
        var fan = Cast(
            Template(
                "Fan",
                n =>
                {
                    var s = n.AddComponent<SkillSanshejianSpawnSubSkill>();
                    s.subSkills = cut;
                    s.spawnOneByOne = true;
                    s.spawnDelay = 0.1f;
                    foreach (var x in new[] { -1f, 0f, 1f })
                    {
                        var point = new Node("Point") { LocalPosition = new Vector3(x, 0f, 1f) };
                        point.SetParent(n, false);
                        s.spawnPoints.Add(point);
                    }
                }
            ),
            user
        );
        var counts = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            // The count is taken before the frame runs, so the first entry shows the cut spawned
            // by the cast itself. With a 0.1 s delay and 0.05 s frames, another appears every
            // second frame: 1, 1, 2, 2, 3. The fan is gone by the end while its cuts live on.
            counts.Add(Live("Cut").Count);
            _f.Harness.Frame(0.05);
        }
        Assert.Equal([1, 1, 2, 2, 3, 3, 3, 3], counts);
        Assert.All(Live("Cut"), c => Assert.Same(fan, c.shareRigidBody));
        Assert.Empty(Live("Fan"));
        Assert.Equal([-1f, 0f, 1f], Live("Cut").Select(c => c.skillInfo.position.X).Order());
    }

    [Fact]
    public void A_target_point_reaches_the_curve_movers_of_the_children_unless_kept_to_the_object()
    {
        var effect = new Node("Effect");
        var own = effect.AddComponent<MoveByCurve>();
        var child = new Node("Child");
        // The child is inactive to show that the setter reaches movers on disabled nodes too.
        child.SetActive(false);
        child.SetParent(effect, false);
        var below = child.AddComponent<MoveByCurve>();
        var setter = effect.AddComponent<SkillSetTargetAtSpawn>();
        setter.SetTargetPosition(new Vector3(2f, 0f, 4f));
        Assert.Equal((2f, 4f), (own.scaleX, own.scaleZ));
        Assert.Equal((2f, 4f), (below.scaleX, below.scaleZ));
        // With children excluded, the second call changes only the setter's own object: own takes
        // 6 while below keeps the 2 from the first call.
        setter.includeChildren = false;
        setter.SetTargetPosition(new Vector3(6f, 0f, 0f));
        Assert.Equal((6f, 2f), (own.scaleX, below.scaleX));
    }
}
