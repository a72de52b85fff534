namespace GameClient;

/// <summary>The kind of a fixed shop; the table holds one shop of each, from 1 up without gaps.</summary>
public enum ShopType
{
    Normal = 1,
    Arena = 2,
    Melee = 3,
    Conquest = 4,
    Guild = 5,
    Mine = 6,
    PinnacleArena = 7,
}

public enum ShopRefreshState
{
    NoCurrency = 0,
    CanRefresh = 1,
}

public enum ShopItemBuyState
{
    SoldOut = 0,
    NoCurrency = 1,
    CanBuy = 2,
}
