using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// A character's brain. It never moves or strikes by itself: it feeds the state machine, sets the attack target,
/// starts casts through the skill part and wakes the allies. The base seeks the nearest enemy when idle, casts a
/// random ready skill while attacking, runs out of enemy skills aimed at its side and alerts its side when hurt.
/// </summary>
public class AIBase
{
    const float AvoidWaitMin = 0.2f;
    const float AvoidWaitMax = 0.5f;
    const float CircleEscapeShare = 0.8f;
    const float MinSquaredOffset = 0.1f;
    const float LineDodgeSquared = 7f;
    const float LineEscapeDistance = 7f;
    const float SamePointDistance = 0.00001f;

    public readonly CharacterAI ai;
    public float useSkillInterval = 2f;
    public float timer;
    public List<CharacterSkillSlot> useableSkills = [];

    readonly Action<CharacterCom, SkillUseInfo, CharacterSkillSlot> _onSkillPrepare;
    GameEvent? _events;

    public AIBase(CharacterAI ai)
    {
        this.ai = ai;
        useSkillInterval = RandomBetweenSkillInterval;
        _onSkillPrepare = OnSkillPrepare;
        _events = GameEvent.Ins;
        if (_events is not null)
        {
            _events.OnSkillPrepare += _onSkillPrepare;
        }
    }

    /// <summary>A uniform draw between the two scan settings, both ends included.</summary>
    public static float RandomBetweenSkillInterval =>
        BattleRandom.Range(Client.Game?.SkillScanInterval_Min ?? 0f, Client.Game?.SkillScanInterval_Max ?? 0f);

    protected CharacterState? State => ai.characterState;

    protected bool InState(CharacterFSM.State state) => State?.IsCurrentState(state) == true;

    public virtual void Dispose()
    {
        if (_events is not null)
        {
            // The event always keeps its first, empty handler, so removing ours never leaves it empty.
            _events.OnSkillPrepare = (_events.OnSkillPrepare - _onSkillPrepare)!;
            _events = null;
        }
    }

    public virtual void OnSkillPrepare(CharacterCom c, SkillUseInfo useInfo, CharacterSkillSlot slot)
    {
        if (
            !ai.AutoAvoidSkill
            || !CharacterUtility.IsEnemy(c, ai)
            || slot.skillObject is not { affectUnionType: AffectUnionType.Enemy }
            || InState(CharacterFSM.State.Skill)
        )
        {
            return;
        }
        ai.StartRoutine(DelayAvoidSkill(c, useInfo, slot));
    }

    /// <summary>The per-frame step.</summary>
    public virtual void Update()
    {
        CheckFindPath();
        CheckUseSkill();
    }

    public virtual void OnIdleEnd() { }

    /// <summary>One hurt member wakes the whole side.</summary>
    public virtual void OnHurt(float damage, CharacterCom? murderer) => AlertSide();

    public virtual void OnFindTarget(CharacterCom target) => AlertSide();

    void AlertSide()
    {
        foreach (var list in CharacterManager.GetAllAlly(ai).Values)
        {
            foreach (var member in list)
            {
                member.characterAttack?.ExtraHurtAlert();
            }
        }
    }

    public void CheckFindPath()
    {
        if (!ai.AutoFindPath || !InState(CharacterFSM.State.Idle) || State is not { } state)
        {
            return;
        }
        if (ai.characterAttack is { attackTarget: { } target })
        {
            // A hero walked on through the open door runs on at its foe rather than stopping to strike.
            if (ai.characterControl?.WalksOnThroughDoor() == true)
            {
                state.ProcessEvent(CharacterFSM.Event.Run_to_position, target.transform.Position);
                return;
            }
            state.ProcessEvent(CharacterFSM.Event.Find_enemy, null);
            return;
        }
        if (CharacterManager.FindNearstEneny(ai) is { } enemy)
        {
            ai.characterAttack?.AttackTarget(enemy);
            state.ProcessEvent(CharacterFSM.Event.Run_to_position, enemy.transform.Position);
        }
    }

