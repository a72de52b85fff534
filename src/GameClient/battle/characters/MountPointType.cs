namespace Battle;

/// <summary>The named places of a character model where skills start and effects attach.</summary>
public enum MountPointType
{
    Head = 0,
    Body = 1,
    BodyFront = 2,
    Foot = 3,
    LeftHand = 4,
    RightHand = 5,
    LeftWeapon = 6,
    RightWeapon = 7,
    Custom1 = 8,
    Custom2 = 9,
    Custom3 = 10,
}
