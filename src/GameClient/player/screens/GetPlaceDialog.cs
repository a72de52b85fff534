using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Where an item can be got: its picture and name (for a hero's soul stones, what is owned against what the next
/// step needs) and where it comes from: the campaign levels that drop it, or else which shop or mode offers it.
/// </summary>
public sealed class GetPlaceDialog : Component
{
    public CommonItemIcon? itemIcon;
    public Label? itemName;
    public Label? itemAmount;
    public Label? labNoPlaceTip;
    public Node? goGetPlace;

    [Corvane.Engine.Templates.NotField]
    public ItemData? data;

    OnChangeMenu? _onBack;

    protected override void OnEnabled()
    {
        _onBack ??= (_, _) => UpdateData();
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
        UpdateData();
    }

    protected override void OnDisabled()
    {
        if (MainUIController.Instance is { } nav && _onBack is not null)
        {
            nav.OnBack -= _onBack;
        }
    }

    const int PlaceRows = 3;
    const float PlaceRowGap = 96f;

    public void UpdateData()
    {
        SetData(UIInfo.ShowGetItemData);
        // Stones got meanwhile may let the hero be called: the hero list behind says so.
        if (data is SoulStone { Hero: { } hero } && HeroListBoard.instance is { } heroes)
        {
            if (hero.CanBeUnlocked)
            {
                heroes.UpdateListData();
            }
            else
            {
                heroes.scrollContent.OrNull()?.RefreshItemData();
            }
        }
        if (data?.GetWay == ItemGetWay.ActivityShop)
        {
            SetText(labNoPlaceTip, Translator.Localize("Get_From_Activity"));
        }
    }

    public void SetData(ItemData? item)
    {
        data = item;
        if (item is null)
        {
            return;
        }
        itemIcon.OrNull()?.SetItemIconData(item, null);
        if (item is SoulStone { Hero: { } hero })
        {
            SetText(itemName, hero.Name);
            var need = hero.MyInfo is { } owned ? owned.Rank.UpgradeTotalSoulStone : hero.UnlockSoulStoneCost;
            var have = item.NowAmount;
            SetText(
                itemAmount,
                "（[c]"
                    + (have < need ? UIData.StrColorOrange : UIData.StrColorDarkGreen)
                    + have.ToString(CultureInfo.InvariantCulture)
                    + UIData.StrColorEnd
                    + "[/c]/"
                    + need.ToString(CultureInfo.InvariantCulture)
                    + "）"
            );
        }
        else
        {
            SetText(itemName, item.Name);
            SetText(itemAmount, "");
        }
        var places = GetPlaceItem.Fill(goGetPlace, item, PlaceRows, PlaceRowGap);
        goGetPlace.OrNull()?.SetActive(places > 0);
        labNoPlaceTip.OrNull()?.Node.SetActive(places == 0);
        SetText(labNoPlaceTip, places > 0 ? "" : Translator.Localize(NoPlaceKey(item.GetWay)));
    }

    /// <summary>The text that says where an item comes from when no campaign level drops it.</summary>
    public static string NoPlaceKey(ItemGetWay way) =>
        way switch
        {
            ItemGetWay.ArenaShop => "UI_UIRUNESTONEINF_SETPRODUCTDATA_4",
            ItemGetWay.MeleeShop => "UI_UIRUNESTONEINF_SETPRODUCTDATA_5",
            ItemGetWay.Altar => "UI_UIRUNESTONEINF_SETPRODUCTDATA_6",
            ItemGetWay.GuildShop => "UI_UIRUNESTONEINF_SETPRODUCTDATA_7",
            ItemGetWay.ActivityShop => "Get_From_Activity",
            _ => "UI_UIRUNESTONEINF_SETPRODUCTDATA_8",
        };

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label!.Text = text;
        }
    }
}
