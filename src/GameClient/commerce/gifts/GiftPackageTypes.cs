namespace GameClient;

/// <summary>The tag a package shows; <see cref="Recommend"/> also puts it in the recommended preview.</summary>
public enum GiftPackageStatus
{
    Normal = 0,
    TimeLimit = 1,
    HotSale = 2,
    Recommend = 3,
}

/// <summary>Where a package's bought count lives: its own count, the day's values, the server's count, the week's.</summary>
public enum GiftPackageLimitType
{
    Normal = 0,
    Daily = 1,
    Server = 2,
    Weekly = 3,
}

/// <summary>The gem store's page of a package and the red-dot group it lights.</summary>
public enum GiftPackageType
{
    Asset = 0,
    Hero = 1,
    VIP = 2,
    Artifact = 3,
}

/// <summary>Whether a package can be bought now, and if not the first reason.</summary>
public enum GiftPackageBuyState
{
    SoldOut = 0,
    NoCurrency = 1,
    OutDate = 2,
    PayNotEnabled = 3,
    IsPaying = 4,
    NeedVipLevel = 5,
    CanBuy = 6,
    PackageNotStart = 7,
}

/// <summary>The state of a gift-package offer inside an activity task.</summary>
public enum GiftPackageState
{
    Limited = 0,
    Locked = 1,
    NoOrder = 2,
    PayNotEnable = 3,
    IsPaying = 4,
    CanBuy = 5,
}

/// <summary>Which artifact-feed gift record is the current one.</summary>
public enum ArtifactFeedGiftType
{
    None = 0,
    GodnessGift = 1,
    LuckyGift = 2,
}
