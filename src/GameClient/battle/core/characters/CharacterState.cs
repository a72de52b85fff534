/*
 * Runs one character's states as a loop between a state machine and an animator. An event given to
 * ProcessEvent goes to fsm with an optional payload, and the machine's enter and leave notices run
 * the handlers here, which set animator parameters and start or stop the movement, attack and
 * skill parts. The way back starts at animatorCheckEnd, whose notice OnAnimatorStateEnd turns into
 * the callback of whichever state is current at that moment. OnCreateStep wires both directions,
 * so it has to run before events have any effect on the character.
 */
using Corvane.Engine.Animation;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using GameClient;

namespace Battle;

/// <summary>
/// A character's state part: it owns the state machine, which the other parts feed with events, and answers the
/// machine's notices by driving the animator, movement, attack and death. A watcher turns played-through animations
/// into end notices. It also carries the character's side, its hero record and a small store of skills' values.
/// </summary>
public sealed class CharacterState : CharacterCom
{
    /// <summary>
    /// Leaving the attack state clears this many animator bools, "attack0" to "attack2"; the names
    /// are built from the index, so they must match the animator's parameters.
    /// </summary>
    const int AttackAnimations = 3;
    const int SkillAnimations = 5;

    public Animator? animator;

    public AnimationClip? deathClip;
    public AnimationClip? runClip;
    public AnimationClip? faintClip;

    /// <summary>The ash death of the body, when the template has one.</summary>
    public DeathAsAshes? deathAsAshes;

    public CharacterUnion union;

    public HeroInfo? heroInfo;

    public CharacterFSM fsm = new();

    /// <summary>
    /// These four are invoked by OnAnimatorStateEnd, each only while the machine is in the matching
    /// state; an animation that ends during a run or a faint calls none of them.
    /// </summary>
    public Action? doSkillEnd;
    public Action? doIdleEnd;
    public Action? doAttackEnd;
    public Action? doDeathEnd;

    public bool isHoldState;

    public AnimatorCheckEnd? animatorCheckEnd;

    public readonly Dictionary<string, object> CustomValue = [];

    /// <summary>A menu display model, which the battle never hears of.</summary>
    public bool IsUIShow => (c?.Node ?? Node).GetComponent<CharacterUIShow>() is { isUIShow: true };

