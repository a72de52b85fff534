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

    /// <summary>Within a row of the packages bought.</summary>
    public static class Package
    {
        public const int Id = 0;
        public const int Times = 1;
    }
}

/// <summary>
/// A gift package as the server defines it, an object of these members; the client's cached copy adds its own
/// "IsRead".
/// </summary>
static class GiftPackageWire
{
    public const string ID = nameof(ID);
    public const string Name = nameof(Name);
    public const string Version = nameof(Version);
    public const string Description = nameof(Description);
    public const string Status = nameof(Status);
    public const string Icon = nameof(Icon);
    public const string Sort = nameof(Sort);
    public const string StartTime = nameof(StartTime);
    public const string EndTime = nameof(EndTime);
    public const string LimitType = nameof(LimitType);
    public const string IsPopup = nameof(IsPopup);
    public const string TotalBuyTimes = nameof(TotalBuyTimes);
    public const string Discount = nameof(Discount);
    public const string VipLevel = nameof(VipLevel);
    public const string PackageType = nameof(PackageType);
    public const string IsNew = nameof(IsNew);
    public const string CurrencyID = nameof(CurrencyID);
    public const string CurrencyAmount = nameof(CurrencyAmount);
    public const string Items = nameof(Items);
}
