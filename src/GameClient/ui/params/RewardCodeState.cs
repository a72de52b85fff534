namespace UI;

/// <summary>The server's answer to a gift code.</summary>
public enum RewardCodeState
{
    Success = 0,
    NotExist = 1,
    UsedOut = 2,
    AlreadyUsed = 3,
    Limited = 4,
}
