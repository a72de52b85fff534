/*
 * Shows one jewel with its icon, frame and owned amount. The list binds it through OnSetItemData,
 * and RefreshData redraws the jewel already bound.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A jewel of the material list; a tap closes the list and puts the jewel into the fusion dialog.</summary>
public sealed class HeroJewelMatListItem : BaseListItem, IPointerClick
{
    [NotField]
    public HeroJewelData? data;

    public Sprite? JewelIcon;
    public Sprite? JewelFrame;
    public Label? Amount;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        // An item of another type becomes null; SetIconData then returns early and leaves the
        // previous look in place.
        data = item as HeroJewelData;
        SetIconData();
    }

    public override void RefreshData() => SetIconData();

    public void SetIconData()
    {
        if (data is null)
        {
            return;
        }
        Node.Name = data.ID.ToString(CultureInfo.InvariantCulture);
        var icon = data.Item?.Icon;
        UIData.SetSprite(JewelIcon, icon?.Content);
        UIData.SetSprite(JewelFrame, icon?.Frame);
        if (Amount.Exists())
        {
            Amount.Text = "x" + (data.Item?.NowAmount ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        Node.Find("OnActive")?.SetActive(false);
    }

    public void OnClick(in PointerEvent e)
    {
        // The list closes even when no jewel is bound; only a bound one goes on to the fusion
        // dialog, whose InitInfo redraws it around that ID.
        DialogRootController.instance?.CloseDialog();
        if (data is not null)
        {
            HeroJewelFuseDialog.instance?.InitInfo(data.ID);
        }
    }
}
