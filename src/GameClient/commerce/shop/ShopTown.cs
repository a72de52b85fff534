using GameClient;

namespace UI;

/// <summary>The town's shop: the normal store.</summary>
sealed class StoreEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Store;

    public void Enter()
    {
        if (DisplayEntrance.Check(ModShop.FuncName(ShopType.Normal)))
        {
            UIInfo.ShowShopType = ShopType.Normal;
            MenuRootController.instance?.ShowMenu(MenuType.NormalStore, false, 1);
        }
    }
}

/// <summary>The top-right list's way to the normal store.</summary>
sealed class NormalStoreEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.NormalStore;

    public string? Function => ModShop.FuncName(ShopType.Normal);

    public bool Prepare()
    {
        UIInfo.ShowShopType = ShopType.Normal;
        return true;
    }
}
