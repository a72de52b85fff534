using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Battle;

/// <summary>Where the distributors show a skill's hit effect.</summary>
static class SkillHitEffect
{
    const float RaisedHeight = 1.2f;

    public static Vector3 Raised(CharacterCom c) => c.transform.Position + Vectors.Up * RaisedHeight;

    /// <summary>The character's mount point of that kind; raised on it when its model has none.</summary>
    public static Vector3 AtMountPoint(CharacterCom c, MountPointType point) =>
        c.characterSkill?.GetMountPoint(point)?.Position ?? Raised(c);

    /// <summary>An instance of the skill's hit effect at a place, keeping the template's turn; null without one.</summary>
    public static Node? Place(SkillBase skill, Vector3 position) =>
        skill.hitEffect is { } effect ? Pool.SpawnEffect(effect, position) : null;
}
