using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The brain of a melee robot's hero. Half of them fight as the base brain does; the other half, by hand, change to
/// the nearest enemy after 2 s off the attack and now and then break off for a field buff lying near.
/// </summary>
public sealed class PVPEnemyAI : AIBase
{
    public enum PVPEnemyAIType
    {
        Auto = 0,
        Manual = 1,
    }

    const float AutoPathDelay = 0.2f;
    const float ManualPathDelayMax = 5f;
    const float RetargetSeconds = 2f;
    const float BuffReach = 20f;

    // Per frame: a hero near a buff goes for it within a second or two.
    const float BuffChance = 0.02f;

    public float attackTimer;
    public readonly PVPEnemyAIType aiType;
    readonly Action delayFindPath;
    readonly Action updateAttackTarget;
    readonly Action checkBuff;
    readonly float _pathDelay;

    public PVPEnemyAI(CharacterAI ai)
        : base(ai)
    {
        if (ai.characterState is { } state)
        {
            state.fsm.OnAttackEnter += OnAttackEnter;
        }
        aiType = BattleRandom.Range(0f, 1f) < 0.5f ? PVPEnemyAIType.Auto : PVPEnemyAIType.Manual;
        if (aiType == PVPEnemyAIType.Auto)
        {
            _pathDelay = AutoPathDelay;
            updateAttackTarget = () => { };
            checkBuff = () => { };
        }
        else
        {
            _pathDelay = BattleRandom.Range(0f, ManualPathDelayMax);
            updateAttackTarget = UpdateAttackTarget;
            checkBuff = CheckBuff;
        }
        delayFindPath = () => ai.StartRoutine(DelayFindPath(_pathDelay));
        delayFindPath();
    }

    public IEnumerator DelayFindPath(float seconds)
    {
        yield return Wait.Seconds(seconds);
        ai.AutoFindPath = true;
    }

    public void OnAttackEnter(object? _) => attackTimer = 0f;

    public override void Update()
    {
        base.Update();
        updateAttackTarget();
        checkBuff();
    }

    void UpdateAttackTarget()
    {
        if (InState(CharacterFSM.State.Attack) || ai.characterAttack is not { attackTarget: not null } attack)
        {
            return;
        }
        attackTimer += Time.DeltaTime;
        if (attackTimer <= RetargetSeconds)
        {
            return;
        }
        attackTimer = 0f;
        if (CharacterManager.FindNearstEneny(ai) is { } enemy)
        {
            attack.AttackTarget(enemy);
            State?.ProcessEvent(CharacterFSM.Event.Run_to_position, enemy.transform.Position);
        }
    }

    void CheckBuff()
    {
        if (MeleeBuffManager.Ins is not { CurrentBuff: { } buff } || !buff.Exists())
        {
            return;
        }
        var at = buff.Node.Position;
        if (Vector3.Distance(at, ai.transform.Position) >= BuffReach || BattleRandom.Range(0f, 1f) >= BuffChance)
        {
            return;
        }
        ai.characterAttack?.StopAttack();
        State?.ProcessEvent(CharacterFSM.Event.Run_to_position, at);
    }

    public override void Dispose()
    {
        if (ai.characterState is { } state)
        {
            state.fsm.OnAttackEnter -= OnAttackEnter;
        }
        base.Dispose();
    }
}
