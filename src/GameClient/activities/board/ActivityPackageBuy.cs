using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>
/// The purchase of an activity's package from its row or its detail dialog, and what the player is shown after it:
/// a failure tip, the goods received, or, paid with nothing delivered yet, the offer to ask for the goods again.
/// </summary>
public static class ActivityPackageBuy
{
    public static void Buy(GiftPackageChecker? checker, Action<bool, List<RewardItemInfo>?> payCallback)
    {
        if (checker is null)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_ACTIVITYPACKAGEINFODIALOG_BUY"));
            return;
        }
        var state = checker.GetGiftPackageState();
        if (state != GiftPackageState.CanBuy)
        {
            GiftPackagePayStateMsg.ShowState(state);
            return;
        }
        checker.BuyGiftPackage(payCallback);
    }

    /// <summary>
    /// The end of a purchase; <paramref name="beforeReceived"/> runs before the goods are shown, and
    /// <paramref name="payCallback"/> is the callback the retry answers again.
    /// </summary>
    public static void Paid(
        bool success,
        List<RewardItemInfo>? rewards,
        Action<bool, List<RewardItemInfo>?> payCallback,
        Action? beforeReceived = null
    )
    {
        if (!success)
        {
            DialogRootController.instance?.ShowTipDialog(
                Translator.Localize("UI_ACTIVITYPACKAGEINFODIALOG_PAYCALLBACK_1")
            );
            return;
        }
        if (rewards is { Count: > 0 })
        {
            beforeReceived?.Invoke();
            UIInfo.GetItemDialogTitle = Translator.Localize("UI_ACTIVITYPACKAGEINFODIALOG_PAYCALLBACK");
            UIInfo.ShowRewardItemInfoList = rewards;
            DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
            return;
        }
        // Paid, and the goods have not come yet: the fetch is asked again, nothing is bought again.
        MainUIController.Instance?.OnError(
            Translator.Localize("UI_GIFTBUYDIALOG_PAYCALLBACK"),
            Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG"),
            () => Client.Activity?.GetGiftPackageReward(payCallback),
            null,
            null
        );
    }
}
