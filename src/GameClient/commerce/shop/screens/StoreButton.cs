using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>A placed way into a store on one shop type, set in its template.</summary>
public sealed class StoreButton : Component
{
    public ShopType type = ShopType.Normal;

    public void OnClick()
    {
        if (ModShop.GetFunc(type) is not { } func)
        {
            return;
        }
        if (!func.Unlocked)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            return;
        }
        UIInfo.ShowShopType = type;
        MenuRootController.instance?.ShowMenu(MenuType.NormalStore, false, 1);
    }
}
