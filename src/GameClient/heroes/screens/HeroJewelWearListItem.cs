/*
 * Shows one jewel of the wear list and passes its two buttons on to the selected socket. The list
 * hands over the jewel through OnSetItemData, and InitInfo compares its ID with the one in the
 * socket to choose between wear and take off. Both clicks read the socket again and finish in
 * Done.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A jewel of the wear list: its picture, how many the bag holds, its effect, and wear or take off.</summary>
public sealed class HeroJewelWearListItem : BaseListItem
{
    [NotField]
    public HeroJewelData? data;

    public Node? GoItem;
    public Sprite? JewelIcon;
    public Sprite? JewelFrame;
    public Label? Amount;
    public Label? Desc;
    public Node? GoWearButton;
    public Node? GoUnWearButton;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        data = item as HeroJewelData;
        InitInfo();
    }

    public void InitInfo()
    {
        // An item that is not a jewel leaves data null, and the widgets keep what they showed.
        if (data is null)
        {
            return;
        }
        var id = data.ID.ToString(CultureInfo.InvariantCulture);
        (GoItem.Exists() ? GoItem : Node).Name = id;
        // With no socket selected the worn ID counts as 0, so a jewel with any other ID offers the
        // wear button.
        var worn = HeroJewelWearDialog.SelectedSlot?.JewelID ?? 0;
        GoWearButton.OrNull()?.SetActive(data.ID != worn);
        GoUnWearButton.OrNull()?.SetActive(data.ID == worn);
        var icon = data.Item?.Icon;
        UIData.SetSprite(JewelIcon, icon?.Content);
        UIData.SetSprite(JewelFrame, icon?.Frame);
        var owned = data.Item?.NowAmount ?? 0;
        if (Amount.Exists())
        {
            // A worn jewel may have none in the bag; its count is then blank rather than "x0".
            Amount.Text = owned >= 1 ? "x" + owned.ToString(CultureInfo.InvariantCulture) : "";
        }
        if (Desc.Exists())
        {
            Desc.Text = data.Desc;
        }
    }

    public void OnWearClick()
    {
        if (data is not null)
        {
            HeroJewelWearDialog.SelectedSlot?.WealJewel(data.ID, Done);
        }
    }

    public void OnUnWearClick() => HeroJewelWearDialog.SelectedSlot?.UnWealJewel(Done);

    // Success or not, the list closes and the jewel screen shows the socket as it now is.
    static void Done(bool ok)
    {
        DialogRootController.instance?.CloseDialog();
        if (HeroJewelDialog.instance is { } screen)
        {
            screen.InitInfo(screen.SelectedJewelIndex);
        }
    }
}
