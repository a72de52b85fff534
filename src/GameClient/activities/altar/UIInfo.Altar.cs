using GameClient;

namespace UI;

public static partial class UIInfo
{
    static List<RewardItemInfo> s_altarItems = [];

    /// <summary>The lines of the last summon, for the result dialog. Setting it empties the list it held.</summary>
    public static List<RewardItemInfo> ShowAltarItemList
    {
        get => s_altarItems;
        set
        {
            if (!ReferenceEquals(s_altarItems, value))
            {
                s_altarItems.Clear();
            }
            s_altarItems = value;
        }
    }

    /// <summary>The summon kind the result dialog repeats.</summary>
    public static AltarCallType ShowAltarCallType { get; set; } = AltarCallType.Call1;

    /// <summary>The altar the result dialog summons on again.</summary>
    public static AltarInfo? ShowAltarInfo { get; set; }
}
