using System.Numerics;
using Corvane.Engine.Maths;

namespace Battle;

/// <summary>Where the distributors show a skill's hit effect.</summary>
static class SkillHitEffect
{
    const float RaisedHeight = 1.2f;

    public static Vector3 Raised(CharacterCom c) => c.transform.Position + Vectors.Up * RaisedHeight;

    public static void Place(SkillBase skill, Vector3 position)
    {
        if (skill.hitEffect is { } effect)
        {
            Pool.SpawnEffect(effect, position);
        }
    }
}
