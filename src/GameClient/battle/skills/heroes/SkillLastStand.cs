using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Localization;

namespace Battle;

/// <summary>
/// The user's rage once its life falls below a share: it grows, attacks faster and drinks life for a while. Armed on
/// the first frame of each life, with that life's user, so that a pooled instance never fires for a former one.
/// </summary>
public sealed class SkillYouAnZhiXingGuan02 : SkillBaseAssist
{
    const string SpeedText = "GAME_SKILLBUFFATTACKSPEED_HANDLEONSKILLAFFECT_1";
    const string VampireText = "GAMECLIENT_HEROINFO_GETATTRIBUTESTRING_11";

    public SkillArg hpLimit = new();
    public SkillArg addAttackSpeedPercent = new();
    public SkillArg addPhysicalVampire = new();
    public SkillArg addPhysicalVampirePercent = new();
    public SkillArg time = new();
    public Node? effectObject;
    public CharacterCom? user;
    public bool alreadyAffect = true;
    public Vector3 originalScale = Vector3.One;

    readonly RageLife _life = new();

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += () => alreadyAffect = _life.Begin(Skill);
        Skill.doSkillDespawn += () =>
        {
            CancelInvoke();
            if (_life.Fired)
            {
                BuffOver();
            }
            alreadyAffect = _life.End(effectObject, Node);
            user = null;
        };
    }

    protected override void OnFrame()
    {
        if (_life.Arm(ref user, ref originalScale, effectObject))
        {
            alreadyAffect = false;
        }
        if (alreadyAffect || user?.characterHealth is not { } health)
        {
            return;
        }
        if (health.HP < health.HPMax * hpLimit.Value(Skill) * 0.01f)
        {
            OnSkillAffect(user);
            Invoke(nameof(BuffOver), time.Value(Skill));
            alreadyAffect = true;
            _life.Fired = true;
        }
    }

    public void OnSkillAffect(CharacterCom character)
    {
        if (user is not { characterHealth.HP: >= 1f } u)
        {
            return;
        }
        u.transform.LocalScale = originalScale * 1.2f;
        var seconds = time.Value(Skill);
        if (character.characterAttack is { } attack)
        {
            BuffAttackSpeed.ChangeAttackSpeed(
                character,
                seconds,
                attack.originAttackSpeed * addAttackSpeedPercent.Value(Skill) / 100f,
                null
            );
            HUDText.SpawnBuff(character, Translator.Localize(SpeedText));
        }
        if (character.characterHealth is { } health)
        {
            BuffPhysicsVampire.ChangePhysicsVampire(
                character,
                seconds,
                health.originPhysicsVampire * addPhysicalVampirePercent.Value(Skill) / 100f
                    + addPhysicalVampire.Value(Skill),
                null
            );
        }
        Invoke(nameof(ShowHudDelay), 0.3f);
        effectObject?.SetActive(true);
    }

    public void ShowHudDelay()
    {
        if (user.OrNull() is { } u)
        {
            // The attribute's label, without the colon that leads to its value on the hero screen.
            HUDText.SpawnBuff(u, Translator.Localize(VampireText).TrimEnd(' ', ':', '：'));
        }
    }

    public void BuffOver()
    {
        _life.Fired = false;
        if (user.OrNull() is not { } u || !u.Node.Exists())
        {
            return;
        }
        u.transform.LocalScale = originalScale;
        effectObject?.SetActive(false);
    }
}

/// <summary>
/// The user's last stand: the blow that would take its life below a share leaves it at exactly that share, and
/// for a while it is untouchable, stronger in magic and feeds the skills that wait for it (<see cref="CharacterBuff.BuffTag.Catabolize"/>).
/// </summary>
public sealed class SkillYuRenQianXingZhe01 : SkillBaseAssist
{
    const string ImmuneText = "GAME_SKILLBUFFARTIFACTIMMUNITY_ONSKILLAFFECT";

    public SkillArg hpLimit = new();
    public SkillArg addMagicAttackPercent = new();
    public SkillArg time = new();
    public Node? effectObject;
    public CharacterCom? user;
    public bool alreadyAffect = true;
    public Vector3 originalScale = Vector3.One;

