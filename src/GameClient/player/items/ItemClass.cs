namespace GameClient;

/// <summary>
/// The bag's kinds of item, as bit flags so that a filter can pass several; a row holds exactly one, so a test for
/// one kind compares for equality.
/// </summary>
[Flags]
public enum ItemClass
{
    Currency = 1,
    Consumable = 2,
    SoulStone = 4,
    RuneStone = 8,
    Fragment = 16,
    Reward = 32,
    Scroll = 64,
    All = 255,
}
