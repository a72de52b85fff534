using GameClient;

namespace UI;

public static partial class UIInfo
{
    /// <summary>The rune-stone slot the equipment dialog shows, or null for a bare item.</summary>
    public static RuneStoneInfo? ShowRuneStoneInfo { get; set; }

    /// <summary>The items of the equipment dialog's fuse path, kept while another screen covers it.</summary>
    public static List<ItemData?>? ShowProductItemData { get; set; }

    /// <summary>Run with the slots just worn after the equipment dialog equips a stone.</summary>
    public static Action<List<RuneStoneInfo>>? EquiptmentAction { get; set; }

    /// <summary>The hero and slot the enchant board opens on; both null from the main screen.</summary>
    public static HeroInfo? ShowEnchantHeroInfo { get; set; }

    public static RuneStoneInfo? ShowEnchantEquipmentInfo { get; set; }

    /// <summary>What the enchant board's hero picker does with the hero chosen.</summary>
    public static Action<HeroInfo>? ShowEnchantHeroAction { get; set; }

    /// <summary>The equipment dialog shows a rune stone just obtained.</summary>
    public static bool IsNewRuneStoneInfo { get; set; } = true;

    /// <summary>The index the equipment dialog keeps between set-up and refresh.</summary>
    public static int ShowProductIndex { get; set; }

    /// <summary>The soul badge of the hero the hero screen shows.</summary>
    public static GameClient.SoulBadgeInfo? CurSoulBadgeInfo { get; set; }

    /// <summary>The artifact copy the details dialog shows.</summary>
    public static ArtifactInfo? ShowTipArtifactInfo { get; set; }
}
