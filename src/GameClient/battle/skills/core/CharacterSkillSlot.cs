using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using GameClient;
using SkillInfo = Game.SkillInfo;

namespace Battle;

/// <summary>
/// One skill of a character: the template it spawns, the hero's skill record it was bound to, its cooldown and
/// its numbers, and the cast record it builds for each cast.
/// </summary>
public class CharacterSkillSlot
{
    const float StartCooled = 0.5f;

    public bool isPassive;
    public AnimationClip? animation;
    public bool useSkillBuildInMountPoint = true;
    public MountPointType mountPointType;
    public string skillObjectName = "";
    public float TriggerTime = 1f;
    public SkillBase? skillObject;
    public bool isActive;
    public bool NoMoreChance;
    public bool unlocked = true;
    public float?[]? args;
    public Node? gatherEffect;
    public float CD;
    public float originCD;
    public float currentCD;
    public bool controlByPlayer;
    public bool isMagicDamage;
    public float magicEarning;
    public float physicsEarning;
    public int index;
    public CharacterSkill? Owner;
    public GameClient.SkillInfo? clientInfo;
    public SkillInfo skillInfo;

    /// <summary>The side an artifact's slot casts for, so that a stand-in is found when its user is gone.</summary>
    public CharacterUnion castSide;

    public bool Useable => unlocked && currentCD <= 0f;

    public void StartCD() => currentCD = CD;

    /// <summary>Lowers the cooldown of an unlocked active slot by the frame time.</summary>
    public virtual void UpdateCD(CharacterCom? character)
    {
        if (!unlocked || isPassive || currentCD <= 0f)
        {
            return;
        }
        currentCD -= Time.DeltaTime * (character?.characterBuff?.buffSpeedUpCd.finalValue ?? 1f);
    }

    /// <summary>Binds the slot to the hero's skill record it was made from.</summary>
    public virtual void InitData(GameClient.SkillInfo? record, int i, CharacterCom? owner)
    {
        if (!Bind(record, i, owner))
        {
            return;
        }
        unlocked = record.Unlocked;
        CD = originCD = record.CDTime * (GameManager.ins?.gameModeBase?.SkillCdReduce ?? 1f);
        if (unlocked && !isPassive)
        {
            currentCD = CD * StartCooled;
        }
        ReadNumbers(record);
        controlByPlayer = controlByPlayer || record.IsMainSkill;
        if (unlocked && isPassive)
        {
            isActive = true;
        }
    }

    /// <summary>Ties the slot to its owner and record; false for no record or an empty skill, which stay unbound.</summary>
    protected bool Bind([NotNullWhen(true)] GameClient.SkillInfo? record, int i, CharacterCom? owner)
    {
        index = i;
        clientInfo = record;
        if (owner?.c?.characterSkill is { } skill)
        {
            Owner = skill;
        }
        return record is not null && !record.Data.IsNullSkill;
    }

    /// <summary>Copies the record's effect parameters and its damage earnings, which decide the damage kind.</summary>
    protected void ReadNumbers(GameClient.SkillInfo record)
    {
        var count = record.GetEffectParamCount();
        args = new float?[count];
        for (var e = 0; e < count; e++)
        {
            args[e] = record.GetEffectParam(e);
        }
        magicEarning = record.Data.MEarnings;
        physicsEarning = record.Data.PEarnings;
        if (magicEarning != 0f && physicsEarning != 0f)
        {
            Log.Error("技能:" + record.Data.Name + " 物理和魔法收益均不为0,！！！！！！请检查数值");
        }
        isMagicDamage = physicsEarning == 0f;
    }

    /// <summary>Takes the template and, for a passive slot, spawns its skill for the owner's whole life.</summary>
    public virtual void Init()
    {
        if (!unlocked)
        {
            return;
        }
        skillObject = CharacterManager.GetPreloadSkill(skillObjectName);
        if (skillObject is null)
        {
            return;
        }
        InitGatherEffect();
        if (!isPassive)
        {
            SkillBase.Reserve(skillObject);
        }
        else if (Owner is not null)
        {
            SkillBase.ReservePassive(skillObject);
        }
        if (isPassive && Owner is { } owner)
        {
            skillInfo = BuildInfo(Vector3.Zero);
            skillInfo.isPassive = true;
            owner.currentSkills.Add(Spawn());
        }
    }

