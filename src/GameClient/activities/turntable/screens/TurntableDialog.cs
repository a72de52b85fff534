using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The lucky wheel: its eight prizes round the wheel, the next spin's price beside what the player owns, the
/// spins left today, its dates, title and rules. Closing waits while the wheel turns.
/// </summary>
public sealed class TurntableDialog : Component
{
    static TurntableDialog? s_instance;

    public static TurntableDialog? instance => s_instance.OrNull();

    /// <summary>No spin is running: the close buttons and the centre button obey it.</summary>
    public static bool CanBeClicked = true;

    [Corvane.Engine.Templates.NotField]
    public TurntableActivityInfo? Activity;

    public Sprite? sprMyCurrency;
    public Sprite? sprCostCurrency;
    public Label? labMyCurrencyAmount;
    public Label? labCostCurrencyAmount;
    public Label? labRMB;
    public Label? labActivityTime;
    public Label? labRemainTimes;
    public Label? labTitle;
    public Label? labRule;
    public CommonItemIcon[] GetItems = [];

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled() => SetInfo();

    public void SetInfo()
    {
        Activity = Client.Turntable?.ActivityInfo;
        if (Activity is not { } wheel)
        {
            return;
        }
        SetText(labActivityTime, wheel.GetTimeDesc());
        if (wheel.NowBuyInfo is { } price)
        {
            SetNowCurrency(price);
        }
        SetGetItems(wheel.CanGetItems);
        SetText(
            labRemainTimes,
            string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_TURNTABLEDIALOG_REMAINTIMES"),
                wheel.RemainBuyTimes,
                wheel.NowMaxBuyTimes
            )
        );
        // The server writes both in every language it speaks, "|" between them.
        SetText(labTitle, CommonUtil.GetTextByCurrentLanguage(wheel.Title) ?? "");
        SetText(labRule, CommonUtil.GetTextByCurrentLanguage(wheel.Detail) ?? "");
    }

    public void SetNowCurrency(ItemInfo price)
    {
        var atlas = UIData.GetUIAtlas("UI Atlas");
        foreach (var sprite in new[] { sprMyCurrency, sprCostCurrency })
        {
            if (sprite.Exists() && atlas is not null)
            {
                sprite.Atlas = atlas;
            }
        }
        if (price.Data?.ItemType == ItemType.RMB)
        {
            if (sprMyCurrency.Exists())
            {
                sprMyCurrency.SpriteName = UIData.GetIconName(ItemType.Gem);
            }
            sprCostCurrency?.Node.SetActive(false);
            labCostCurrencyAmount?.Node.SetActive(false);
            SetText(labMyCurrencyAmount, UIData.Count(Client.Me?.Gem?.Amount ?? 0));
            labRMB?.Node.SetActive(true);
            SetText(labRMB, ActivityShopItem.MoneyPrice(price.Amount));
            return;
        }
        var icon = price.Data is { } item ? UIData.GetIconName(item.ItemType) : "";
        if (sprMyCurrency.Exists())
        {
            sprMyCurrency.SpriteName = icon;
        }
        if (sprCostCurrency.Exists())
        {
            sprCostCurrency.SpriteName = icon;
            sprCostCurrency.Node.SetActive(true);
        }
        labCostCurrencyAmount?.Node.SetActive(true);
        SetText(labMyCurrencyAmount, UIData.Count(price.Data?.NowAmount ?? 0));
        SetText(labCostCurrencyAmount, "x" + UIData.Count(price.Amount));
        labRMB?.Node.SetActive(false);
    }

    public void SetGetItems(Dictionary<int, ItemInfo> slots)
    {
        for (var k = 0; k < GetItems.Length; k++)
        {
            if (GetItems[k].Exists() && slots.TryGetValue(k, out var slot))
            {
                GetItems[k].SetItemIconData(slot.Data, slot.Amount, "");
            }
        }
    }

    /// <summary>
    /// Closing while the wheel turns is refused with a floating message; the wheel's close button and the common
    /// one both ask this.
    /// </summary>
    public static bool RefuseClose()
    {
        if (CanBeClicked || instance is null)
        {
            return false;
        }
        UIInfo.ShowMsgTipList.Add(Translator.Localize("UI_DIALOGCLOSEBUTTON_ONCLICK"));
        TipRootController.instance?.ShowTip(TipType.MsgTip, false);
        return true;
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

/// <summary>The wheel dialog's close button: it closes only while no spin runs.</summary>
public sealed class TurntableDialogCloseButton : Component
{
    public void OnClick()
    {
        if (!TurntableDialog.RefuseClose())
        {
            DialogRootController.instance?.CloseDialog();
        }
    }
}

/// <summary>The OK button of the won-item dialog: closes the top dialog.</summary>
public sealed class GetTurntableItemButtonOk : Component
{
    public void OnClick() => DialogRootController.instance?.CloseDialog();
}
