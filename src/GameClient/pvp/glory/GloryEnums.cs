namespace GameClient;

/// <summary>Whether a glory battle may start: no waiting between plays, so three states only.</summary>
public enum GloryEnterState
{
    BuyTicketLimited = 0,
    Limited = 1,
    CanEnter = 2,
}

public enum BuyGloryTicketState
{
    HasRemainPlayTimes = 0,
    Limited = 1,
    NoGem = 2,
    CanReset = 3,
}

/// <summary>As the server numbers a chest's state.</summary>
public enum GloryChestState
{
    Locked = 0,
    UnLocked = 1,
    Rewarded = 2,
}
