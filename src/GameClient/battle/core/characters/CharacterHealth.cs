using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using GameClient;

namespace Battle;

/// <summary>Before a hit lands: may change its amount.</summary>
public delegate float BeforeHurt(
    CharacterHealth suffer,
    float damage,
    CharacterCom? murderer,
    bool isMagic,
    bool critical,
    Dictionary<string, object>? args
);

/// <summary>After a hit landed.</summary>
public delegate void Hurt(
    CharacterHealth suffer,
    float damage,
    CharacterCom? murderer,
    bool isMagic,
    bool critical,
    Dictionary<string, object>? args
);

/// <summary>What stands before the life (a boss's shell): takes a hit and gives back the part that gets through.</summary>
public delegate float Guard(
    CharacterHealth suffer,
    float damage,
    CharacterCom? murderer,
    Dictionary<string, object>? args
);

/// <summary>
/// A character's life and defences, and the one door through which damage, heals, life steal and regeneration
/// reach it: immunity, the critical roll and reductions apply, its hooks and the battle-wide hurt event are raised,
/// the attacker steals life, and death is decided (unless a pre-death handler saves the character). After the death
/// animation the body stays or sinks away.
/// </summary>
public sealed class CharacterHealth : CharacterCom
{
    const float CriticalFactor = 1.5f;
    const float SinkSpeed = 1f;
    const float SinkDepth = 5f;

    /// <summary>How far a fallen body sinks before it is under the ground and its shadow gone with it.</summary>
    const float ShadowSinkDepth = 0.6f;
    const float MaxCureAddition = 2f;
    const float FullImmunity = 100f;
    const string CureImmunityLog = "[buff]这个角色由于免疫治疗，不被治疗";

    public CapsuleCollider? enemySelectedTrigger;

    public float skinRadius;

    /// <summary>The character's head-up display: its bar and floating numbers.</summary>
    public DisplayHUD? hud;

    float _hp = 5000f;

    public float HPMax;
    public float originHPMax;
    public float HPRecover;
    public float originHPRecover;
    public float MagicArmor;
    public float originMagicArmor;
    public float PhysicsArmor;
    public float originPhysicsArmor;
    public float originDodge;
    public float dodge;
    public float magicVampire;
    public float originMagicVampire;
    public float physicsVampire;
    public float originPhysicsVampire;

    public bool dropAfterDeath;
    public bool isAlive = true;
    public bool startDrop;

    public Action<CharacterCom?>? doDeath;
    public BeforeHurt? doBeforeHurt;
    public Hurt? doHurt;
    public Action<float, CharacterCom?>? doCure;

    /// <summary>Takes every hit before the life does, after the immunities; one at a time.</summary>
    public Guard? guard;

    /// <summary>May cancel a death: any handler that returns true saves the character.</summary>
    public Func<bool>? doPreDeath;

    public float originAdditionPct = 1f;
    public float cureAdditionPct = 1f;

    /// <summary>Life, kept between 0 and the maximum.</summary>
    public float HP
    {
        get => _hp;
        set => _hp = Clamp(value, 0f, HPMax);
    }

    /// <summary>
    /// The low end first, then the high one, and no failure when they cross: a life restored above a maximum that
    /// has since shrunk must not stop a heal.
    /// </summary>
    static float Clamp(float value, float min, float max) =>
        value < min ? min
        : value > max ? max
        : value;