    /// <summary>
    /// Set just before the death report in OnDestroyed, so that the report goes out once at most.
    /// </summary>
    bool _deadReported;

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        // An animator assigned beforehand is kept. Without any, the clip overrides are skipped and
        // SetBool does nothing, but the state handlers still drive the other parts.
        animator ??= Node.GetComponent<Animator>();
        // The character's own sounds follow the sound switch.
        if (Node.GetComponent<AudioSource>() is not null && Node.GetComponent<GameAudioControl>() is null)
        {
            Node.AddComponent<GameAudioControl>();
        }
        animatorCheckEnd = Node.AddComponent<AnimatorCheckEnd>();
        animatorCheckEnd.animator = animator;
        animatorCheckEnd.OnAnimatorStateEnd += OnAnimatorStateEnd;
        if (animator is not null)
        {
            Override("death", deathClip);
            Override("run", runClip);
            Override("faint", faintClip);
            if (characterAttack is { } attack)
            {
                for (var i = 0; i < attack.AttackSlots.Count; i++)
                {
                    // The slot name carries the list index, so the order of the attack slots
                    // decides which clip plays: the second entry fills "attack1". Skills and idles
                    // follow the same scheme.
                    Override("attack" + i, attack.AttackSlots[i].animation);
                }
            }
            if (characterSkill is { } skill)
            {
                for (var i = 0; i < skill.skillSlots.Count; i++)
                {
                    Override("skill" + i, skill.skillSlots[i].animation);
                }
            }
            if (characterIdle is { } idle)
            {
                for (var i = 0; i < idle.idleAniamtionClips.Count; i++)
                {
                    Override("idle" + i, idle.idleAniamtionClips[i].idleClip);
                }
            }
        }
        // The machine made with the field is replaced here, so a handler subscribed to fsm before
        // this step is lost.
        fsm = new CharacterFSM();
        fsm.OnFaintEnter += OnFaintEnter;
        fsm.OnFaintLeave += _ => SetBool("faint", false);
        fsm.OnAttackEnter += OnAttackEnter;
        fsm.OnAttackLeave += OnAttackLeave;
        fsm.OnDeathEnter += OnDeathEnter;
        fsm.OnDeathLeave += _ => animator?.ResetTrigger("death");
        fsm.OnIdleEnter += static _ => { };
        fsm.OnIdleLeave += _ => characterIdle?.StopIdle();
        fsm.OnRunEnter += OnRunEnter;
        fsm.OnRunLeave += OnRunLeave;
        fsm.OnSkillEnter += OnSkillEnter;
        fsm.OnSkillLeave += OnSkillLeave;
        fsm.OnReachPos += static _ => { };
    }

    void Override(string slot, AnimationClip? clip)
    {
        // A missing clip leaves the slot with the animation it already has. The callers have
        // checked that animator is not null.
        if (clip is not null)
        {
            animator!.SetOverride(slot, clip);
        }
    }

    void SetBool(string name, bool value) => animator?.SetBool(name, value);

    /// <summary>The one entry through which other parts feed events.</summary>
    public void ProcessEvent(CharacterFSM.Event eventInfo, object? otherInfo) =>
        HandleServerEvent(eventInfo, otherInfo);

    void HandleServerEvent(CharacterFSM.Event eventInfo, object? otherInfo) => fsm.processEvent(eventInfo, otherInfo);

    /// <summary>A cast starts: the machine goes into its Skill state.</summary>
    public void SendSkillEventToServer(SkillUseInfo useInfo) => ProcessEvent(CharacterFSM.Event.Use_skill, null);

    public bool IsCurrentState(CharacterFSM.State state) => fsm.currentState() == state;

    /// <summary>Freezes the character until <see cref="UnHold"/>: the battle's pause of everyone, and scripts.</summary>
    public void Hold()
    {
        // The flag is set before the event, so code that runs during the transition can already
        // tell a hold from an ordinary faint; both use the same event.
        isHoldState = true;
        ProcessEvent(CharacterFSM.Event.Faint, null);
    }

    public void UnHold()
    {
        isHoldState = false;
        ProcessEvent(CharacterFSM.Event.Faint_over, null);
    }

    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity) => this.heroInfo = heroInfo;

    public void SetCustomValue(string key, object value) => CustomValue[key] = value;

    /// <summary>
    /// The fallback is returned for a missing key and also for a value of another type, since
    /// nothing is converted: an int 3 stored under a key and read with a float fallback of 1f gives
    /// 1f.
    /// </summary>
    public T GetCustomValue<T>(string key, T opt) => CustomValue.TryGetValue(key, out var v) && v is T t ? t : opt;

    /// <summary>An animation played through: the end notice of the current state.</summary>
    public void OnAnimatorStateEnd(AnimatorStateInfo stateInfo, AnimationClip clip)
    {
        switch (fsm.currentState())
        {
            case CharacterFSM.State.Attack:
                doAttackEnd?.Invoke();
                break;
            case CharacterFSM.State.Death:
                doDeathEnd?.Invoke();
                break;
            case CharacterFSM.State.Idle:
                doIdleEnd?.Invoke();
                break;
            // The name test keeps a clip that was still finishing, such as a run, from ending the
            // cast.
            case CharacterFSM.State.Skill when clip.Name.StartsWith("skill", StringComparison.Ordinal):
                // Cleared before the callback, so a skill bool that the callback sets for a
                // following cast is not wiped.
                for (var i = 0; i < SkillAnimations; i++)
                {
                    SetBool("skill" + i, false);
                }
                doSkillEnd?.Invoke();
                break;
        }
    }

    void OnFaintEnter(object? _)
    {
        SetBool("faint", true);
        characterSkill?.InteruptSkill();
    }

    void OnAttackEnter(object? _)
    {
        characterAttack?.OnAttackStateEnter();
    }

    void OnAttackLeave(object? _)
    {
        for (var i = 0; i < AttackAnimations; i++)
        {
            SetBool("attack" + i, false);
        }
        if (animator is not null)
        {
            animator.speed = 1f;
        }
    }

    void OnDeathEnter(object? _)
    {
        animator?.SetTrigger("death");
        characterRenderer?.SetAsNormal();
        // An unfinished cast is broken off here as it is on fainting.
        characterSkill?.InteruptSkill();
        c?.characterVoice?.PlayVoice(CharacterVoiceType.death1, true);
        var push = Node.AddComponent<DeathAnimation>();
        push.character = characterControl;
        characterControl?.DisableAgent();
        if (LayerManager.ins is { } layers)
        {
            Node.Tag = layers.deadTag;
            LayerManager.SetLayer(Node, layers.dead);
            // PlayerController finds enemies by a ray on the enemySelect layer, so moving the
            // trigger to the dead layer and hiding it keeps taps from picking the body.
            if (characterHealth?.enemySelectedTrigger.OrNull() is { } trigger)
            {
                LayerManager.SetLayer(trigger.Node, layers.dead);
                trigger.Node.SetActive(false);
            }
        }
        if (Node.GetComponent<Collider>() is { } body)
        {
            body.Enabled = false;
        }
        if (deathAsAshes is not null)
        {
            deathAsAshes.Enabled = true;
            if (animator is not null)
            {
                // Speed zero freezes the pose while the ash effect takes over from the death
                // animation.
                animator.speed = 0f;
            }
        }
    }

    void OnRunEnter(object? point)
    {
        // A hero walked on through the open door keeps running past a foe in reach, as the frame check lets it.
        if (characterControl?.WalksOnThroughDoor() != true && characterAttack?.IsAlreadyReachAttackRange() == true)
        {
            // The run is given up from inside its own enter notice: the return skips the run
            // animation and the path, and the target point is dropped.
            ProcessEvent(CharacterFSM.Event.Reach_attack_range, null);
            return;
        }
        SetBool("run", true);
        if (animator is not null)
        {
            animator.Play("run");
            // The run alone plays at the movement part's rate; OnRunLeave puts the speed back to 1
            // so that later animations are not scaled by it.
            animator.speed = characterControl?.animatorRate ?? 1f;
        }
        // The payload is the boxed destination, as PlayerController sends it. Anything else, null
        // included, plays the run without setting a path.
        if (point is System.Numerics.Vector3 target)
        {
            characterControl?.MoveWithPathFind(target);
        }
    }

    void OnRunLeave(object? _)
    {
        SetBool("run", false);
        if (animator is not null)
        {
            animator.speed = 1f;
        }
        characterControl?.Stop();
    }

    void OnSkillEnter(object? _)
    {
        // The event carries no cast data, so skillUseInfo must be set before Use_skill is
        // processed; otherwise neither the animation nor the skill part starts. A skillIndex of 2
        // raises "skill2".
        if (characterSkill is { skillUseInfo: { } use } skill)
        {
            SetBool("skill" + use.skillIndex, true);
            skill.OnSkillStateEnter();
        }
    }

    void OnSkillLeave(object? _)
    {
        for (var i = 0; i < SkillAnimations; i++)
        {
            SetBool("skill" + i, false);
        }
        if (characterSkill?.skillUseInfo is { cancelSkillCallback: { } cancel } use)
        {
            // Emptied before the call, so a callback that leads back here cannot run twice.
            use.cancelSkillCallback = null;
            cancel();
        }
    }

    /// <summary>A character removed while alive is reported dead, so that registries let go of it.</summary>
    protected override void OnDestroyed()
    {
        // A character without a health part counts as not alive here and is not reported.
        if (_deadReported || IsUIShow || characterHealth?.isAlive != true)
        {
            return;
        }
        _deadReported = true;
        GameEvent.Ins?.OnCharacterDead(CharacterRoleKind.CharacterState, this, null);
    }
}
