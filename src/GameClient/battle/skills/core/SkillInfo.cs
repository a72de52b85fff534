using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using GameClient;

namespace Game;

/// <summary>
/// What one cast of a skill object carries: its numbers, its damage kind and earnings, the sides it affects, where
/// it stands and who cast it at whom. A value: every hand-over copies it.
/// </summary>
public struct SkillInfo
{
    /// <summary>The skill's data arguments from the hero's skill row, the first at 0; an entry may hold nothing.</summary>
    public float?[]? args;
    public bool isMagicDamage;
    public float magicEarning;
    public float physicsEarning;

    /// <summary>The sides the skill affects; none until set.</summary>
    public CharacterUnion affectUnion;
    public Vector3 position;
    public Quaternion rotation;
    public CharacterCom? user;
    public CharacterCom? target;
    public Node? skillMountPoint;
    public bool isPassive;
    public bool DirectDamagePercentage;

    /// <summary>A swing of the user's own normal attack, which a boss's shell turns aside.</summary>
    public bool isNormalAttack;
}
