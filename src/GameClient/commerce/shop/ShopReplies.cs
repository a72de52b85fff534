namespace GameClient;

// The positions of the "Shop" replies, as the server's reply records give them.

static class LastRefreshTimeReply
{
    public const int RefreshedAt = 0;
}

static class ShopGoodsReply
{
    public const int Slots = 0;
    public const int RefreshesToday = 1;
    public const int RefreshedAt = 2;
}

static class ShopRefreshReply
{
    public const int CurrencyLeft = 0;
    public const int Slots = 1;
    public const int RefreshesToday = 2;
}

static class ShopBuyReply
{
    public const int CurrencyLeft = 0;
    public const int Totals = 1;
}

/// <summary>A slot row: [goods id, sold out] or [goods id, sold out, discount].</summary>
static class ShopSlotRow
{
    public const int Goods = 0;
    public const int SoldOut = 1;
    public const int Discount = 2;
}

/// <summary>"ActivityShop"/"QueryShop": shop id as text → its definition, or null for one that is gone.</summary>
static class QueryShopReply
{
    public const int Shops = 0;
}

/// <summary>
/// An activity shop's definition, as the server sends it and the client caches it. "IsRead" is the client's own,
/// kept in its index file.
/// </summary>
static class ActivityShopWire
{
    public const string ID = nameof(ID);
    public const string Version = nameof(Version);
    public const string Name = nameof(Name);
    public const string Description = nameof(Description);
    public const string Sort = nameof(Sort);
    public const string CurrencyID = nameof(CurrencyID);
    public const string CurrencyAmount = nameof(CurrencyAmount);
    public const string RefreshTime = nameof(RefreshTime);
    public const string Url = nameof(Url);
}
