using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// The part that carries a character's brain and its three switches: seek the nearest enemy when idle, cast the
/// skills the player otherwise casts by hand, and run out of enemy skills. It passes the character's idle-end, hurt
/// and target notices to the brain and drops the brain when the character dies.
/// </summary>
public sealed class CharacterAI : CharacterCom
{
    public bool _autoFindPath;
    public bool _autoUseSkill;
    public bool _autoAvoidSkill;

    AIBase? _ai;

    /// <summary>The brain; a brain replaced or dropped is disposed, so that it no longer hears the battle.</summary>
    public AIBase? AI
    {
        get => _ai;
        set
        {
            if (_ai is not null && _ai != value)
            {
                _ai.Dispose();
            }
            _ai = value;
        }
    }

    public void InitAI(AIBase ai) => AI = ai;

    public bool AutoFindPath
    {
        get => _autoFindPath;
        set
        {
            _autoFindPath = value;
            if (value)
            {
                return;
            }
            characterAttack?.StopAttack();
            if (characterState is { } state && state.IsCurrentState(CharacterFSM.State.Run))
            {
                state.ProcessEvent(CharacterFSM.Event.Reach_position, null);
            }
        }
    }

    public bool AutoUseSkill
    {
        get => _autoUseSkill;
        set
        {
            _autoUseSkill = value;
            _ai?.UpdateUseableSkill();
        }
    }

    public bool AutoAvoidSkill
    {
        get => _autoAvoidSkill;
        set => _autoAvoidSkill = value;
    }

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        // The root's link, for templates that do not author it.
        if (c is { } root)
        {
            root.characterAi ??= this;
        }
        if (characterState is { } state)
        {
            state.doIdleEnd += OnIdleEnd;
        }
        if (characterHealth is { } health)
        {
            health.doHurt += OnHurt;
            health.doDeath += DoDeath;
        }
        if (characterAttack is { } attack)
        {
            attack.doFindTarget += OnFindTarget;
        }
    }

    void OnIdleEnd()
    {
        if (GameManager.ins is not null)
        {
            _ai?.OnIdleEnd();
        }
    }

    void OnHurt(
        CharacterHealth suffer,
        float damage,
        CharacterCom? murderer,
        bool isMagic,
        bool critical,
        Dictionary<string, object>? args
    ) => _ai?.OnHurt(damage, murderer);

    void OnFindTarget(CharacterCom target) => _ai?.OnFindTarget(target);

    /// <summary>A dead character has no brain.</summary>
    void DoDeath(CharacterCom? murderer) => AI = null;

    protected override void OnFrame() => _ai?.Update();

    protected override void OnDestroyed() => AI = null;
}
