namespace GameClient;

/// <summary>
/// A side mask: a character's side, and every set of sides (allies, enemies, a skill's targets) as bits of one
/// value. Only a few bits are sides; the rest of the named values exist for masks built from them.
/// </summary>
[Flags]
public enum CharacterUnion
{
    Union_0 = 0,
    Union_1 = 1,
    Union_2 = 2,
    Union_3 = 3,
    Union_4 = 4,
    Union_5 = 5,
    Union_6 = 6,
    Union_7 = 7,
    Union_8 = 8,
    Union_9 = 9,
    Union_10 = 10,
    Union_11 = 11,
    Union_12 = 12,
    Union_13 = 13,
    Union_14 = 14,
    Union_15 = 15,
}

/// <summary>The sides by name.</summary>
public static class Sides
{
    /// <summary>The player's heroes and their allies.</summary>
    public const CharacterUnion Heroes = (CharacterUnion)2;

    /// <summary>The level's enemies and the opposing player's team.</summary>
    public const CharacterUnion Enemies = (CharacterUnion)4;

    /// <summary>The boss of the boss rooms.</summary>
    public const CharacterUnion RoomBoss = (CharacterUnion)0x8000;

    /// <summary>Every side but those of the mask.</summary>
    public static CharacterUnion AllBut(CharacterUnion mask) => ~mask;
}
