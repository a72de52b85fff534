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

/// <summary>A task's way to the normal store.</summary>
sealed class NormalStoreGoTo : ITaskGoTo
{
    public string Target => ITaskGoTo.Menu(MenuType.NormalStore);

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        UIInfo.ShowShopType = ShopType.Normal;
        return true;
    }
}

/// <summary>A task's way to the store of the shop type its argument names.</summary>
sealed class StoreBoardGoTo : ITaskGoTo
{
    public string Target => "StoreBoard";

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        if (
            !int.TryParse(
                args.ElementAtOrDefault(0),
                System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture,
                out var type
            )
        )
        {
            return false;
        }
        UIInfo.ShowShopType = (ShopType)type;
        MenuRootController.instance?.ShowMenu(MenuType.NormalStore, false, 1);
        return true;
    }
}
