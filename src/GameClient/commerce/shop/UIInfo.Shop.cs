using GameClient;

namespace UI;

public static partial class UIInfo
{
    /// <summary>The kind of shop a store menu shows; every entrance sets it before it opens one.</summary>
    public static ShopType ShowShopType = ShopType.Normal;

    /// <summary>The goods the purchase dialog shows, set by a goods row and cleared when the dialog closes.</summary>
    public static ShopItemInfo? ShowShopItemInfo;
}
