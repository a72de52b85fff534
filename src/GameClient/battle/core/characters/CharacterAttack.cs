using GameClient;

namespace Battle;

/// <summary>The attack part of a character: whom it counts as allies and enemies, by layer and by side.</summary>
public sealed class CharacterAttack : CharacterCom
{
    public int allyLayer;
    public int attackLayer;

    public CharacterUnion allyUnion;
    public CharacterUnion enemyUnion;

    // TODO(battle): the attack target and targeting, the normal-attack slots, powers and criticals, attack speed,
    // the direct-damage percentage, the threat table and the attack-state steps
}
