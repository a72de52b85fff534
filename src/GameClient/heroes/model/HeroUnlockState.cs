namespace GameClient;

/// <summary>Tested in this order; the first failing test is the state, the last value allows the unlock.</summary>
public enum HeroUnlockState
{
    AlreadyHave = 0,
    NoSoulStone = 1,
    NoGold = 2,
    CanUnlock = 3,
}
