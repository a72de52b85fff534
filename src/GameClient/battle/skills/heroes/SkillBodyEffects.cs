using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Battle;

/// <summary>Each hit of the skill sets how long its material curve runs.</summary>
public sealed class SkillJiHanZhangKongZhe02 : SkillBaseAssist
{
    public SkillAffectIndex AcceptAffectIndex;
    public SkillArg Time = new();
    public MatFloatScaleByCurve? Curve;

    protected override void OnCreated() => Skill.AddAffect(AcceptAffectIndex, OnSkillAffect);

    public void OnSkillAffect(CharacterCom _)
    {
        if (Curve is not null)
        {
            Curve.TotalTime = Time.Value(Skill);
        }
    }
}

/// <summary>While the skill lives, the user's body swells along a curve over seconds; it shrinks back at the end.</summary>
public sealed class Skill_BeastHeart : SkillBaseAssist
{
    public Curve? xScaleCurve;
    public float timer;
    public Node? targeTransform;
    public Vector3 originScale;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += OnSkillSpawned;
        Skill.doSkillDespawn += OnSkillDespawn;
    }

    public void OnSkillSpawned()
    {
        OnSkillDespawn();
        targeTransform = Skill.skillInfo.user?.characterRenderer?.bodyScale;
        originScale = targeTransform?.LocalScale ?? Vector3.One;
        timer = 0f;
    }

    // After the pose, which may scale the body as it breathes.
    protected override void OnLateFrame()
    {
        if (targeTransform.OrNull() is not { } body)
        {
            return;
        }
        timer += Time.DeltaTime;
        var a = xScaleCurve?.Evaluate(timer) ?? 0f;
        body.LocalScale = originScale + new Vector3(a, a, a);
    }

    public void OnSkillDespawn()
    {
        if (targeTransform.OrNull() is { } body)
        {
            body.LocalScale = originScale;
        }
        targeTransform = null;
    }
}

/// <summary>A character that fades away where it falls instead of lying there.</summary>
public sealed class NuTaoZhiLingFadeOutWhenDeath : CharacterCom
{
    CharacterHealth? _on;

    protected override void OnStarted()
    {
        _on = characterHealth;
        if (_on is not null)
        {
            _on.doDeath += OnDeath;
        }
    }

    protected override void OnDestroyed()
    {
        if (_on is not null)
        {
            _on.doDeath -= OnDeath;
            _on = null;
        }
    }

    public void OnDeath(CharacterCom? killer)
    {
        if (Node.Exists() && Node.GetComponent<ModelFade>() is { } fade)
        {
            fade.Enabled = true;
            fade.fadeOut = true;
        }
    }
}
