/*
 * Builds the list of jewels that can go into the socket selected on the jewel screen. SelectedSlot
 * is worked out afresh on each read from the open screen's index and the shown hero, so it is null
 * when either is missing. Enabling the dialog fills the list through InitInfo, and disabling it
 * clears the list again.
 */
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The jewels that fit the selected socket: the worn one first, then the bag's in ascending ID.</summary>
public sealed class HeroJewelWearDialog : Component
{
    public AdvenceListContent? jewelList;
    public Node? goEmpty;

    protected override void OnEnabled() => InitInfo();

    protected override void OnDisabled() => jewelList.OrNull()?.ClearData();

    /// <summary>The socket the jewel screen has selected, of the shown hero.</summary>
    internal static HeroJewelInfo? SelectedSlot =>
        HeroJewelDialog.instance is { } screen
            ? UIInfo.ShowHeroInfo?.JewelInfos.GetValueOrDefault(screen.SelectedJewelIndex)
            : null;

    public void InitInfo()
    {
        var slot = SelectedSlot;
        var worn = slot?.Jewel;
        var list = new List<HeroJewelData>();
        if (slot is not null && Client.Hero is { } heroes)
        {
            foreach (var data in heroes.heroJewelDatas.Values)
            {
                // A jewel needs at least one in the bag and the socket's own shape and career.
                if (data.Item is not { NowAmount: > 0 } || data.Shape != slot.Shape || data.Career != slot.Career)
                {
                    continue;
                }
                if (ReferenceEquals(data, worn))
                {
                    list.Insert(0, data);
                }
                else
                {
                    list.Add(data);
                }
            }
        }
        // A worn jewel with none left in the bag was skipped above, so it is put in front here;
        // Contains keeps it from appearing twice.
        if (worn is not null && !list.Contains(worn))
        {
            list.Insert(0, worn);
        }
        goEmpty.OrNull()?.SetActive(list.Count == 0);
        jewelList.OrNull()?.setData(list);
    }
}