    /// <summary>A switched-off copy of the template's charge-up effect on the owner's gather mount point, made ready.</summary>
    public virtual void InitGatherEffect()
    {
        if (!unlocked || skillObject?.gatherEffect is not { } effect || Owner is not { } owner)
        {
            return;
        }
        if ((owner.GetMountPoint(skillObject.gatherMPType) ?? owner.transform) is not { } parent)
        {
            return;
        }
        // A slot set up again keeps one charge-up, not one more each time.
        if (gatherEffect.Exists())
        {
            gatherEffect!.Destroy();
        }
        var copy = Nodes.Copy(effect, parent);
        SceneObjectUtility.SetObjectParent(copy, parent);
        // Woken once now, as the pool wakes its copies, so that its particle systems and looks are made at load
        // and not in the frame of the first cast.
        copy.SetActive(true);
        copy.SetActive(false);
        gatherEffect = copy;
    }

    protected Node? MountPointOf(CharacterCom? owner)
    {
        var type = useSkillBuildInMountPoint && skillObject is not null ? skillObject.mpType : mountPointType;
        return owner?.c?.characterSkill?.GetMountPoint(type) ?? owner?.transform;
    }

    protected SkillInfo BuildInfo(Vector3 position) =>
        new()
        {
            args = args,
            isMagicDamage = isMagicDamage,
            magicEarning = magicEarning,
            physicsEarning = physicsEarning,
            position = position,
            rotation = Quaternion.Identity,
            user = Owner,
            skillMountPoint = MountPointOf(Owner),
            isPassive = isPassive,
            DirectDamagePercentage = Owner?.characterAttack?.DirectDamage ?? false,
        };

    /// <summary>Starts a cast: the cooldown runs and the cast record is built for the spawn.</summary>
    public virtual void Prepare(SkillUseInfo request)
    {
        gatherEffect?.SetActive(true);
        StartCD();
        if (controlByPlayer && !isPassive)
        {
            HighLightCamera.StartHighLight(Owner);
        }
        skillInfo = BuildInfo(request.skillPosition);
        skillObject?.CallPreWarm(skillInfo);
        if (skillObject is { PlayAudioOnPrepare: true, skillAudio: { } clip } && Owner is { } o)
        {
            SkillAudio.Play(o, clip);
        }
    }

    public virtual SkillBase Spawn() => SkillBase.SpawnSkill(skillObject!, skillInfo, true);
}

/// <summary>One cast request.</summary>
public sealed class SkillUseInfo
{
    public int skillIndex = -1;
    public Vector3 skillPosition;
    public Action? cancelSkillCallback;
    public Action? skillOverCallback;
    public bool runToSkillPos;

    /// <summary>The attack target when the cast was asked: running into reach clears the attack part's.</summary>
    public CharacterCom? target;
}

/// <summary>A swing of the normal attack: a slot that never cools down and takes its numbers from the attack part.</summary>
public sealed class CharacterAttackSlot : CharacterSkillSlot
{
    public CharacterAttack? _characterAttack;

    // A skill that lends the attack a blow of its own (a dash, a gale) swaps the template: those blows are skills.
    SkillBase? _ownAttack;

    public void InitAttackSlot(CharacterAttack attack)
    {
        _characterAttack = attack;
        Owner = attack.c?.characterSkill;
        args = [0f];
        isMagicDamage = attack.isMagicDamage;
        magicEarning = attack.magicEarning;
        physicsEarning = attack.physicsEarning;
        skillObject = CharacterManager.GetPreloadSkill(skillObjectName);
        _ownAttack = skillObject;
        InitGatherEffect();
        if (skillObject is not null)
        {
            SkillBase.Reserve(skillObject);
        }
    }

    public override void Prepare(SkillUseInfo request)
    {
        var attack = _characterAttack;
        if (Owner is null)
        {
            Log.Warning(index + "  准备攻击的时候owen 为空");
            return;
        }
        if (attack?.attackTarget is not { } target)
        {
            Log.Warning(index + "  准备攻击的时候attack target 为空");
            return;
        }
        gatherEffect?.SetActive(true);
        skillInfo = BuildInfo(target.transform.Position);
        skillInfo.target = target;
        skillInfo.rotation = target.transform.Rotation;
        skillInfo.isNormalAttack = skillObject is not null && skillObject == _ownAttack;
        skillObject?.CallPreWarm(skillInfo);
    }
}
