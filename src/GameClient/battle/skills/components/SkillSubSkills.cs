using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using GameClient;
using SkillInfo = Game.SkillInfo;

namespace Battle;

/// <summary>What every sub-skill spawner shares: a copy of the running cast, spawned with its sides set anew.</summary>
static class SubSkill
{
    public static SkillBase? Spawn(SkillBase? template, SkillInfo info) =>
        template is null ? null : SkillBase.SpawnSkill(template, info, true);

    /// <summary>A copy of the cast at another point; its turn stays the cast's.</summary>
    public static SkillBase? SpawnAt(SkillBase? template, SkillInfo info, Vector3 position)
    {
        info.position = position;
        return Spawn(template, info);
    }

    public static SkillBase? SpawnAt(SkillBase? template, SkillInfo info, Vector3 position, Quaternion rotation)
    {
        info.position = position;
        info.rotation = rotation;
        return Spawn(template, info);
    }
}

/// <summary>For each character handed to its slot, one sub-skill with the running cast: a blow's aftershock.</summary>
public class SkillSpawnSubSkill : SkillBaseAssist
{
    public SkillAffectIndex _aceptIndex;
    public SkillBase? SubSkill;

    protected override void OnCreated() => Skill.AddAffect(_aceptIndex, OnAffect);

    protected virtual void OnAffect(CharacterCom c) => Battle.SubSkill.Spawn(SubSkill, Skill.skillInfo);
}

/// <summary>The same, the sub-skill mounted on the character handed over: a flame that sticks to the struck.</summary>
public sealed class SkillSpawnSubSkillAtTarget : SkillSpawnSubSkill
{
    protected override void OnAffect(CharacterCom c)
    {
        var info = Skill.skillInfo;
        info.skillMountPoint = c.transform;
        Battle.SubSkill.Spawn(SubSkill, info);
    }
}

/// <summary>The same, the sub-skill mounted on another mount point of the user.</summary>
public sealed class SkillSpawnSubSkillAtNewMP : SkillSpawnSubSkill
{
    public MountPointType NewMP;

    protected override void OnAffect(CharacterCom c)
    {
        var info = Skill.skillInfo;
        info.skillMountPoint = info.user?.characterSkill?.GetMountPoint(NewMP) ?? info.skillMountPoint;
        Battle.SubSkill.Spawn(SubSkill, info);
    }
}

/// <summary>
/// Sub-skills at a steady rate for a time (or for as long as the skill lasts with a negative time), one a frame
/// at most, the surplus time carried over: a rain of bolts.
/// </summary>
public abstract class SkillSpawnSubSkillTimed : SkillBaseAssist
{
    public float Rate = 1f;
    public float TotalTime = 1f;
    public SkillBase? SubSkill;
    public float usedTime;
    public float onceTime;
    public float totalUsedTime;

    protected override void OnCreated() => Skill.doSkillSpawned += OnSpawned;

    protected virtual void OnSpawned()
    {
        usedTime = 0f;
        totalUsedTime = 0f;
        onceTime = 1f / Rate;
    }

    protected override void OnFrame()
    {
        usedTime += Time.DeltaTime;
        if (!(totalUsedTime < TotalTime || TotalTime < 0f) || usedTime < onceTime)
        {
            return;
        }
        usedTime -= onceTime;
        totalUsedTime += onceTime;
        Battle.SubSkill.SpawnAt(SubSkill, Skill.skillInfo, Node.Position + Offset());
    }

    protected virtual Vector3 Offset() => Vector3.Zero;
}

/// <summary>The timed spawner at random points of a box around itself, with one more at the spawn.</summary>
public sealed class SkillSpawnSubSkillAtRandPos : SkillSpawnSubSkillTimed
{
    public float XSize;
    public float YSize;
    public float ZSize;

    protected override void OnSpawned()
    {
        base.OnSpawned();
        Battle.SubSkill.SpawnAt(SubSkill, Skill.skillInfo, Node.Position);
    }

    protected override Vector3 Offset() => new(Half(XSize), Half(YSize), Half(ZSize));

