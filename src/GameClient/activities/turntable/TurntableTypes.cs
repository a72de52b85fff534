namespace GameClient;

/// <summary>How a wheel counts its spins.</summary>
public enum TurntableLimitType
{
    /// <summary>Over the wheel's life, as the server reports them.</summary>
    Normal = 0,

    /// <summary>Per day, in the day's value "Turn", which the day line empties.</summary>
    Daily = 1,
}

/// <summary>Whether a spin can be made now, and what stops it.</summary>
public enum TurntableBuyState
{
    SoldOut = 0,
    NoCurrency = 1,
    OutDate = 2,
    PayNotEnabled = 3,
    IsPaying = 4,
    NeedVipLevel = 5,
    CanBuy = 6,
    None = 7,
}

/// <summary>The wheel's states as the game names them.</summary>
public enum TurntableState
{
    Closed = 0,
    NeedVIP = 1,
    NoMoreTimes = 2,
    NoGem = 3,
    CanTurn = 4,
}

/// <summary>A spin's answer: the price item's new amount, the won line, the bag's totals and the spins made.</summary>
static class TurnReply
{
    public const int PriceLeft = 0;
    public const int Won = 1;
    public const int Totals = 2;
    public const int Spins = 3;
}

/// <summary>A paid spin's order: the order row, the order id, the price and the store's extra data.</summary>
static class TurnOrderReply
{
    public const int OrderId = 0;
    public const int CpOrderID = 1;
    public const int Price = 2;
    public const int Ext = 3;
}