    public void SetHPSafe(float value) => _hp = value;

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        hud?.SetCharacterHealth(this);
    }

    protected override void OnStarted()
    {
        if (characterState is { } state)
        {
            state.doDeathEnd += OnDeathEndManual;
        }
    }

    protected override void OnDisabled()
    {
        hud.OrNull()?.HideHud();
    }

    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity)
    {
        var fight = heroInfo.FightAttrBuff;
        var a = fight.Attr;
        var b = fight.Buff;
        var f = applyIntensity && Client.Game?.MapInfo is { } map ? map.AttrFactor : new PrimaryAttr(1f);
        var life = a.Life * f.Life;
        SetHPSafe(life);
        HPMax = originHPMax = life;
        HPRecover = originHPRecover = a.LifeHealing;
        PhysicsArmor = originPhysicsArmor = a.PArmor * f.PArmor;
        MagicArmor = originMagicArmor = a.MArmor * f.MArmor;
        dodge = originDodge = b.Dodge;
        magicVampire = originMagicVampire = b.MVampirism;
        physicsVampire = originPhysicsVampire = b.PVampirism;
    }

    /// <summary>Every hit enters here, its power already computed by the caller; the murderer must be given.</summary>
    public void Damage(
        float power,
        bool isMagicDamage,
        bool isIgnoreArmor,
        CharacterCom? murderer,
        bool direct,
        Dictionary<string, object>? customArgs,
        bool isArtifact
    )
    {
        if (!isAlive)
        {
            return;
        }
        var critical = false;
        if (!direct)
        {
            // The immunity of the hit's kind: full immunity loses the hit; a lower level scales it, then the flat
            // reduction comes off.
            BuffImmunity? immunityBuff = isMagicDamage
                ? characterBuff?.buffImmunityMagic
                : characterBuff?.buffImmunityPhysics;
            var immunity = immunityBuff?.value ?? 0f;
            var reduceDamage = immunityBuff?.reduceDamage ?? 0f;
            if (immunity == FullImmunity)
            {
                if (isMagicDamage)
                {
                    hud?.ShowMImmunity();
                }
                else
                {
                    hud?.ShowPImmunity();
                }
                return;
            }
            critical = GameFormula.CalcCriticalRate(murderer, this, isMagicDamage);
            power = (critical ? power * CriticalFactor : power) * (100f - immunity) / 100f - reduceDamage;
        }
        if (power > 0f && guard is { } g)
        {
            power = g(this, power, murderer, customArgs);
        }
        if (power > 0f)
        {
            CauseDamage(Math.Max(power, 1f), critical, isMagicDamage, murderer, direct, customArgs, isArtifact);
        }
    }

    public void CauseDamage(
        float damage,
        bool critical,
        bool isMagic,
        CharacterCom? murderer,
        bool direct,
        Dictionary<string, object>? customArgs,
        bool isArtifact
    )
    {
        if (doBeforeHurt is { } before)
        {
            var changed = damage;
            foreach (var handler in before.GetInvocationList())
            {
                changed = ((BeforeHurt)handler)(this, damage, murderer, isMagic, critical, customArgs);
            }
            damage = changed;
        }
        hud?.LessHP(damage, critical);
        HP -= damage;
        doHurt?.Invoke(this, damage, murderer, isMagic, critical, customArgs);
        GameEvent.Ins?.onCharacterHurt(murderer, this, damage, critical, isMagic, direct, customArgs);
        if (!direct)
        {
            murderer?.characterHealth?.Vampirism(damage, isMagic, this);
        }
        if (HP > 0f)
        {
            return;
        }
        if (PreDeathCancelled())
        {
            return;
        }
        isAlive = false;
        characterState?.ProcessEvent(CharacterFSM.Event.Death, null);
        doDeath?.Invoke(murderer);
    }

    /// <summary>
    /// Every pre-death handler runs; the death is off when any of them saved the character, so that a later
    /// handler cannot undo a rebirth that an earlier one completed.
    /// </summary>
    bool PreDeathCancelled()
    {
        if (doPreDeath is not { } pre)
        {
            return false;
        }
        var saved = false;
        foreach (var handler in pre.GetInvocationList())
        {
            saved |= ((Func<bool>)handler)();
        }
        return saved;
    }

    /// <summary>Every heal enters here.</summary>
    public void Cure(float power, CharacterCom? curer)
    {
        if (characterBuff?.BuffImmunityCure.isAffect == true)
        {
            this.LogInfo(CureImmunityLog);
            return;
        }
        if (!isAlive)
        {
            return;
        }
        power = Clamp(power, 0f, HPMax - HP) * cureAdditionPct;
        if (power <= 0f)
        {
            return;
        }
        CauseCure(power, curer);
        doCure?.Invoke(power, curer);
    }

    public void CauseCure(float power, CharacterCom? curer)
    {
        HP += power;
        hud?.AddHP(power);
    }

    /// <summary>On the attacker, after it dealt power to the sufferer.</summary>
    public void Vampirism(float power, bool isMagicVampirism, CharacterCom sufferer)
    {
        if (!isAlive || HP >= HPMax)
        {
            return;
        }
        CauseVampirism(GameFormula.CalcVampirism(this, sufferer, isMagicVampirism, power), isMagicVampirism, sufferer);
    }

    public void CauseVampirism(float power, bool isMagicVampirism, CharacterCom sufferer)
    {
        HP += power;
        if (power >= 1f)
        {
            hud?.AddHP(power);
        }
    }

    /// <summary>One regeneration step.</summary>
    public void CauseRecover()
    {
        if (!isAlive)
        {
            return;
        }
        HP += HPRecover;
        hud?.AddHP(HPRecover);
    }

    /// <summary>A percentage on the base healing multiplier, kept between 0 and 2.</summary>
    public void AddCureAddition(float value) =>
        cureAdditionPct = Math.Clamp(value / 100f + originAdditionPct, 0f, MaxCureAddition);

    public void OnDeathEndManual()
    {
        characterControl?.DisableAgent();
        if (dropAfterDeath)
        {
            startDrop = true;
        }
    }

    protected override void OnFrame()
    {
        if (startDrop)
        {
            Drop();
        }
    }

    BlobShadow? _sinkShadow;
    float _sinkFrom;
    float _shadowAlpha;

    /// <summary>
    /// The body sinks one unit a second and goes once it is well below the land line. Its shadow lies on the ground
    /// and not under the body, so it fades as the body goes under, rather than stay on the ground after it.
    /// </summary>
    public void Drop()
    {
        var p = transform.Position;
        if (_sinkShadow is null && c?.Node.GetComponentInChildren<BlobShadow>() is { } shadow)
        {
            (_sinkShadow, _sinkFrom, _shadowAlpha) = (shadow, p.Y, shadow.Color.A);
        }
        p.Y -= SinkSpeed * World!.Time.DeltaTime;
        transform.Position = p;
        if (_sinkShadow is { } sinking)
        {
            var left = Math.Clamp(1f - (_sinkFrom - p.Y) / ShadowSinkDepth, 0f, 1f);
            sinking.Color = sinking.Color with { A = _shadowAlpha * left };
        }
        if (p.Y < (LandLine.ins?.Position.Y ?? 0f) - SinkDepth)
        {
            c?.Node.Destroy();
        }
    }
}
