namespace GameClient;

/// <summary>The kind of a real-money order; stored in the order table, so the numbers stay.</summary>
public enum OrderType
{
    Gem = 1,
    MonthCard = 2,
    FakeMonthCard = 3,
    GiftPackage = 5,
    MallPackage = 6,
    ActivityShop = 7,
    GrowthFund = 8,
    Turntable = 9,
}

/// <summary>Whether an order can be paid now.</summary>
public enum PayState
{
    /// <summary>The platform takes no orders and the cash tickets do not cover the price.</summary>
    NotEnabled = 0,
    IsPaying = 1,

    /// <summary>Not shown: sold out, or waiting for its parent order to sell out.</summary>
    NotAvaliable = 2,
    CanPay = 3,
}
