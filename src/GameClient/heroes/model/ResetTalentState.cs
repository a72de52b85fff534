namespace GameClient;

/// <summary>Tested in this order; the last value allows the reset.</summary>
public enum ResetTalentState
{
    NoNeed = 0,
    NoGem = 1,
    CanReset = 2,
}
