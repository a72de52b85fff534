/*
 * Reads a character's own side from its state part and its ally and enemy masks from its attack
 * part.
 */
using GameClient;

namespace Battle;

/// <summary>Side tests between characters: bits in common between a side and a character's ally or enemy mask.</summary>
public static class CharacterUtility
{
    /// <summary>
    /// One-way: only the first character's mask counts, so swapping the two can change the answer.
    /// </summary>
    public static bool IsAlly(CharacterCom c, CharacterCom other) => IsAlly(c, SideOf(other));

    public static bool IsAlly(CharacterCom c, CharacterUnion side) => (side & AllyOf(c)) != 0;

    public static bool IsEnemy(CharacterCom c, CharacterCom other) => IsEnemy(c, SideOf(other));

    /// <summary>
    /// With enemy mask 6, side 4 gives 4 &amp; 6 = 4, an enemy; side 8 gives 0.
    /// </summary>
    public static bool IsEnemy(CharacterCom c, CharacterUnion side) => (side & EnemyOf(c)) != 0;

    public static bool IsInUnion(CharacterCom c, CharacterUnion mask) => (mask & SideOf(c)) != 0;

    public static bool IsInUnion(CharacterUnion side, CharacterUnion mask) => (side & mask) != 0;

    /// <summary>
    /// Without a state part the side is 0, which shares no bit with any mask, so every test of it
    /// is false.
    /// </summary>
    static CharacterUnion SideOf(CharacterCom c) => c.characterState?.union ?? CharacterUnion.Union_0;

    static CharacterUnion AllyOf(CharacterCom c) => c.characterAttack?.allyUnion ?? CharacterUnion.Union_0;

    static CharacterUnion EnemyOf(CharacterCom c) => c.characterAttack?.enemyUnion ?? CharacterUnion.Union_0;
}
