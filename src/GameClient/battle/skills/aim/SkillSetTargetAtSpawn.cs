using System.Numerics;
using Corvane.Engine.Core;

namespace Battle;

/// <summary>Hands a target point to the curve movers of a skill effect, and to those below it unless told not to.</summary>
public sealed class SkillSetTargetAtSpawn : Component
{
    public bool includeChildren = true;

    public void SetTargetPosition(Vector3 point)
    {
        var movers = includeChildren
            ? Node.GetComponentsInChildren<MoveByCurve>(includeInactive: true)
            : Node.GetComponents<MoveByCurve>();
        foreach (var mover in movers)
        {
            mover.SetTargetPosition(point);
        }
    }
}
