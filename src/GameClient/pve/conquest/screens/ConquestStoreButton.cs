using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>Opens the conquest-coin shop while its function is open; otherwise says when it opens.</summary>
public sealed class ConquestStoreButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick()
    {
        if (ModShop.GetFunc(ShopType.Conquest) is not { } func)
        {
            return;
        }
        if (!func.Unlocked)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            return;
        }
        UIInfo.ShowShopType = ShopType.Conquest;
        MenuRootController.instance?.ShowMenu(MenuType.ConquestStore, false, 1);
    }
}
