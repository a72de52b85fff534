using System.Collections;
using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// A small effect that lives on the character's node for its time instead of in the buff holder. The adder sets
/// `owner` just after adding it, so the effect starts on the next frame; it removes itself when its time is up.
/// </summary>
public abstract class SimpleBuffBase : Component
{
    public float time;
    public CharacterCom? owner;
    public string buffEffect = "";
    public Node? effectObject;

    protected override void OnEnabled() => StartRoutine(Register());

    IEnumerator Register()
    {
        while (owner is null)
        {
            yield return null;
        }
        Apply(owner);
        if (!string.IsNullOrEmpty(buffEffect) && BuffEffects.Spawn(buffEffect) is { } copy)
        {
            effectObject = copy;
            var parent =
                (copy.GetComponent<BuffEffect>() is { } e ? owner.characterSkill?.GetMountPoint(e.mpType) : null)
                ?? owner.transform;
            SceneObjectUtility.SetObjectParent(copy, parent, true);
        }
        Invoke(nameof(DestroySelf), time);
    }

    protected abstract void Apply(CharacterCom owner);

    public void DestroySelf()
    {
        BuffEffects.Despawn(effectObject);
        effectObject = null;
        Destroy();
    }
}

/// <summary>While it lasts the owner cannot gain magic or physical immunity.</summary>
public sealed class SimpleDisableImmunityBuff : SimpleBuffBase
{
    protected override void Apply(CharacterCom owner) => owner.characterBuff?.buffDisableImmunity.Start(time);
}

/// <summary>While it lasts part of every hit the owner takes is dealt back to the attacker.</summary>
public sealed class SimpleReboundBuff : SimpleBuffBase
{
    public float reboundDamage;
    public float percent;

    CharacterHealth? _hooked;

    protected override void Apply(CharacterCom owner)
    {
        _hooked = owner.characterHealth;
        if (_hooked is not null)
        {
            _hooked.doHurt += OnCharacterHurt;
        }
    }

    protected override void OnDisabled()
    {
        if (_hooked is not null)
        {
            _hooked.doHurt -= OnCharacterHurt;
            _hooked = null;
        }
    }

    /// <summary>A direct physical hit back, credited to the owner; a rebound is never rebounded.</summary>
    public void OnCharacterHurt(
        CharacterHealth sufferer,
        float damage,
        CharacterCom? attacker,
        bool isMagic,
        bool critical,
        Dictionary<string, object>? customArgs
    )
    {
        if (UserHooks.IsRebound(customArgs) || attacker is null)
        {
            return;
        }
        UserHooks.Rebound(owner, attacker, reboundDamage + percent / 100f * damage);
    }
}

/// <summary>While it lasts the owner cannot cast; a cast in progress is broken off.</summary>
public sealed class SimpleSilenceBuff : SimpleBuffBase
{
    CharacterSkill? _silenced;

    protected override void Apply(CharacterCom owner)
    {
        _silenced = owner.characterSkill;
        if (_silenced is not null)
        {
            _silenced.InteruptSkill();
            _silenced.silent = true;
        }
    }

    // The first silence to end frees the owner, even while another still runs.
    protected override void OnDisabled()
    {
        if (_silenced is not null)
        {
            _silenced.silent = false;
            _silenced = null;
        }
    }
}
