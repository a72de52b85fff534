using System.Numerics;
using GameClient;

namespace Battle;

/// <summary>The brain of a level enemy: at rest it keeps near where it was made and now and then takes a step.</summary>
public sealed class EnemyAI(CharacterAI ai) : AIBase(ai)
{
    const float WanderChance = 0.4f;
    const float WanderStep = 5f;

    public Vector3 idlePos = ai.transform.Position;
    public float idleRadius = 3f;

    public override void OnIdleEnd()
    {
        if (ai.AutoFindPath || State is not { } state)
        {
            return;
        }
        var here = ai.transform.Position;
        if (Vector3.Distance(here, idlePos) > idleRadius)
        {
            state.ProcessEvent(CharacterFSM.Event.Run_to_position, idlePos);
            return;
        }
        if (BattleRandom.Range(0f, 1f) < WanderChance)
        {
            var a = BattleRandom.Range(-1f, 1f);
            var b = BattleRandom.Range(-1f, 1f);
            state.ProcessEvent(
                CharacterFSM.Event.Run_to_position,
                here + new Vector3(WanderStep * a, 0f, WanderStep * b)
            );
        }
    }
}
