/*
 * Runs a character's normal attack from its frame step, which drops a dead target and then either
 * searches (Idle) or keeps up the fight (Attack), steering the state machine by events. A swing
 * starts in OnAttackStart, which plays the slot's animation and prepares the slot; OnAttack then
 * spawns the skill and moves on to the next slot. The sign of _attackCD decides who starts the
 * next swing: the timer in AttackStep when positive, the end of the previous swing when negative.
 * A hero record has to be applied first, since it sets the rate, reach and powers.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using GameClient;

namespace Battle;

/// <summary>
/// The normal attack of a character: its numbers and sides, the choice of target every frame while it idles (a
/// forced target, else the nearest enemy in the alert radius, else whoever holds the most threat), and the swings
/// at its attack rate, each of which spawns the skill of one attack slot at the animation's hit point.
/// </summary>
public sealed class CharacterAttack : CharacterCom
{
    /// <summary>
    /// Taken off the reach in IsAlreadyReachAttackRange, so that whoever passes there also passes
    /// InReach with a little to spare: with radius 2 and skin 0.5 the limits are 2.4 and 2.5.
    /// </summary>
    const float RangeMargin = 0.1f;
    const float SightLength = 100f;
    const float CrossFadeTime = 0.08f;
    const float TurnShare = 0.5f;

    public float baseAttackRate = 1f;
    public List<CharacterAttackSlot> AttackSlots = [];
    /// <summary>
    /// Decides what happens when the target leaves reach: true runs after it, false drops it and
    /// reports Enemy_miss.
    /// </summary>
    public bool lockTarget;
    /// <summary>
    /// Puts off the reach check from every frame of AttackStep to the end of the swing, in
    /// OnAttackEndManual.
    /// </summary>
    public bool alwaysFinishAttack;
    public float attackRadius = 2f;
    public float alertRadius = 10f;
    float _originAlertRadius;

    public int allyLayer;
    public int attackLayer;
    public CharacterUnion allyUnion;
    public CharacterUnion enemyUnion;

    float _animationSpeed = 1f;
    public float originAttackSpeed;
    /// <summary>
    /// Seconds between swings, or -1 when the swings follow each other without a pause.
    /// </summary>
    float _attackCD;
    float _attackCDTimer;
    /// <summary>
    /// How fast _attackCDTimer runs; it stays 1 until ChangeAttackSpeed sets it.
    /// </summary>
    float _attackSpeedMul = 1f;

    public float magicPower;
    public float physicsPower;
    public float magicCritical;
    public float physicsCritical;
    public float originMagicPower;
    public float originPhysicsPower;
    public float originMagicCritical;
    public float originPhysicsCritical;
    public float physicsEarning;
    public float magicEarning;
    public bool isMagicDamage;

    /// <summary>The character being attacked, or none.</summary>
    public CharacterCom? attackTarget;

    /// <summary>The enemy the player tapped; it wins while it lives.</summary>
    public CharacterCom? ForceAttackTarget;
    public int nowAttackCounter;
    public bool AutoFindTarget = true;
    public float extraHurtAlertRadius = 35f;
    public float extraAlertTimer;
    public float extraAlertTime = 0.2f;
    public bool extraAlert;
    public event Action<CharacterCom>? doFindTarget;
    Dictionary<CharacterUnion, List<CharacterCom>> enemyInRadius = [];

    /// <summary>Set by the battle scripts: skills hit for a share of the target's life instead.</summary>
    public bool DirectDamage;
    public float DirectDamagePercentage = 0.5f;

    /// <summary>The threat table, made when the part starts.</summary>
    public Hatred? Hatred;

    public float AttackCD => _attackCD;

    public float AnimationSpeed => _animationSpeed;

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        if (characterState is { } state)
        {
            state.doAttackEnd += OnAttackEndManual;
        }
    }

    protected override void OnStarted()
    {
        _originAlertRadius = alertRadius;
        enemyInRadius = [];
        Hatred = new Hatred(this);
    }

    /// <summary>Whether the target stands in reach with no wall or door on the way.</summary>
    public bool IsAlreadyReachAttackRange()
    {
        if (attackTarget is not { } target || !target.Exists())
        {
            return false;
        }
        var to = target.transform.Position - transform.Position;
        var distance = to.Length();
        if (distance > attackRadius + SkinRadius(target) - RangeMargin)
        {
            return false;
        }
        var blocking = LayerManager.ins is { } l ? l.wall | l.door : 0;
        // The zero-distance test comes first so that the division for the ray's direction never
        // divides by zero.
        return distance <= 0f
            || !World!.Physics().Raycast(new Ray(transform.Position, to / distance), SightLength, blocking, out _);
    }

    /// <summary>
    /// A null target is refused and the old one stays; StopAttack is the way to clear it.
    /// </summary>
    public void AttackTarget(CharacterCom? target)
    {
        if (target is null)
        {
            this.LogError("target is null");
            return;
        }
        attackTarget = target;
    }

    public void StopAttack() => attackTarget = null;

    /// <summary>Above the animation's own rate the swings follow each other faster; below it they pause.</summary>
    public void InitAttackRate(float rate)
    {
        // With a base rate of 1, a rate of 2 gives no cooldown and an animation at double speed; a
        // rate of 0.5 gives a cooldown of 2 seconds at normal speed. The timer starts full, so the
        // first swing does not wait.
        if (rate > baseAttackRate)
        {
            _attackCD = -1f;
            _animationSpeed = rate / baseAttackRate;
        }
        else
        {
            _attackCD = _attackCDTimer = 1f / rate;
            _animationSpeed = 1f;
        }
        if (InState(CharacterFSM.State.Attack) && characterState?.animator is { } a)
        {
            a.speed = _animationSpeed;
        }
        originAttackSpeed = rate;
    }

    /// <summary>The attack-speed buff's rate.</summary>
    public void ChangeAttackSpeed(float targetAttackRate)
    {
        // The cooldown itself stays and only its timer runs faster or slower: from an original
        // rate of 0.5 to a target of 1 the factor is 2, and the 2 second cooldown passes in 1. It
        // divides by originAttackSpeed, so InitAttackRate must have run before.
        _attackSpeedMul = targetAttackRate / originAttackSpeed;
        _animationSpeed = targetAttackRate / baseAttackRate;
        if (InState(CharacterFSM.State.Attack) && characterState?.animator is { } a)
        {
            a.speed = _animationSpeed;
        }
    }

    /// <summary>The powers and criticals of the record, the powers by the map's factors for a level's enemy.</summary>
    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity)
    {
        var fight = heroInfo.FightAttrBuff;
        var f = applyIntensity && Client.Game?.MapInfo is { } map ? map.AttrFactor : new PrimaryAttr(1f);
        physicsPower = originPhysicsPower = fight.Attr.PAttack * f.PAttack;
        magicPower = originMagicPower = fight.Attr.MAttack * f.MAttack;
        InitAttackRate(fight.Attr.AttackRate);
        if (heroInfo.Data is { } data)
        {
            attackRadius = data.AttackRange;
            // Keeps the search at least as wide as the reach: a range of 12 against an alert
            // radius of 10 makes the radius 14.
            if (attackRadius > alertRadius)
            {
                alertRadius = attackRadius + 2f;
            }
            magicEarning = data.MEarnings;
            physicsEarning = data.PEarnings;
            if (magicEarning != 0f && physicsEarning != 0f)
            {
                this.LogError("攻击 物理和魔法收益均不为0,！！！！！！请检查数值");
            }
            // Only the physical earning decides, so a record with both earnings at zero counts as
            // magic.
            isMagicDamage = data.PEarnings == 0f;
        }
        physicsCritical = originPhysicsCritical = fight.Buff.PCritical;
        magicCritical = originMagicCritical = fight.Buff.MCritical;
    }

    /// <summary>
    /// Character.ApplyAttr calls this in its second pass, so the slots are set up only after the
    /// powers and criticals above are in place.
    /// </summary>
    public override void OnFinishApplyHeroInfo()
    {
        foreach (var slot in AttackSlots)
        {
            slot.InitAttackSlot(this);
        }
    }

    bool InState(CharacterFSM.State s) => characterState?.IsCurrentState(s) == true;

    static float SkinRadius(CharacterCom c) => c.characterHealth?.skinRadius ?? 0f;

    /// <summary>
    /// A character without a health part counts as not alive, so it is dropped as a target on the
    /// next frame.
    /// </summary>
    static bool Alive(CharacterCom? c) => c.Exists() && c.characterHealth?.isAlive == true;

    float DistanceTo(CharacterCom c) => Vector3.Distance(transform.Position, c.transform.Position);

    bool InReach(CharacterCom c) => DistanceTo(c) <= attackRadius + SkinRadius(c);

    void Send(CharacterFSM.Event e, object? arg = null) => characterState?.ProcessEvent(e, arg);

    protected override void OnFrame()
    {
        CheckExtraAlert();
        // Stands before the state checks so that neither branch works on a dead target. If the
        // state is still Attack afterwards, AttackStep finds no target and sends Enemy_miss again.
        if (attackTarget is { } current && !Alive(current))
        {
            Send(CharacterFSM.Event.Enemy_miss);
            StopAttack();
        }
        // Switching AutoFindTarget off stops only this search; a fight already in the Attack state
        // goes on.
        if (AutoFindTarget && InState(CharacterFSM.State.Idle))
        {
            FindTarget();
        }
        else if (InState(CharacterFSM.State.Attack))
        {
            AttackStep();
        }
    }

    void FindTarget()
    {
        CharacterCom? chosen;
        if (Alive(ForceAttackTarget))
        {
            chosen = ForceAttackTarget;
        }
        else
        {
            // The nearest enemy is a gate as well as a fallback: with nobody in the alert radius
            // the threat table is not asked, but once somebody is there, its top holder is
            // preferred to the nearest. A forced target skips the radius altogether.
            var nearest = NearestInAlert();
            if (nearest is null)
            {
                return;
            }
            chosen = Hatred?.GetMaxHatredCharacter() ?? nearest;
        }
        AttackTarget(chosen);
        // A hero walked on through the open door runs past a foe in reach, as the run's own checks let it.
        if (InReach(chosen!) && characterControl?.WalksOnThroughDoor() != true)
        {
            Send(CharacterFSM.Event.Find_enemy);
        }
        else
        {
            Send(CharacterFSM.Event.Run_to_position, chosen!.transform.Position);
        }
        // Raised after the target and state event are set. CharacterAI passes it to the brain,
        // whose base version widens the alert radius of the whole side.
        doFindTarget?.Invoke(chosen!);
    }

    /// <summary>The nearest enemy inside the alert radius; the current target holds its own side against nearer ones.</summary>
    CharacterCom? NearestInAlert()
    {
        CharacterManager.OverlapSphere(transform.Position, alertRadius, enemyUnion, ref enemyInRadius);
        CharacterCom? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var list in enemyInRadius.Values)
        {
            foreach (var c in list)
            {
                if (!c.Node.ActiveInHierarchy)
                {
                    continue;
                }
                var d = DistanceTo(c);
                // The current target replaces any nearer one found so far, but the break ends only
                // this list. With the target at 8, an enemy at 3 in the same list loses, while one
                // at 3 in a list read later still wins.
                if (attackTarget is not null && c.c == attackTarget.c)
                {
                    best = c;
                    bestDistance = d;
                    break;
                }
                if (d < bestDistance)
                {
                    best = c;
                    bestDistance = d;
                }
            }
        }
        return best;
    }

    void AttackStep()
    {
        if (attackTarget is null)
        {
            Send(CharacterFSM.Event.Enemy_miss);
            return;
        }
        // A negative cooldown never passes the first test; those swings are started by
        // OnAttackStateEnter and OnAttackEndManual. The timer goes back to zero in
        // OnAttackStartRPC.
        if (_attackCD > 0f && _attackCDTimer >= _attackCD)
        {
            OnAttackStart();
        }
        else
        {
            _attackCDTimer += Time.DeltaTime * _attackSpeedMul;
        }
        if (Alive(ForceAttackTarget))
        {
            attackTarget = ForceAttackTarget;
        }
        else if (Hatred?.GetMaxHatredCharacter() is { } threat)
        {
            attackTarget = threat;
        }
        var target = attackTarget!;
        SmoothLookAt(target.transform);
        if (!alwaysFinishAttack && !InReach(target))
        {
            if (lockTarget)
            {
                Send(CharacterFSM.Event.Run_to_position, target.transform.Position);
            }
            else
            {
                StopAttack();
                Send(CharacterFSM.Event.Enemy_miss);
            }
        }
    }

    public void SmoothLookAt(Node target)
    {
        var to = target.Position - transform.Position;
        // Flattened so that the character turns without tilting; a target straight above or below
        // leaves a zero vector, which has no direction to normalize.
        to.Y = 0f;
        if (to == Vector3.Zero)
        {
            return;
        }
        var look = Rotations.LookRotation(Vector3.Normalize(to), Vectors.Up);
        // Each call covers half of the angle that is left: 90 degrees become 45, then 22.5.
        transform.Rotation = Quaternion.Slerp(transform.Rotation, look, TurnShare);
    }

    public void CheckExtraAlert()
    {
        if (!extraAlert)
        {
            return;
        }
        extraAlertTimer += Time.DeltaTime;
        if (extraAlertTimer > extraAlertTime)
        {
            extraAlertTimer = 0f;
            extraAlert = false;
            alertRadius = _originAlertRadius;
        }
    }

    /// <summary>An ally was hurt: look much further for a moment.</summary>
    public void ExtraHurtAlert()
    {
        if (!extraAlert)
        {
            extraAlert = true;
            alertRadius = extraHurtAlertRadius;
        }
        // Each new alert restarts the countdown, so the wide radius lasts until extraAlertTime has
        // passed since the latest one.
        extraAlertTimer = 0f;
    }

    public void OnAttackStateEnter()
    {
        nowAttackCounter = 0;
        // Without a cooldown nothing in AttackStep would start the first swing, so it starts here;
        // with one, the timer does it.
        if (_attackCD < 0f)
        {
            OnAttackStart();
        }
    }

    public void OnAttackStart()
    {
        if (attackTarget?.characterHealth is { } health)
        {
            OnAttackStartRPC(health);
        }
    }

    public void OnAttackStartRPC(CharacterHealth target)
    {
        // From here the target is held as its health part, so attackTarget may be any part of a
        // character and should not be compared by part.
        attackTarget = target;
        _attackCDTimer = 0f;
        if (AttackSlots.Count == 0)
        {
            return;
        }
        nowAttackCounter %= AttackSlots.Count;
        // The same name serves as animator bool and as animation state, so each slot needs both:
        // three slots use attack0, attack1 and attack2.
        var state = "attack" + nowAttackCounter;
        if (characterState?.animator is { } a)
        {
            a.SetBool(state, true);
            a.CrossFade(state, CrossFadeTime);
            a.speed = _animationSpeed;
        }
        AttackSlots[nowAttackCounter].Prepare(new SkillUseInfo());
    }

    /// <summary>The hit point of an attack animation: the slot's skill comes out.</summary>
    public void OnAttack()
    {
        // A hit point that arrives after the state or target is gone spawns nothing and leaves the
        // counter where it is.
        if (!InState(CharacterFSM.State.Attack) || attackTarget is null || AttackSlots.Count == 0)
        {
            return;
        }
        var slot = AttackSlots[nowAttackCounter % AttackSlots.Count];
        if (slot.skillInfo.user is not null && slot.skillObject is not null)
        {
            SkillBase.SpawnSkill(slot.skillObject, slot.skillInfo, true);
        }
        NextAttack();
    }

    public void NextAttack()
    {
        // The finished swing's bool is cleared before the counter moves, as the name is built from
        // it. With three slots 2 wraps to 0; Math.Max avoids a remainder by zero when there are
        // none.
        characterState?.animator?.SetBool("attack" + nowAttackCounter, false);
        nowAttackCounter = (nowAttackCounter + 1) % Math.Max(AttackSlots.Count, 1);
    }

    public void OnAttackEndManual()
    {
        // A dead target is left to OnFrame, which drops it and sends Enemy_miss.
        if (!Alive(attackTarget))
        {
            return;
        }
        var target = attackTarget!;
        if (!InReach(target))
        {
            // Without alwaysFinishAttack, AttackStep already handles a target out of reach on its
            // own frame.
            if (!alwaysFinishAttack)
            {
                return;
            }
            if (lockTarget)
            {
                Send(CharacterFSM.Event.Run_to_position, target.transform.Position);
            }
            else
            {
                StopAttack();
                Send(CharacterFSM.Event.Enemy_miss);
            }
            return;
        }
        // This link keeps swings without a cooldown going, each end starting the next; otherwise
        // the timer in AttackStep sets the pace.
        if (_attackCD < 0f)
        {
            OnAttackStart();
        }
    }
}
