using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Localization;

namespace Battle;

/// <summary>Ends the skill's life a fixed time after it came out, optionally with its hit effect; once a life.</summary>
public class SkillAutoDespawn : SkillBaseAssist
{
    public float time = 1f;
    public bool despawnWithHitEffect;
    public float timer;

    // Fired once a life: a fade-out keeps the object out a while, and must not repeat the despawn or its effect.
    bool _done;

    protected override void OnEnabled()
    {
        timer = 0f;
        _done = false;
    }

    protected override void OnFrame()
    {
        if (_done)
        {
            return;
        }
        timer += Time.DeltaTime;
        if (Due())
        {
            _done = true;
            DoDespawn();
        }
    }

    /// <summary>Whether this frame ends the life; the timer runs from activation.</summary>
    protected virtual bool Due() => timer >= time;

    public void DoDespawn()
    {
        if (!Node.ActiveInHierarchy)
        {
            return;
        }
        if (despawnWithHitEffect)
        {
            SkillHitEffect.Place(Skill, Node.Position);
        }
        Skill.Despawn();
    }
}

/// <summary>Ends the skill a time after the first character handed to a slot; a later hand-over does not extend it.</summary>
public sealed class SkillAutoDespawnAfterAffect : SkillAutoDespawn
{
    public SkillAffectIndex _reciveAffectIndex;
    public bool _startTimer;

    protected override void OnCreated() => Skill.AddAffect(_reciveAffectIndex, _ => _startTimer = true);

    // A skill despawned otherwise must not start its next life with the count running.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        _startTimer = false;
    }

    protected override void OnFrame()
    {
        if (!_startTimer)
        {
            return;
        }
        timer += Time.DeltaTime;
        if (timer >= time)
        {
            _startTimer = false;
            DoDespawn();
        }
    }
}

/// <summary>Ends the skill after a time read from the skill's arguments: a wall that stands as long as its level says.</summary>
public sealed class SkillAutoDespawnBySkillArgsTime : SkillBaseAssist
{
    public SkillArg time = new();
    public bool despawnWithHitEffect;
    public float timer;

    protected override void OnEnabled() => timer = 0f;

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer < time.Value(Skill))
        {
            return;
        }
        timer = 0f;
        if (despawnWithHitEffect)
        {
            SkillHitEffect.Place(Skill, Node.Position);
        }
        Skill.Despawn();
    }
}

/// <summary>
/// When the user dies, spawns a follow-up skill with this skill's cast: a last burst, a curse on the killers. Only
/// the user of the current life is watched.
/// </summary>
public sealed class SkillBlew : SkillBaseAssist
{
    public SkillBase? subSkill;
    UserDeathWatch? _watch;

    UserDeathWatch Watch => _watch ??= new UserDeathWatch(_ => OnUserDeath());

    // The cast of the life being watched: a despawn at the death itself still leaves it to the follow-up.
    Game.SkillInfo _cast;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += () =>
        {
            _cast = Skill.skillInfo;
            Watch.Watch(Skill);
        };
        Skill.doSkillDespawn += Watch.Release;
    }

    void OnUserDeath()
    {
        if (subSkill is not null)
        {
            SkillBase.SpawnSkill(subSkill, _cast, true);
        }
    }
}

/// <summary>Shakes the battle camera when the skill comes out, after a delay, or both.</summary>
public sealed class SkillCameraShake : SkillBaseAssist
{
    public bool delay;
    public float delayTime;
    public bool atSpawned;
    public int numberOfShakes = 4;
    public Vector3 shakeAmount = new(0.2f, 0.2f, 0.2f);
    public Vector3 rotationAmount;
    public float distance = 0.25f;
    public float speed = 50f;
    public float decay = 0.2f;
    public bool multiplyByTimeScale = true;
    public float timer;
    public bool alreadyDelayed;

    protected override void OnCreated()
    {
        if (skillBase is not null || Node.GetComponent<SkillBase>() is not null)
        {
            Skill.doSkillSpawned += OnSkillSpawned;
        }
    }

    // Each life counts its delay from nothing.
    protected override void OnEnabled()
    {
        alreadyDelayed = false;
        timer = 0f;
    }

    public void OnSkillSpawned()
    {
        alreadyDelayed = false;
        if (atSpawned)
        {
            Shake();
        }
    }

    protected override void OnFrame()
    {
        if (!delay || alreadyDelayed)
        {
            return;
        }
        timer += Time.DeltaTime;
        if (timer >= delayTime)
        {
            timer = 0f;
            Shake();
            alreadyDelayed = true;
        }
    }

    void Shake() =>
        ZyrCamera
            .instance?.Node.GetComponent<CameraShake>()
            ?.Shake(numberOfShakes, shakeAmount, rotationAmount, distance, speed, decay, 1f, multiplyByTimeScale, null);
}

/// <summary>Each character handed to its slot sends part of every hit back for a while, buff by buff.</summary>
public sealed class SkillAddSimpleReboundBuff : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public SkillArg time = new();
    public SkillArg reboundDamage = new();
    public SkillArg percent = new();
    public string buffEffect = "buff_reflect";

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom character)
    {
        var damage = reboundDamage.Value(Skill);
        var share = percent.Value(Skill);
        if (character.c?.Node.AddComponent<SimpleReboundBuff>() is { } buff)
        {
            buff.owner = character;
            buff.time = time.Value(Skill);
            buff.reboundDamage = damage;
            buff.percent = share;
            buff.buffEffect = buffEffect;
        }
        if (damage > 0f || share > 0f)
        {
            HUDText.SpawnBuff(character, Translator.Localize("GAME_SKILLADDSIMPLEREBOUNDBUFF_HANDLEONSKILLAFFECT"));
        }
    }
}

/// <summary>Each character handed to its slot breaks off its cast and casts nothing for a while.</summary>
public sealed class SkillAddSimpleSlienceBuff : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public SkillArg time = new();
    public string buffEffect = "";

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom character)
    {
        var t = time.Value(Skill);
        if (character.c?.Node.AddComponent<SimpleSilenceBuff>() is { } buff)
        {
            buff.owner = character;
            buff.time = t;
            buff.buffEffect = buffEffect;
        }
        if (t > 0f)
        {
            HUDText.SpawnDeBuff(character, Translator.Localize("GAME_SKILLADDSIMPLESLIENCEBUFF_HANDLEONSKILLAFFECT"));
        }
    }
}