    static float Half(float size) => BattleRandom.Range(-size / 2f, size / 2f);
}

/// <summary>The timed spawner at its own place.</summary>
public sealed class SkillSpawnSubSkillRepeatedly : SkillSpawnSubSkillTimed { }

/// <summary>At spawn, sets the skill at an offset from its user, in the user's own axes.</summary>
public sealed class SkillSpawnAtUserOffset : SkillBaseAssist
{
    public Vector3 offset;

    protected override void OnCreated() => Skill.doSkillSpawned += OnSpawned;

    void OnSpawned()
    {
        if (Skill.skillInfo.user?.transform is { } user)
        {
            Node.Position = user.Position + Vector3.Transform(offset, user.Rotation);
        }
    }
}

/// <summary>
/// A number of shots spread evenly over a time, the first at once, each leaving from the shooter's place and
/// turn; with sharing on, the volley touches each body once.
/// </summary>
public sealed class SubSkillShooter : SkillBaseAssist
{
    public SkillBase? SubSkill;
    public float TotalTime = 1f;
    public int Amount = 1;
    public bool UseShooterRotX;
    public float SelfRotX;
    public float unitTime;
    public float usedTime;
    public int amountCount;
    public bool EnableShareRigidboy = true;

    protected override void OnEnabled()
    {
        usedTime = 0f;
        amountCount = 0;
        unitTime = Amount > 0 ? TotalTime / Amount : float.PositiveInfinity;
    }

    protected override void OnFrame()
    {
        if (usedTime >= TotalTime)
        {
            return;
        }
        usedTime += Time.DeltaTime;
        if (usedTime > TotalTime || usedTime < unitTime * amountCount || amountCount >= Amount)
        {
            return;
        }
        amountCount++;
        var rotation = Node.Rotation;
        if (!UseShooterRotX)
        {
            var euler = Rotations.ToEuler(rotation);
            rotation = Rotations.Euler(SelfRotX, euler.Y, euler.Z);
        }
        var shot = Battle.SubSkill.SpawnAt(SubSkill, Skill.skillInfo, Node.Position, rotation);
        if (EnableShareRigidboy && shot is not null)
        {
            shot.shareRigidBody = Skill;
        }
    }
}

/// <summary>One sub-skill from each spawn point, together or one by one, then the running skill goes: a fan of arrows.</summary>
public sealed class SkillSanshejianSpawnSubSkill : SkillBaseAssist
{
    public SkillBase? subSkills;
    public List<Node> spawnPoints = [];
    public bool spawnOneByOne;
    public float spawnDelay = 0.1f;

    protected override void OnCreated() => Skill.doSkillSpawned += () => StartRoutine(SpawnAll());

    IEnumerator SpawnAll()
    {
        foreach (var point in spawnPoints)
        {
            var shot = SubSkill.SpawnAt(subSkills, Skill.skillInfo, point.Position, point.Rotation);
            if (shot is not null)
            {
                shot.shareRigidBody = Skill;
            }
            if (spawnOneByOne)
            {
                yield return Wait.Seconds(spawnDelay);
            }
        }
        Skill.Despawn();
        yield return null;
    }
}

/// <summary>
/// At spawn, one sub-skill to each of the first characters of the affected sides near the skill (in the
/// registry's order, not by distance), or to the template's empty-target points when nobody is near.
/// </summary>
public sealed class SkillForkedLightning : SkillBaseAssist
{
    const float SettleDelay = 0.01f;

    public float radius = 10f;
    public List<Node> EmptyTargets = [];
    public SkillBase? subSkill;
    public int MaxTargetNum = 3;

    protected override void OnCreated() => Skill.doSkillSpawned += OnSpawned;

    void OnSpawned()
    {
        var found = CharacterManager
            .OverlapSphere(Node.Position, radius, Skill.skillInfo.affectUnion)
            .Values.SelectMany(l => l)
            .ToList();
        if (found.Count > 0)
        {
            foreach (var c in found.Take(MaxTargetNum))
            {
                var info = Skill.skillInfo;
                info.target = c;
                if (SubSkill.Spawn(subSkill, info) is { } fork)
                {
                    StartRoutine(OntoTarget(fork));
                }
            }
            return;
        }
        foreach (var point in EmptyTargets)
        {
            if (SubSkill.Spawn(subSkill, Skill.skillInfo) is { } fork)
            {
                StartRoutine(OntoPoint(fork, point.Position));
            }
        }
    }

