namespace GameClient;

/// <summary>"GiftPackage"/"GetList": the changed definitions (null: gone) and the bought counts, by package id.</summary>
static class GiftListReply
{
    public const int Changes = 0;
    public const int Counts = 1;
}

/// <summary>"GiftPackage"/"Buy": the paying currency left, the bag's totals and the package's bought count.</summary>
static class GiftBuyReply
{
    public const int CurrencyLeft = 0;
    public const int Totals = 1;
    public const int Bought = 2;
}

/// <summary>"GiftPackage"/"RequestOrder": the order row, the server's order id, its price and extra data.</summary>
static class GiftOrderReply
{
    public const int OrderId = 0;
    public const int CpOrderId = 1;
    public const int Price = 2;
    public const int Ext = 3;
}

/// <summary>"GiftPackage"/"GetReward": [[package id, bought count], ...] delivered now, and the bag's totals.</summary>
static class GiftRewardReply
{
    public const int Bought = 0;
    public const int Totals = 1;
}
