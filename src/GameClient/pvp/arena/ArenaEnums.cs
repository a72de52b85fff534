namespace GameClient;

/// <summary>Whether the arena may be fought now.</summary>
public enum ArenaEnterState
{
    /// <summary>No plays left and no ticket left to buy today.</summary>
    BuyTicketLimited = 0,

    /// <summary>No plays left; a ticket may be bought.</summary>
    Limited = 1,

    /// <summary>Plays left, the cooldown running.</summary>
    InCD = 2,
    CanEnter = 3,
}

public enum ResetArenaCDState
{
    NotInCD = 0,
    NoGem = 1,
    CanReset = 2,
}

public enum BuyArenaTicketState
{
    HasRemainPlayTimes = 0,
    Limited = 1,
    NoGem = 2,

    /// <summary>A ticket can be bought.</summary>
    CanReset = 3,
}
