/*
 * Shows one pay order as a list row and carries its purchase from tap to reward. The list hands
 * the order to OnSetItemData, which keeps it in info, and SetItemInfo draws from there. A tap
 * checks the order's pay state, asks for confirmation unless the configuration turns that off, and
 * starts the payment; PayCallback then receives the outcome. The row also reads the band markers
 * of the open DiamondDialog in every late frame to switch its halo.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;
using Config = Corvane.Localization.Config;

namespace UI;

/// <summary>One order of the gem store: its picture, name, description and price; a tap buys it.</summary>
public sealed class DiamondItem : BaseListItem, IPointerClick
{
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Sprite? sprRecommend;
    public Label? labAmount;
    public Label? labPrice;
    public Label? labIntro;
    public Label? labRecommend;
    public Node? goRecommend;
    public Node? goLightPos;
    public Node? goHaloPos;

    [Corvane.Engine.Templates.NotField]
    public PayOrderInfo? info;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        // An item of another type is ignored, so the row keeps the order it had.
        if (item is PayOrderInfo order)
        {
            info = order;
            SetItemInfo();
        }
    }

    public override void RefreshData() => SetItemInfo();

    void SetItemInfo()
    {
        if (info?.Data is not { } data)
        {
            return;
        }
        Node.Name = "Order" + data.ID.ToString(CultureInfo.InvariantCulture);
        if (sprIcon.Exists() && data.Icon is { IsValid: true } icon)
        {
            sprIcon.Atlas = UIData.GetUIAtlas(icon.AtlasName);
            sprIcon.SpriteName = icon.SpriteName;
        }
        labAmount.OrNull()?.Text = data.Name;
        labIntro.OrNull()?.Text = data.Description;
        labPrice.OrNull()?.Text = PriceText(data);
        // One corner serves both flags: an order that is recommended and double shows as
        // recommended, since that flag is tested first for the picture and the text.
        var corner = data.IsRecommend || data.IsDouble;
        goRecommend.OrNull()?.SetActive(corner);
        if (corner)
        {
            if (sprRecommend.Exists())
            {
                sprRecommend.SpriteName = data.IsRecommend ? "Frame_BG_Corner_0" : "Icon_UI_CornerUpLeft_Red";
            }
            labRecommend
                .OrNull()
                ?.Text = Translator.Localize(
                    data.IsRecommend ? "UI_DIAMONDITEM_SETITEMINFO" : "UI_DIAMONDITEM_SETITEMINFO_1"
                );
        }
        var card = data.OrderType == OrderType.MonthCard;
        goHaloPos.OrNull()?.SetActive(card);
        goLightPos.OrNull()?.SetActive(!card);
    }

    /// <summary>
    /// The price as the platform writes it: the configured text of the price, else the converted amount with the
    /// unit, the unit after the number in Chinese and before it otherwise.
    /// </summary>
    public static string PriceText(PayOrderData data)
    {
        var config = Client.Config;
        // Without a configuration the factor is 1, so a price of 6 gives "6"; a factor of 7 gives
        // "42".
        var amount = ((config?.PriceConvert ?? 1f) * data.Price).ToString(CultureInfo.InvariantCulture);
        var unit = config?.GetValue("PriceUnit", data.Unit) ?? data.Unit;
        var lang = Config.SystemLang.ToString();
        var text = lang is "zh_CN" or "zh_TW" ? amount + unit : unit + amount;
        // The lookup key holds the unconverted price: a price of 6 asks for "Order_Price_6" even
        // when the converted amount is 42. The text built above is only the fallback.
        return config?.GetValue("Order_Price_" + data.Price.ToString(CultureInfo.InvariantCulture), text) ?? text;
    }

    // The band between the list's edges shows the month card's halo; outside it the halo would spill over the frame.
    protected override void OnLateFrame()
    {
        if (!goHaloPos.Exists() || DiamondDialog.instance is not { topPos: { } top, downPos: { } down })
        {
            return;
        }
        var y = Node.Position.Y;
        // Both edges count as inside: with markers at 300 and -300, a row at 300 keeps its halo
        // and one at 301 loses it. This overrides what SetItemInfo set for the halo.
        var inside = y <= top.Position.Y && y >= down.Position.Y;
        goHaloPos.SetActive(inside && info?.Data.OrderType == OrderType.MonthCard);
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is null)
        {
            return;
        }
        // The state is read at the tap, not when the row was drawn, and anything but CanPay ends
        // here with its message.
        var state = info.GetPayState();
        if (state != PayState.CanPay)
        {
            PayStateMsg.ShowState(state);
            return;
        }
        // Only an explicit false leads to the question; with no configuration the comparison is
        // true and the payment starts at once.
        if (Client.Config?.DisableOrderConfirm != false)
        {
            info.Pay(PayCallback);
            return;
        }
        // The question outlives this call and info can be set to another order meanwhile, so the
        // local keeps the payment on the order named in the text.
        var order = info;
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            string.Format(CultureInfo.InvariantCulture, Translator.Localize("UI_DIAMONDITEM_ONCLICK"), order.Data.Name),
            () =>
            {
                // The question closes before the payment starts, so this close cannot fall on a
                // dialog that the payment's outcome opens.
                DialogRootController.instance?.CloseDialog();
                order.Pay(PayCallback);
            },
            null,
            2,
            null,
            null
        );
        // Must follow ShowDialog, because the notice is looked up among the dialogs in DialogGO.
        FocusNoticeButton();
    }

    // On a television the question starts on its confirm button, or on its cancel where the platform asks for that.
    static void FocusNoticeButton()
    {
        if (
            FocusableManager.TVMode
            && DialogRootController.DialogGO.GetValueOrDefault(DialogName.NoticeDialog)?.GetComponent<NoticeDialog>()
                is { } notice
            && (Client.Config?.DefaultFocusCancel == true ? notice.butNO : notice.butOK)?.GetComponent<FocusableItem>()
                is { } button
        )
        {
            FocusableManager.Ins?.FocusDelayed(button);
        }
    }

    /// <summary>
    /// Three outcomes: not paid gives a tip, paid but not rewarded offers a retry, and paid and
    /// rewarded shows the items. The retry passes this same method on, so its result is handled by
    /// the same three branches.
    /// </summary>
    public void PayCallback(bool paid, bool rewarded)
    {
        if (!paid)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK_3"));
            return;
        }
        if (!rewarded)
        {
            TipRootController.instance?.ShowErrorTip(
                Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK_1"),
                () => PayOrderInfo.RetryReward(PayCallback),
                null,
                1,
                Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK_2"),
                null
            );
            return;
        }
        if (info?.Data is not { } data)
        {
            return;
        }
        var rewards = new List<RewardItemInfo> { new(data.Item, data.Amount) };
        // The extra item is listed only for a positive amount; at 0 the dialog gets a single
        // reward.
        if (data.ExAmount > 0)
        {
            rewards.Add(new RewardItemInfo(data.ExItem, data.ExAmount));
        }
        // The rewards and title travel through static UIInfo fields, so they are set before the
        // dialog is shown.
        UIInfo.ShowRewardItemInfoList = rewards;
        UIInfo.GetItemDialogTitle = Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK");
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
        AudioController.Instance?.SetAudio(AudioName.Audio_Store_Buy, false, AudioState.Play);
        // Besides redrawing the header and the orders, this brings the store back to its gem tab.
        DiamondDialog.instance.OrNull()?.ShowDiamond();
    }
}
