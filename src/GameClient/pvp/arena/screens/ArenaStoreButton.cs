using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>Opens the arena's store while its shop is open; otherwise says when it opens.</summary>
public sealed class ArenaStoreButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (ModShop.GetFunc(ShopType.Arena) is not { } func)
        {
            return;
        }
        if (!func.Unlocked)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            return;
        }
        UIInfo.ShowShopType = ShopType.Arena;
        MenuRootController.instance?.ShowMenu(MenuType.ArenaStore, false, 1);
    }
}
