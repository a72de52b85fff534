using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>Opens the pinnacle store while its shop is open; otherwise says when it opens.</summary>
public sealed class PinnacleArenaStoreButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick()
    {
        if (ModShop.GetFunc(ShopType.PinnacleArena) is not { } func)
        {
            return;
        }
        if (!func.Unlocked)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            return;
        }
        UIInfo.ShowShopType = ShopType.PinnacleArena;
        MenuRootController.instance?.ShowMenu(MenuType.PinnacleArenaStore, false, 1);
    }
}
