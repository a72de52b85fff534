using GameClient;

namespace UI;

public static partial class UIInfo
{
    /// <summary>The item class the bag screen opens on.</summary>
    public static ItemClass ShowItemClass { get; set; } = ItemClass.All;

    /// <summary>The selected bag entry, which the bag's detail panel and its sell button act on.</summary>
    public static BagItemInfo? ShowItemInfo { get; set; }

    /// <summary>The item the where-to-get dialog explains.</summary>
    public static ItemData? ShowGetItemData { get; set; }

    /// <summary>The item a dialog of the bag or the equipment acts on.</summary>
    public static ItemData? ShowItemData { get; set; }

    /// <summary>The bag entries the sell-for-gold dialog offers.</summary>
    public static List<BagItemInfo> ShowSellGoldItemList { get; set; } = [];
}
