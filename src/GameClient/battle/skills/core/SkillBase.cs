using System.Numerics;
using System.Reflection;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Update;
using GameClient;
using SkillInfo = Game.SkillInfo;

namespace Battle;

/// <summary>The handler of one affect slot: acts on each target handed to it.</summary>
public delegate void OnSkillAffect(CharacterCom target);

/// <summary>
/// The hub of one skill template: it carries the cast's record, raises its life events, hands targets from the
/// distributors to the effects through six numbered slots with one hit roll per target and life, and returns the
/// instance to the "skill" pool. It must come first on its template, so that the slots exist before any behaviour
/// subscribes to them.
/// </summary>
public sealed class SkillBase : Component, ITriggerReceiver
{
    const float RaisedHeight = 1.2f;
    const string SoundFolder = "update/";
    const string LookAtPositionError = "SkillSpawnType.LookAtTarget  can not used at position,please check";

    // Template settings.
    public bool needPreload;
    public MountPointType mpType;
    public SkillSpawnInfo skillSpawnInfo = new();
    public Node? hitEffect;
    public Node? gatherEffect;
    public MountPointType gatherMPType;
    public AudioClip? skillAudio;

    /// <summary>The cast's sound by its path under "update/" (audio/Skill_Slash); loaded into the clip when made.</summary>
    public string sound = "";
    public bool PlayAudioOnPrepare;
    public float useDistance = 10f;
    public AffectUnionType affectUnionType = AffectUnionType.None;
    public SkillFadeOut? skillFadeOut;

    /// <summary>The shape and size of the skill's aiming and warning marks.</summary>
    public SkillRuneInfo runeInfo = new();

    /// <summary>Whose touched bodies this instance shares; set by sub-skill spawners to their parent.</summary>
    public SkillBase? shareRigidBody;
    public List<SkillPreWarmBase>? Prewarms;

    /// <summary>The cast's record, set on every spawn.</summary>
    public SkillInfo skillInfo;

    /// <summary>Live from activation until despawned: only then are touches heard.</summary>
    public bool effective;

    public readonly Dictionary<CharacterCom, MissState> missStateDic = [];
    public readonly List<Body> rigidbodyIgnored = [];

    /// <summary>The six slots, made with the object so that they exist before any behaviour subscribes.</summary>
    public readonly Dictionary<SkillAffectIndex, List<OnSkillAffect>> doSkillAffectDic = new()
    {
        [SkillAffectIndex.AffectIndex_1] = [],
        [SkillAffectIndex.AffectIndex_2] = [],
        [SkillAffectIndex.AffectIndex_3] = [],
        [SkillAffectIndex.AffectIndex_4] = [],
        [SkillAffectIndex.AffectIndex_5] = [],
        [SkillAffectIndex.AffectIndex_6] = [],
    };

    public event Action<SkillInfo>? doSkillPreSpawned;
    public event Action? doSkillSpawned;
    public event Action? doSkillDespawn;
    public event Action<CharacterCom>? doSkillTriggerCharacter;
    public event Action? doSkillTriggerWall;

    protected override void OnCreated()
    {
        if (skillAudio is null && sound.Length > 0)
        {
            skillAudio = UResources.Load<AudioClip>(SoundFolder + sound);
        }
    }

    // Each life starts clean: no hit results or touched bodies of a former cast.
    protected override void OnEnabled()
    {
        effective = true;
        missStateDic.Clear();
        rigidbodyIgnored.Clear();
    }

    /// <summary>Adds a handler to a slot, after those already there.</summary>
    public void AddAffect(SkillAffectIndex index, OnSkillAffect handler) => doSkillAffectDic[index].Add(handler);

    public void RemoveAffect(SkillAffectIndex index, OnSkillAffect handler) => doSkillAffectDic[index].Remove(handler);

    // Made ahead for each skill a character brings into the fight: a cast still playing out when the next begins
    // takes the second; a sub-skill is spawned for up to three targets of one cast; hit effects overlap on a crowd,
    // a rain of drops striking a wave of three keeping eight alive at once.
    const int ReservedCopies = 2;
    const int ReservedSubSkillCopies = 3;
    const int ReservedHitEffects = 8;

    // A buff's effect shows on each character it lands on: a wave of three and the hero beside them.
    const int ReservedBuffEffects = 4;

    // The field by which a skill's steps name the effect they spawn beside their hits.
    const string SubEffectField = "subEffect";

