namespace GameClient;

/// <summary>Whether a pinnacle battle may start now, and why not.</summary>
public enum PArenaEnterState
{
    BuyTicketLimited = 0,
    Limited = 1,
    InCD = 2,
    CanEnter = 3,
}

public enum BuyPArenaTicketState
{
    HasRemainPlayTimes = 0,
    Limited = 1,
    NoGem = 2,
    CanReset = 3,
}

public enum ResetPArenaCDState
{
    NotInCD = 0,
    NoGem = 1,
    CanReset = 2,
}
