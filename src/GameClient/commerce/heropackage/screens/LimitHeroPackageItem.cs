/*
 * Presents one hero package offer, counts down its time and runs its purchase.
 * LimitHeroPackageBoard hands in an offer through SetData on each page turn, so the same card
 * serves several offers in turn, while a one-second timer refreshes the time left as long as the
 * card is enabled. The buy button checks expiry, earlier purchase and payment state, in that
 * order, before LimitHeroPackageInfo.Buy takes over and answers through a callback.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;
using Config = Corvane.Localization.Config;

namespace UI;

/// <summary>One limited-hero package: its time left, its items and its price on the buy button.</summary>
public sealed class LimitHeroPackageItem : Component
{
    public Label? labRemainTime;
    public Label? labPrice;
    public AdvenceListContent? rewardList;

    [Corvane.Engine.Templates.NotField]
    public LimitHeroPackageInfo? info;

    TimedCall? _countdown;

    protected override void OnEnabled() => _countdown = Schedule(RefreshTime, 1f, 1f);

    protected override void OnDisabled()
    {
        _countdown?.Cancel();
        _countdown = null;
    }

    public void SetData(LimitHeroPackageInfo? package)
    {
        if (package is null)
        {
            return;
        }
        info = package;
        RefreshTime();
        if (labPrice.Exists())
        {
            // The price goes on one line: "\r\n" is replaced first so that it yields a single
            // space and leaves no stray "\r".
            labPrice.Text = package.hasBuy
                ? Translator.Localize("UI_Purchased")
                : PriceText(package.Data.Price).Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ');
        }
        if (rewardList.Exists())
        {
            var items = package.Data.Items ?? [];
            rewardList.setData(items);
            // A short row stands in the middle of the card.
            var shown = Math.Clamp(items.Count, 0, rewardList.rowCount);
            var position = rewardList.Node.LocalPosition;
            // Shifts left by half a cell for each visible item after the first: with cells 100
            // wide, one item gives 0 and three give -100. Items beyond rowCount do not shift it
            // further.
            position.X = rewardList.cellWidth * (1 - shown) * 0.5f;
            rewardList.Node.LocalPosition = position;
        }
    }

    void RefreshTime()
    {
        if (info is null || !labRemainTime.Exists())
        {
            return;
        }
        var left = info.RemainTime;
        // The mail's "Expires in " is a fixed piece before the time, shared with the mailbox.
        labRemainTime.Text =
            left < 1
                ? Translator.Localize("UI_Expired")
                : Translator.Localize("UI_GUILDPLAYERINFO_UPDATE") + CommonUtil.GetFullFormatTime(left);
    }

    /// <summary>
    /// The price as the platform writes it: the configured text of the price, else the converted amount with the
    /// unit, the number first in Chinese.
    /// </summary>
    public static string PriceText(int price)
    {
        var config = Client.Config;
        // A rate that can't be parsed counts as 1. With a rate of 0.15, a price of 30 becomes 4.50
        // and is written "4.5".
        var rate = decimal.TryParse(
            config?.GetValue("PriceConvert", "1") ?? "1",
            NumberStyles.Number,
            CultureInfo.InvariantCulture,
            out var parsed
        )
            ? parsed
            : 1m;
        var amount = (rate * price).ToString("0.############", CultureInfo.InvariantCulture);
        var unit =
            config?.GetValue("PriceUnit", Translator.Localize("UI_GIFTBUYDIALOG_SETDATA_1"))
            ?? Translator.Localize("UI_GIFTBUYDIALOG_SETDATA_1");
        string text;
        if (Config.SystemLang.ToString() is "zh_CN" or "zh_TW")
        {
            text = amount + unit;
        }
        else
        {
            // A currency word before the number stands apart from it ("USD 6"); a sign does not ("$6").
            var word = unit.Trim();
            text = word + (word.Length > 0 && char.IsLetter(word[^1]) ? " " : "") + amount;
        }
        // The configured text is looked up by the unconverted price, so 30 reads "Order_Price_30";
        // the text built above is only the fallback.
        return config?.GetValue("Order_Price_" + price.ToString(CultureInfo.InvariantCulture), text) ?? text;
    }

    public void BuyPackageButton()
    {
        if (Node.GetComponentInParent<LimitHeroPackageBoard>() is { } board)
        {
            // Stops the board's rotation even if the purchase is refused below.
            board.isHasOperation = true;
        }
        if (info is null)
        {
            return;
        }
        if (info.RemainTime < 1)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_LimitHeroPackage_Expired"));
            return;
        }
        if (info.hasBuy)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_LimitHeroPackage_Purchased"));
            return;
        }
        var state = GetPayState();
        if (state != PayState.CanPay)
        {
            PayStateMsg.ShowState(state);
            return;
        }
        // Held in a local because paging can change info before the payment answers.
        var package = info;
        package.Buy(
            (ok, rewards) =>
            {
                // A failure need not be final: after a failed collection the player can retry, and
                // this callback then runs again with the result.
                if (!ok)
                {
                    return;
                }
                UIInfo.GetItemDialogTitle = Translator.Localize("UI_LimitHeroPackage_Title");
                UIInfo.ShowRewardItemInfoList = rewards ?? [];
                DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                package.hasBuy = true;
                // The bought offer is marked in any case, but the label changes only if the card
                // still shows it; otherwise SetData writes the purchased text when the player
                // pages back.
                if (info == package && labPrice.Exists())
                {
                    labPrice.Text = Translator.Localize("UI_Purchased");
                }
            }
        );
    }

    public PayState GetPayState()
    {
        if (Client.IAP?.PayPlugin?.IsPaying == true)
        {
            return PayState.IsPaying;
        }
        // Either condition is enough: with orders disabled, a passed ticket check for the price
        // still allows the purchase.
        if (Client.Config?.IsOrderEnable == true || Client.Bag?.CheckCashTicket(info?.Data.Price ?? 0) == true)
        {
            return PayState.CanPay;
        }
        return PayState.NotEnabled;
    }
}
