using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Templates;
using GameClient;
using ZyrUtility;

namespace Battle;

/// <summary>Keeps the skill on the cast's mount point: a flame held in the hand, a shield on the arm.</summary>
public sealed class SkillFollowMoutPointPos : SkillBaseAssist
{
    public bool FollowRotation;

    protected override void OnLateFrame()
    {
        if (Skill.skillInfo.skillMountPoint is not { } point || !point.Exists())
        {
            return;
        }
        Node.Position = point.Position;
        if (FollowRotation)
        {
            Node.Rotation = point.Rotation;
        }
    }
}

/// <summary>Keeps an effect on a mount point of the character it was spawned for.</summary>
public sealed class SkillFollowTargetMountPointPos : Component
{
    public CharacterCom? Target;
    public MountPointType MpType;
    public bool FollowRotation;

    protected override void OnLateFrame()
    {
        if (!Target.Exists() || Target!.characterSkill is not { } skill)
        {
            return;
        }
        if (!skill.mountPointsDic.TryGetValue(MpType, out var point) || !point.Exists())
        {
            return;
        }
        Node.Position = point.Position;
        if (FollowRotation)
        {
            Node.Rotation = point.Rotation;
        }
    }

    // A pooled effect follows nobody until its next spawner says whom.
    protected override void OnDisabled() => Target = null;
}

/// <summary>Moves each character handed to its slot towards the cast's point, stopping at the first enemy body.</summary>
public sealed class SkillTeleport : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;

    protected override void OnCreated() => Skill.AddAffect(affectIndex, Teleport);

    void Teleport(CharacterCom c)
    {
        var d = Skill.skillInfo.position - c.transform.Position;
        d.Y = 0f;
        var length = d.Length();
        if (length <= 0f)
        {
            return;
        }
        var u = d / length;
        var from = Node.Position;
        var mask = LayerManager.ins?.enemy ?? 0;
        c.transform.Position = World!.Physics().Raycast(new Ray(from, u), length, mask, out var hit)
            ? hit.Point
            : from + u * length;
    }
}

/// <summary>Curves the skill onto its target (or its user) over a time; with that gone, it flies straight on.</summary>
public sealed class MoveSlerpTarget : SkillBaseAssist
{
    public Node? target;
    public float timer;
    public float time = 0.5f;
    public float moveForwardMulti = 10f;
    public Vector3 originPos;

    protected override void OnCreated() => Skill.doSkillSpawned += OnSpawned;

    void OnSpawned()
    {
        timer = 0f;
        originPos = Node.Position;
        var info = Skill.skillInfo;
        target = info.target.Exists() ? info.target!.transform : info.user?.transform;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (!target.Exists() || !target!.ActiveInHierarchy)
        {
            Node.Position += Node.Forward * dt * moveForwardMulti;
            return;
        }
        timer += dt;
        Node.Position = Slerp(originPos, target.Position, Mathx.Clamp01(time > 0f ? timer / time : 1f));
    }

    /// <summary>Directions turned by angle about the origin, lengths taken straight.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }
        var da = a / la;
        var db = b / lb;
        var dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        var angle = MathF.Acos(dot);
        Vector3 dir;
        if (angle < 1e-4f)
        {
            dir = Vector3.Normalize(Vector3.Lerp(da, db, t));
        }
        else
        {
            var s = MathF.Sin(angle);
            dir = da * (MathF.Sin((1f - t) * angle) / s) + db * (MathF.Sin(t * angle) / s);
        }
        return dir * (la + (lb - la) * t);
    }
}

/// <summary>Carries the skill to the cast's point along a curve, optionally at its starting height.</summary>
public sealed class MoveToSkillPos : SkillBaseAssist
{
    public Curve? curve;
    public float time = 1f;
    public bool ignoreY;
    public float timer;
    public Vector3 originPos;
    public Vector3 distance;

    protected override void OnCreated() => Skill.doSkillSpawned += OnSpawned;

    void OnSpawned()
    {
        timer = 0f;
        originPos = Node.Position;
        distance = Skill.skillInfo.position - originPos;
    }

    protected override void OnFrame()
    {
        if (timer >= time)
        {
            return;
        }
        timer += Time.DeltaTime;
        var f = curve?.Evaluate(timer / time) ?? timer / time;
        var p = originPos + distance * f;
        if (ignoreY)
        {
            p.Y = originPos.Y;
        }
        Node.Position = p;
    }
}

/// <summary>Drops the skill from an offset back onto its spawn point: a falling rock, a stone from the sky.</summary>
public sealed class Meteorite : SkillBaseAssist
{
    public Vector3 Distance;
    public Vector3 newDis;
    public float TotalTime = 1f;
    public bool UseRandomBirth;
    public RangeFloat RandomBirthX;
    public RangeFloat RandomBirthY;
    public RangeFloat RandomBirthZ;
    public float usedTime;

    protected override void OnCreated() => Skill.doSkillSpawned += OnSpawned;

    void OnSpawned()
    {
        var p = Node.Position;
        Node.Position = p + Distance;
        usedTime = 0f;
        if (UseRandomBirth)
        {
            Node.Position += new Vector3(Draw(RandomBirthX), Draw(RandomBirthY), Draw(RandomBirthZ));
            newDis = p - Node.Position;
        }
    }

    static float Draw(RangeFloat r) => BattleRandom.Range(r.min, r.max);

    protected override void OnFrame()
    {
        if (usedTime >= TotalTime)
        {
            return;
        }
        var dt = Time.DeltaTime;
        usedTime += dt;
        Node.Position += newDis * dt / TotalTime;
    }
}

