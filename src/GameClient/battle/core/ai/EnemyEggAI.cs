/*
 * Alternates random rests with runs to random points. Its frame step replaces the base one, so the
 * base's enemy search and skill casts are not run from it.
 */
using System.Numerics;
using Corvane.Engine.Core;
using GameClient;
using ZyrUtility;

namespace Battle;

/// <summary>The brain of a bonus enemy: it never fights, it runs about the square round where it appeared.</summary>
public sealed class EnemyEggAI : AIBase
{
    public Vector3 spawnPos;
    public float escapeRadius = 35f;
    public RangeFloat idleTimeRange = new(2f, 3f);
    public float idleTimer;
    public float idleTime;

    public EnemyEggAI(CharacterAI ai)
        : base(ai)
    {
        spawnPos = ai.transform.Position;
        idleTime = idleTimeRange.Random(BattleRandom.Source);
        if (ai.characterAttack is { } attack)
        {
            attack.AutoFindTarget = false;
        }
    }

    public override void Update()
    {
        if (ai.characterAttack is { attackTarget: not null } attack)
        {
            attack.StopAttack();
        }
        // Rest time is counted only outside the Run state, so a pause begins once the run is over.
        if (InState(CharacterFSM.State.Run))
        {
            return;
        }
        idleTimer += Time.DeltaTime;
        if (idleTimer < idleTime)
        {
            return;
        }
        idleTimer = 0f;
        idleTime = idleTimeRange.Random(BattleRandom.Source);
        // Drawn round spawnPos, not the current position, so the runs do not drift away; with a
        // radius of 35 a corner lies about 49.5 off.
        var u = BattleRandom.Range(-escapeRadius, escapeRadius);
        var w = BattleRandom.Range(-escapeRadius, escapeRadius);
        State?.ProcessEvent(CharacterFSM.Event.Run_to_position, spawnPos + new Vector3(u, 0f, w));
    }
}
