using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A band's reward icons: each icon shows the item line of its own index, a zero amount leaving a gap.</summary>
public sealed class PinnacleArenaRewardItem : Component
{
    public CommonItemIcon?[] icons = [];

    public void SetItemData(List<ItemInfo> _list)
    {
        for (var k = 0; k < icons.Length; k++)
        {
            if (icons[k].OrNull() is not { } icon)
            {
                continue;
            }
            if (k >= _list.Count)
            {
                icon.Node.SetActive(false);
                continue;
            }
            icon.Node.SetActive(_list[k].Amount > 0);
            icon.SetItemIconData(_list[k].Data, _list[k].Amount, "");
        }
    }
}