/// <summary>Ends the skill on a wall, once it has been out long enough not to be stopped by the one it began in.</summary>
public sealed class SkillDespawnWhenHitWall : SkillBaseAssist
{
    const float Grace = 0.08f;

    public bool despawnWithEffect;
    public float timer;

    protected override void OnCreated() => Skill.doSkillTriggerWall += OnWall;

    protected override void OnEnabled() => timer = 0f;

    protected override void OnFrame() => timer += Time.DeltaTime;

    void OnWall()
    {
        if (timer <= Grace)
        {
            return;
        }
        if (despawnWithEffect)
        {
            SkillHitEffect.Place(Skill, Node.Position);
        }
        Skill.Despawn();
    }
}

/// <summary>After a delay, lets every body already touched be touched again when it next enters.</summary>
public sealed class SkillClearAffecedRigidbodyDelay : SkillBaseAssist
{
    public float delay;
    public float timer;

    protected override void OnCreated() => Skill.doSkillSpawned += () => timer = 0f;

    protected override void OnFrame()
    {
        if (timer >= delay)
        {
            return;
        }
        timer += Time.DeltaTime;
        if (timer >= delay)
        {
            Skill.rigidbodyIgnored.Clear();
        }
    }
}

/// <summary>Hides the user between two times after the spawn, optionally standing its animation still.</summary>
public sealed class Stealth : SkillBaseAssist
{
    public float DisappearTime;
    public float AppearTime = 1f;
    public bool PauseCharaAnim;
    public float usedTime;
    public float originSpeed = 1f;

    [NotField]
    public Corvane.Engine.Rendering.Renderer? rend;

    [NotField]
    public List<Node> weapons = [];
    bool _paused;

    protected override void OnCreated() => Skill.doSkillSpawned += OnSpawned;

    void OnSpawned()
    {
        var renderer = Skill.skillInfo.user?.characterRenderer;
        rend = renderer?.mainRenderer;
        weapons = renderer?.weapons ?? [];
        _paused = false;
        usedTime = 0f;
        if (DisappearTime == 0f)
        {
            Show(false);
        }
    }

    bool Shown => rend is { Enabled: true };

    void Show(bool shown)
    {
        if (rend is not null)
        {
            rend.Enabled = shown;
        }
        foreach (var weapon in weapons)
        {
            weapon.SetActive(shown);
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        usedTime += dt;
        var animator = Skill.skillInfo.user?.characterState?.animator;
        if (dt >= Math.Abs(usedTime - DisappearTime))
        {
            if (Shown)
            {
                Show(false);
            }
            if (PauseCharaAnim && animator is not null && !_paused)
            {
                originSpeed = animator.speed;
                animator.speed = 0f;
                _paused = true;
            }
        }
        if (dt >= Math.Abs(usedTime - AppearTime))
        {
            if (!Shown)
            {
                Show(true);
            }
            if (PauseCharaAnim && animator is not null && _paused)
            {
                animator.speed = originSpeed;
                _paused = false;
            }
        }
    }
}

/// <summary>Spawns one more effect with the skill, offset and turned: the dust of a landing, a glow at the hand.</summary>
public sealed class AttachSubEffect : SkillBaseAssist
{
    public Node? subEffect;
    public Vector3 posOffset;
    public Vector3 rotOffset;

    protected override void OnCreated() => Skill.doSkillSpawned += OnSpawned;

    void OnSpawned()
    {
        if (subEffect is null)
        {
            return;
        }
        var euler = Rotations.ToEuler(Node.Rotation) + rotOffset;
        Pool.SpawnEffect(subEffect, Node.Position + posOffset, Rotations.Euler(euler));
    }
}

/// <summary>Lights the user's rim and scrolling overlay at a level while the skill lives, and sets another at its end.</summary>
public sealed class RimUVMoveTrigger : SkillBaseAssist
{
    public int SpawnLevel;
    public int DespawnLevel;

    [NotField]
    public RimUVMoveCtrl? UvMoveCtrl;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += OnSpawned;
        Skill.doSkillDespawn += OnDespawned;
    }

    void OnSpawned()
    {
        // A user without the controller is left alone.
        UvMoveCtrl = Skill.skillInfo.user?.Node.GetComponent<RimUVMoveCtrl>();
        Change(SpawnLevel);
    }

    void OnDespawned()
    {
        Change(DespawnLevel);
        UvMoveCtrl = null;
    }

    void Change(int level)
    {
        if (UvMoveCtrl.OrNull() is { } ctrl && level >= 0 && level < ctrl.RUVMLevels.Count)
        {
            ctrl.ChangeLevel(level);
        }
    }
}

/// <summary>Plays an animator state on the template when the skill's time is up, or early by the clip's length.</summary>
public sealed class PlayAnimWhenSkillTimesUp : SkillBaseAssist
{
    public Corvane.Engine.Animation.Animator? Animator;
    public string NextAnimName = "";
    public SkillArg SkillTime = new();
    public bool PlayInAdvance;
    public float delayTime;
    public float timer;

    protected override void OnCreated() => Skill.doSkillSpawned += OnSpawned;

    void OnSpawned()
    {
        timer = 0f;
        delayTime = 0f;
        if (!PlayInAdvance)
        {
            delayTime = SkillTime.Value(Skill);
            return;
        }
        if (Animator?.Controller?.FindClip(NextAnimName) is { } clip)
        {
            delayTime = SkillTime.Value(Skill) - clip.Length;
        }
    }

    protected override void OnFrame()
    {
        if (delayTime <= timer)
        {
            return;
        }
        timer += Time.DeltaTime;
        if (timer >= delayTime)
        {
            Animator?.Play(NextAnimName);
        }
    }

    protected override void OnDisabled()
    {
        delayTime = 0f;
        timer = 0f;
    }
}
