namespace UI;

public static partial class UIInfo
{
    // TODO(commerce): ShowShopType (ShopType, Normal), ShowShopItemInfo (ShopItemInfo)

    // TODO(commerce): PayOrderInfo
}
