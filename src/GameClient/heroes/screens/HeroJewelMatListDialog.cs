using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The jewels of the bag that can go into a fusion: grades up to the sixth, in ascending ID.</summary>
public sealed class HeroJewelMatListDialog : Component
{
    const int HighestMaterialLevel = 6;

    public AdvenceListContent? jewelItemList;
    public Node? goEmpty;

    protected override void OnEnabled() => InitInfo();

    protected override void OnDisabled() => jewelItemList.OrNull()?.ClearData();

    public void InitInfo()
    {
        var list = new List<HeroJewelData>();
        foreach (var data in Client.Hero?.heroJewelDatas.Values ?? Enumerable.Empty<HeroJewelData>())
        {
            if (data.Item is { NowAmount: >= 1 } && data.Level <= HighestMaterialLevel)
            {
                list.Add(data);
            }
        }
        goEmpty.OrNull()?.SetActive(list.Count == 0);
        jewelItemList.OrNull()?.setData(list);
    }
}
