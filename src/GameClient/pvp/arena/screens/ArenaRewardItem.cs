using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// A row of reward icons filled from a list of items: each icon shows the item of its own index, so a hidden
/// zero-amount item leaves a gap rather than a shift.
/// </summary>
public sealed class ArenaRewardItem : Component
{
    public CommonItemIcon?[] icons = [];

    public void SetItemData(List<ItemInfo> items)
    {
        for (var i = 0; i < icons.Length; i++)
        {
            if (icons[i].OrNull() is not { } icon)
            {
                continue;
            }
            if (i >= items.Count)
            {
                icon.Node.SetActive(false);
                continue;
            }
            icon.Node.SetActive(items[i].Amount > 0);
            icon.SetItemIconData(items[i].Data, items[i].Amount, "");
        }
    }
}