    readonly RageLife _life = new();
    CharacterHealth? _on;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += skillBase_doSkillSpawned;
        Skill.doSkillDespawn += () =>
        {
            Release();
            CancelInvoke();
            if (_life.Fired)
            {
                BuffOver();
            }
            alreadyAffect = _life.End(effectObject, Node);
            user = null;
        };
    }

    public void skillBase_doSkillSpawned()
    {
        alreadyAffect = _life.Begin(Skill);
        user = Skill.skillInfo.user;
        Release();
        // One guard per life, on this life's user only.
        _on = user?.characterHealth;
        if (_on is not null)
        {
            _on.doBeforeHurt += characterDamage_Reduce;
        }
    }

    void Release()
    {
        if (_on is not null)
        {
            _on.doBeforeHurt -= characterDamage_Reduce;
            _on = null;
        }
    }

    protected override void OnFrame()
    {
        if (_life.Arm(ref user, ref originalScale, effectObject))
        {
            alreadyAffect = false;
        }
        if (alreadyAffect || user?.characterHealth is not { } health)
        {
            return;
        }
        if (health.HP < Threshold(health))
        {
            BuffStart();
        }
    }

    float Threshold(CharacterHealth health) => health.HPMax * hpLimit.Value(Skill) * 0.01f;

    public float characterDamage_Reduce(
        CharacterHealth suffer,
        float damage,
        CharacterCom? murderer,
        bool isMagic,
        bool critical,
        Dictionary<string, object>? args
    )
    {
        if (alreadyAffect || user?.characterHealth is not { } health)
        {
            return damage;
        }
        var floor = Threshold(health);
        if (health.HP - damage < floor)
        {
            var hp = health.HP;
            BuffStart();
            return hp - floor;
        }
        return damage;
    }

    public void BuffStart()
    {
        if (user is not null)
        {
            OnSkillAffect(user);
        }
        Invoke(nameof(BuffOver), time.Value(Skill));
        alreadyAffect = true;
        _life.Fired = true;
    }

    public void OnSkillAffect(CharacterCom character)
    {
        if (user is not { characterHealth.HP: >= 1f } u)
        {
            return;
        }
        if (u.characterBuff is { } buffs)
        {
            buffs.buffTag = CharacterBuff.BuffTag.Catabolize;
        }
        u.transform.LocalScale = originalScale * 1.2f;
        var seconds = time.Value(Skill);
        if (character.characterAttack is { } attack)
        {
            BuffMagicPower.ChangeMagicPower(
                character,
                seconds,
                attack.originMagicPower * addMagicAttackPercent.Value(Skill) * 0.01f,
                null
            );
        }
        BuffImmunityMagic.ImmunityMagic(character, seconds, 100f, 0f, null);
        BuffImmunityPhysics.ImmunityPhysics(character, seconds, 100f, 0f, null);
        effectObject?.SetActive(true);
        HUDText.SpawnBuff(character, Translator.Localize(ImmuneText));
    }

    public void BuffOver()
    {
        _life.Fired = false;
        if (user.OrNull() is not { } u || !u.Node.Exists())
        {
            return;
        }
        if (u.characterBuff is { } buffs)
        {
            buffs.buffTag = CharacterBuff.BuffTag.None;
        }
        u.transform.LocalScale = originalScale;
        effectObject?.SetActive(false);
    }
}

/// <summary>While its user stands its last, the skill's hits stun those without control immunity.</summary>
public sealed class SkillYuRenQianXingZhe02Extra : SkillBaseAssist
{
    const string ImmuneLog = "[buff]这个角色由于免疫控制，不被击晕";

    public SkillAffectIndex affectIndex;
    public SkillArg faintTime = new();
    public string buffEffect = "faintEffect_yellow";

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom c)
    {
        if (Skill.skillInfo.user?.characterBuff?.buffTag != CharacterBuff.BuffTag.Catabolize)
        {
            return;
        }
        if (c.characterBuff?.BuffImmunityControl.isAffect == true)
        {
            c.LogInfo(ImmuneLog);
            return;
        }
        BuffFaint.Faint(c, faintTime.Value(Skill), buffEffect);
        HUDText.SpawnDeBuff(c, Translator.Localize("GAME_SKILLBUFFFAINT_HANDLEONSKILLAFFECT"));
    }
}

/// <summary>While its user stands its last, each hit of the skill makes the user's spells sure to strike hard.</summary>
public sealed class SkillYuRenQianXingZhe03Extra : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public float time = 1f;

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom c)
    {
        if (Skill.skillInfo.user is { characterBuff.buffTag: CharacterBuff.BuffTag.Catabolize } user)
        {
            BuffMagicCritical.ChangeMagicCritical(user, time, 1000f, null);
        }
    }
}

/// <summary>
/// One life of a threshold skill: armed a frame after its spawn, with the user's scale and the shown effect moved
/// onto the user, and the effect brought home again at its despawn.
/// </summary>
sealed class RageLife
{
    SkillBase? _skill;
    int _wait = -1;

    /// <summary>Whether the skill's buff is on and waits for its end.</summary>
    public bool Fired;

    /// <summary>Starts a life; the skill stays quiet (true) until it is armed.</summary>
    public bool Begin(SkillBase skill)
    {
        _skill = skill;
        _wait = 0;
        Fired = false;
        return true;
    }

    /// <summary>True on the frame the life is armed, the first after its spawn.</summary>
    public bool Arm(ref CharacterCom? user, ref Vector3 originalScale, Node? effectObject)
    {
        if (_wait < 0 || _wait-- > 0 || _skill is null)
        {
            return false;
        }
        _wait = -1;
        user = _skill.skillInfo.user;
        if (user is null)
        {
            return false;
        }
        originalScale = user.transform.LocalScale;
        if (effectObject is not null)
        {
            effectObject.SetActive(false);
            effectObject.SetParent(user.transform, false);
            effectObject.LocalPosition = Vector3.Zero;
            effectObject.LocalRotation = Quaternion.Identity;
            effectObject.LocalScale = Vector3.One;
        }
        return true;
    }

    /// <summary>Ends a life: the shown effect comes back under the skill; the skill stays quiet (true).</summary>
    public bool End(Node? effectObject, Node home)
    {
        _wait = -1;
        Fired = false;
        if (effectObject.OrNull() is { } effect && effect.Parent != home)
        {
            effect.SetActive(false);
            effect.SetParent(home, false);
        }
        return true;
    }
}
