using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The item information tip of a pressed item: shown beside its anchor while the finger stays down.</summary>
static class ItemTip
{
    public static void Press(Node? anchor, ItemData? item)
    {
        UIInfo.ShowTipInfoPos = anchor;
        UIInfo.ShowTipItemData = item;
        DialogRootController.instance?.ShowDialog(DialogType.ItemInfoTip, false);
    }

    // The top dialog goes, whichever it is by then.
    public static void Release() => DialogRootController.instance?.CloseDialog();
}
