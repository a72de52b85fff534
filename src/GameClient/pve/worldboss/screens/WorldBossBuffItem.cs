using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A boss buff's row on the boss's info board: its icon, price, name, what it does and the amount held.</summary>
public sealed class WorldBossBuffItem : BaseListItem
{
    public Sprite? sprIcon;
    public Label? labPrice;
    public Label? labName;
    public Label? labInfo;
    public Label? labAmount;

    /// <summary>The currency's picture beside the price: buffs are bought with gold or with gems.</summary>
    public Sprite? sprCoin;

    [NotField]
    public BossBuff? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is BossBuff buff && !ReferenceEquals(buff, info))
        {
            info = buff;
        }
        RefreshData();
    }

    public override void RefreshData()
    {
        if (info is not { } buff)
        {
            return;
        }
        var culture = CultureInfo.InvariantCulture;
        UIData.SetSprite(sprIcon, buff.Icon.Content);
        labPrice.OrNull()?.Text = buff.CurrencyAmount.ToString(culture);
        if (buff.Currency is { } currency && sprCoin.Exists())
        {
            sprCoin.Path = "atlas/UI Atlas/" + UIData.GetIconName(currency.ItemType);
        }
        labName.OrNull()?.Text = buff.Name;
        labInfo.OrNull()?.Text = buff.Description;
        // The amount sits between the two pieces the line is made of.
        labAmount
            .OrNull()
            ?.Text =
                Translator.Localize("UI_WORLDBOSSBUFFITEM_SETITEMDATA")
                + buff.NowAmount.ToString(culture)
                + Translator.Localize("UI_WORLDBOSSBUFFITEM_SETITEMDATA_1");
    }

    public void BuyButton() => WorldBossBuyBuffDialog.Open(info);
}