    /// <summary>
    /// Steps 1 to 4 of every decision: true when a decision is due now and the character is attacking. The timer
    /// stands still while nothing can be cast, and an interval passed out of the Attack state is spent.
    /// </summary>
    protected bool DecisionDue()
    {
        if (useableSkills.Count == 0)
        {
            return false;
        }
        timer += Time.DeltaTime;
        if (timer < useSkillInterval)
        {
            return false;
        }
        timer = 0f;
        return InState(CharacterFSM.State.Attack);
    }

    public virtual void CheckUseSkill()
    {
        if (!DecisionDue())
        {
            return;
        }
        var candidates = useableSkills.Where(s => s.Useable).ToList();
        if (candidates.Count > 0)
        {
            UseSkill(candidates[BattleRandom.RangeInclusive(0, candidates.Count - 1)].index);
        }
    }

    /// <summary>Casts the slot at the attack target, or where the character stands; the answer is not looked at.</summary>
    public void UseSkill(int index)
    {
        var aim = ai.characterAttack?.attackTarget is { } target ? target.transform.Position : ai.transform.Position;
        ai.characterSkill?.UseSkill(index, aim, true, null, null);
        useSkillInterval = RandomBetweenSkillInterval;
    }

    public virtual void UpdateUseableSkill()
    {
        useableSkills = [.. Slots().Where(s => s.unlocked && !s.isPassive && (ai.AutoUseSkill || !s.controlByPlayer))];
    }

    protected IEnumerable<CharacterSkillSlot> Slots() =>
        ai.characterSkill?.skillSlots ?? (IEnumerable<CharacterSkillSlot>)[];

    /// <summary>After a short wait, runs out of the area the caster aims at, when this character stands in it.</summary>
    public IEnumerator DelayAvoidSkill(CharacterCom c, SkillUseInfo useInfo, CharacterSkillSlot slot)
    {
        yield return Wait.Seconds(BattleRandom.Range(AvoidWaitMin, AvoidWaitMax));
        if (!ai.Exists() || ai.characterHealth?.isAlive == false || ai.AI != this)
        {
            yield break;
        }
        var rune = slot.skillObject?.runeInfo;
        if (rune is null || EscapePoint(rune, useInfo.skillPosition, ai.transform.Position, c) is not { } escape)
        {
            yield break;
        }
        ai.characterAttack?.StopAttack();
        State?.ProcessEvent(CharacterFSM.Event.Run_to_position, escape);
    }

    /// <summary>Where a character at <paramref name="o"/> runs to from a skill aimed at <paramref name="p"/>; none when it stands clear.</summary>
    public static Vector3? EscapePoint(SkillRuneInfo rune, Vector3 p, Vector3 o, CharacterCom? caster)
    {
        switch (rune.runeType)
        {
            case SkillRuneType.Circle:
            case SkillRuneType.Fixed:
            {
                var v = o - p;
                if (v.LengthSquared() < MinSquaredOffset)
                {
                    v = new Vector3(MinSquaredOffset, 0f, 0f);
                }
                if (v.LengthSquared() >= rune.reachRadius * rune.reachRadius)
                {
                    return null;
                }
                return p + Vector3.Normalize(v) * (CircleEscapeShare * rune.reachRadius);
            }
            case SkillRuneType.Sector:
            case SkillRuneType.Line:
            {
                if (Vector3.Distance(o, p) < SamePointDistance)
                {
                    p += new Vector3(MinSquaredOffset, 0f, 0f);
                }
                var from = caster?.transform.Position ?? p;
                var along = p - from;
                var q =
                    along.LengthSquared() > 0f
                        ? from + along * (Vector3.Dot(o - from, along) / along.LengthSquared())
                        : from;
                var d = q - o;
                if (d.LengthSquared() >= LineDodgeSquared)
                {
                    return null;
                }
                // On the line itself there is no side to take: step off across it.
                var away =
                    d.LengthSquared() > 0f
                        ? -Vector3.Normalize(d)
                        : Vector3.Normalize(new Vector3(-along.Z, 0f, along.X) + new Vector3(1e-6f, 0f, 0f));
                return o + LineEscapeDistance * away;
            }
            default:
                return null;
        }
    }
}