    IEnumerator OntoTarget(SkillBase fork)
    {
        yield return Wait.Seconds(SettleDelay);
        if (fork.Exists() && fork.skillInfo.target is { } target && target.Exists())
        {
            var points = target.characterSkill?.mountPointList;
            if (points is { Count: > 1 } && points[1].point is { } mount)
            {
                fork.Node.Position = mount.Position;
            }
        }
    }

    static IEnumerator OntoPoint(SkillBase fork, Vector3 position)
    {
        yield return Wait.Seconds(SettleDelay);
        if (fork.Exists())
        {
            fork.Node.Position = position;
        }
    }
}

/// <summary>Keeps the bomb's trigger shut for a delay after the spawn, so it touches nobody before it is armed.</summary>
public sealed class DelayElecBomb : SkillBaseAssist
{
    public float delay;
    public float timer;
    public Collider? collider;

    protected override void OnCreated()
    {
        Shut();
        Skill.doSkillSpawned += () =>
        {
            Shut();
            timer = 0f;
            Enabled = true;
        };
    }

    void Shut()
    {
        if (collider is not null)
        {
            collider.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (timer >= delay)
        {
            if (collider is not null)
            {
                collider.Enabled = true;
            }
            Enabled = false;
            return;
        }
        timer += Time.DeltaTime;
    }
}

/// <summary>The armed bomb's glow: its rim tightens, its echo fades and rises over a time; put back when it goes.</summary>
public sealed class ElecBombBoom : Component
{
    const string RimPower = "_RimPower";
    const string EchoColor = "_echoGlowColor";
    const string EchoHeight = "_echoHeight";

    public float time = 1f;
    public float usedTime;
    public float oriRimPower;
    public Color oriColor;
    public float oriHeight;
    Material? mat;

    protected override void OnEnabled()
    {
        mat = Node.GetComponent<Renderer>()?.Material;
        if (mat is not null)
        {
            oriRimPower = mat.GetFloat(RimPower);
            oriColor = mat.GetColor(EchoColor);
            oriHeight = mat.GetFloat(EchoHeight);
        }
        usedTime = 0f;
    }

    protected override void OnFrame()
    {
        if (mat is null || usedTime >= time)
        {
            return;
        }
        usedTime += Time.DeltaTime;
        var k = usedTime / time;
        mat.SetFloat(RimPower, oriRimPower + k * (-2f - oriRimPower));
        mat.SetColor(EchoColor, oriColor with { A = oriColor.A * (1f - k) });
        mat.SetFloat(EchoHeight, oriHeight + k * (0.5f - oriHeight));
    }

    protected override void OnDisabled()
    {
        if (mat is null)
        {
            return;
        }
        mat.SetFloat(RimPower, oriRimPower);
        mat.SetColor(EchoColor, oriColor);
        mat.SetFloat(EchoHeight, oriHeight);
    }
}

/// <summary>Sends a shock wave over the screen from where the skill comes out, or from where it is when enabled.</summary>
public sealed class MFExplosion : SkillBaseAssist
{
    public bool atEnable;
    public ShockWaveParams param = new();

    protected override void OnCreated()
    {
        if (Node.GetComponent<SkillBase>() is not null || Node.GetComponentInParent<SkillBase>() is not null)
        {
            Skill.doSkillSpawned += Emit;
        }
    }

    protected override void OnEnabled()
    {
        if (atEnable)
        {
            Emit();
        }
    }

    void Emit()
    {
        if (MainCamera.Find(World) is not { } camera)
        {
            return;
        }
        var p = camera.WorldToViewportPoint(Node.Position);
        camera.Node.GetOrAddComponent<ScreenShockWave>().Emit(new Vector2(p.X, p.Y), param);
    }
}
