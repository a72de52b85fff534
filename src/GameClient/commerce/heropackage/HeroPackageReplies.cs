namespace GameClient;

/// <summary>"LimitHeroPackage"/"GetState": the running offers [{"ID", "StartTime"}, ...] and the offers made.</summary>
static class HeroPackageStateReply
{
    public const int Offers = 0;
    public const int Made = 1;
}

/// <summary>"LimitHeroPackage"/"RequestOrder": the order row, the server's order id, price and extra data.</summary>
static class HeroPackageOrderReply
{
    public const int ProductId = 0;
    public const int OrderId = 1;
    public const int Price = 2;
    public const int Ext = 3;
}

/// <summary>"LimitHeroPackage"/"Buy": the lines received [[item, amount], ...] and the bag rows.</summary>
static class HeroPackageBuyReply
{
    public const int Received = 0;
    public const int Totals = 1;
}

/// <summary>A running offer: its hero and when it was made.</summary>
static class HeroPackageWire
{
    public const string ID = nameof(ID);
    public const string StartTime = nameof(StartTime);
}