    /// <summary>
    /// Makes the template's pooled copies before the fight needs them (its owner's entry, during loading or while the
    /// wave before is fought): a copy is a few hundred kilobytes, too much to make in the frame of a cast. A
    /// sub-skill is a child of its skill, so each copy of the skill keeps copies of its own sub-skills.
    /// </summary>
    public static void Reserve(SkillBase template) => Reserve(template, ReservedCopies, 0);

    /// <summary>
    /// The same for a passive skill, spawned once for its owner's whole life: its one copy is made here, ready for
    /// that spawn, with what it spawns in turn (its sub-skills, hit, passive and buff effects).
    /// </summary>
    public static void ReservePassive(SkillBase template) => Reserve(template, 1, 0);

    static void Reserve(SkillBase template, int count, int depth)
    {
        if (template.hitEffect is { } hit)
        {
            Pool.ReserveEffect(hit, ReservedHitEffects);
        }
        foreach (var copy in Pool.ReserveSkill(template.Node, count))
        {
            foreach (var part in copy.GetComponentsInChildren<Component>(includeInactive: true))
            {
                foreach (var field in part.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                {
                    if (
                        field.FieldType == typeof(string)
                        && field.GetValue(part) is string name
                        && BuffEffects.Names(name)
                    )
                    {
                        BuffEffects.Reserve(name, ReservedBuffEffects);
                    }
                    else if (
                        field.FieldType == typeof(Node)
                        && field.Name == SubEffectField
                        && field.GetValue(part) is Node effect
                        && effect.Exists()
                    )
                    {
                        Pool.ReserveEffect(effect, ReservedCopies);
                    }
                    else if (
                        depth < 2
                        && field.FieldType == typeof(SkillBase)
                        && field.GetValue(part) is SkillBase sub
                        && sub != part
                        && sub.Node != copy
                        && sub.Exists()
                    )
                    {
                        Reserve(sub, ReservedSubSkillCopies, depth + 1);
                    }
                }
            }
        }
    }

    /// <summary>Takes an instance of the template from the pool, marks the sides it affects and starts it.</summary>
    public static SkillBase SpawnSkill(SkillBase template, SkillInfo info, bool autoSetAffect)
    {
        var skill = Pool.SpawnSkill(template.Node).GetComponent<SkillBase>()!;
        if (autoSetAffect && info.user is { } user)
        {
            switch (skill.affectUnionType)
            {
                case AffectUnionType.Enemy:
                    info.affectUnion = user.characterAttack?.enemyUnion ?? 0;
                    info.target = user.characterAttack?.attackTarget;
                    break;
                case AffectUnionType.Ally:
                    info.affectUnion = user.characterAttack?.allyUnion ?? 0;
                    break;
                case AffectUnionType.Self:
                    info.affectUnion = user.characterState?.union ?? 0;
                    break;
            }
        }
        skill.doSkillPreSpawned?.Invoke(info);
        skill.SetSkill(info);
        skill.doSkillSpawned?.Invoke();
        return skill;
    }

    /// <summary>Stores the record, plays the sound unless the slot played it, then places and turns the instance.</summary>
    public void SetSkill(SkillInfo info)
    {
        skillInfo = info;
        if (!PlayAudioOnPrepare && skillAudio is { } clip && info.user.Exists())
        {
            SkillAudio.Play(info.user, clip);
        }
        var position = GetSpawnPos(info);
        Node.Position = position;
        Node.Rotation = GetSpawnRot(info, position);
    }

    static Vector3 Raised(Node n) => n.Position + Vectors.Up * RaisedHeight;

    public Vector3 GetSpawnPos(SkillInfo info)
    {
        switch (skillSpawnInfo.pos)
        {
            case SkillSpawnType.User:
                return info.user is { } user ? Raised(user.transform) : Vector3.Zero;
            case SkillSpawnType.MountPoint:
                return info.skillMountPoint?.Position ?? Vector3.Zero;
            case SkillSpawnType.BuildIn:
                return info.position;
            case SkillSpawnType.Target:
                return info.target.Exists() && info.target!.characterHealth?.isAlive == true
                    ? Raised(info.target.transform)
                    : Vector3.Zero;
            case SkillSpawnType.LookAtTarget:
                this.LogError(LookAtPositionError);
                return Vector3.Zero;
            default:
                return Vector3.Zero;
        }
    }

    public Quaternion GetSpawnRot(SkillInfo info, Vector3 position)
    {
        switch (skillSpawnInfo.rot)
        {
            case SkillSpawnType.User:
                return info.user?.transform.Rotation ?? Quaternion.Identity;
            case SkillSpawnType.MountPoint:
                return info.skillMountPoint?.Rotation ?? Quaternion.Identity;
            case SkillSpawnType.BuildIn:
                return info.rotation;
            case SkillSpawnType.Target:
                return info.target?.transform.Rotation ?? Quaternion.Identity;
            case SkillSpawnType.LookAtTarget:
                // Without a target, or standing on it, the skill keeps the user's turn.
                var to = info.target is { } target ? Raised(target.transform) - position : Vector3.Zero;
                return to == Vector3.Zero
                    ? info.user?.transform.Rotation ?? Quaternion.Identity
                    : Rotations.LookRotation(Vector3.Normalize(to));
            default:
                return Quaternion.Identity;
        }
    }

    /// <summary>
    /// Hands one target to one slot. No target means the user, or for an enemy skill the user's attack target.
    /// An enemy is rolled for once per life: a miss is ignored by every later hand-over, a hit by none.
    /// </summary>
    public void Affect(SkillAffectIndex index, CharacterCom? target, bool affectWhenMine)
    {
        if (target is null)
        {
            target =
                affectUnionType == AffectUnionType.Enemy
                    ? skillInfo.user?.characterAttack?.attackTarget
                    : skillInfo.user;
        }
        // One entry per character, whichever of its parts was handed over.
        target = target?.characterState ?? target;
        var handlers = doSkillAffectDic[index];
        if (handlers.Count == 0)
        {
            this.LogError("affect index " + index + " delegate is null,are you miss to accept affect");
            return;
        }
        if (target is null)
        {
            return;
        }
        if (skillInfo.user is { } user && IsEnemyOf(user, target))
        {
            if (missStateDic.TryGetValue(target, out var state))
            {
                if (state == MissState.Missed)
                {
                    return;
                }
            }
            else if (!GameFormula.CalcHitRate(user, target))
            {
                target.characterHealth?.hud?.ShowMiss();
                missStateDic[target] = MissState.Missed;
                return;
            }
            else
            {
                missStateDic[target] = MissState.Hitted;
            }
        }
        // A handler may despawn the skill and the next life may subscribe nothing new: walk a fixed count.
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i](target);
        }
    }

    static bool IsEnemyOf(CharacterCom user, CharacterCom target) =>
        ((user.characterAttack?.enemyUnion ?? 0) & (target.characterState?.union ?? 0)) != 0;

    /// <summary>Calls every pre-warm component of the template, in order, when a cast is prepared.</summary>
    public void CallPreWarm(SkillInfo info)
    {
        if (Prewarms is null)
        {
            return;
        }
        foreach (var p in Prewarms)
        {
            p.OnSkillPrepare(info, this);
        }
    }

    void ITriggerReceiver.OnTriggerEnter(Collider other)
    {
        if (!effective)
        {
            return;
        }
        var body = other.AttachedBody;
        var touched = shareRigidBody?.rigidbodyIgnored ?? rigidbodyIgnored;
        if (body is not null && doSkillTriggerCharacter is { } onCharacter)
        {
            if (touched.Contains(body))
            {
                return;
            }
            touched.Add(body);
            if (
                body.Node.GetComponent<CharacterState>() is { } state
                && (state.union & skillInfo.affectUnion) != 0
                && SurvivalSpawnDone()
            )
            {
                onCharacter(state);
            }
            return;
        }
        if (doSkillTriggerWall is { } onWall && other.Node.Tag == (LayerManager.ins?.wallTag ?? "wall"))
        {
            onWall();
        }
    }

    /// <summary>While a survival wave is still appearing, skills touch nobody.</summary>
    static bool SurvivalSpawnDone() => GameModeDefense.Ins is not { spawnDone: false };

    /// <summary>Ends this life: the user forgets it, touches stop, and the fade-out (or the pool) takes it.</summary>
    public void Despawn()
    {
        skillInfo.user?.characterSkill?.currentSkills.Remove(this);
        effective = false;
        // An instance the pool already holds has nothing left to fade.
        if (skillFadeOut is not null && Node.ActiveInHierarchy)
        {
            skillFadeOut.FadeOut();
        }
        else
        {
            DespawnImmediately();
        }
    }

    /// <summary>Back to the pool at once; nothing for an instance already there.</summary>
    public void DespawnImmediately()
    {
        if (!Node.ActiveSelf)
        {
            return;
        }
        doSkillDespawn?.Invoke();
        // The next life shares touched bodies only if its own spawner says so again.
        shareRigidBody = null;
        Pool.DespawnSkill(Node);
    }
}
