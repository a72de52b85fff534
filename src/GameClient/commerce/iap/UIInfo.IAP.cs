using Corvane.Localization;
using GameClient;

namespace UI;

// The ways into the gem store, and paying an order by its price.
public static partial class UIInfo
{
    /// <summary>The gem store on its gem list.</summary>
    public static void ShowDiamondInfo()
    {
        IsShowVIPInfo = false;
        ShowVIPIndex = 0;
        DialogRootController.instance?.ShowDialog(DialogType.Diamond, false);
    }

    /// <summary>The gem store on the VIP page of a level; 0 shows the player's own.</summary>
    public static void ShowVIPInfo(int index)
    {
        IsShowVIPInfo = true;
        ShowVIPIndex = index;
        DialogRootController.instance?.ShowDialog(DialogType.Diamond, false);
    }

    /// <summary>Not enough gems: the question whose OK leads to the gem store.</summary>
    public static void ShowNoGemTip() =>
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            Translator.Localize("UI_GIFTBUYDIALOG_BUYPACKAGE_2"),
            s_noGemAction ??= NoGemAction,
            null,
            2,
            null,
            null
        );

    static Action? s_noGemAction;

    static void NoGemAction()
    {
        DialogRootController.instance?.CloseDialog();
        ShowDiamondInfo();
    }

    /// <summary>Buys the shown gem or month-card order of that price.</summary>
    public static void PayOrder(int price)
    {
        if (Client.IAP?.GetOrderByPrice(price) is not { } order)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_UIINFO_PAYORDER"));
            return;
        }
        var state = order.GetPayState();
        if (state != PayState.CanPay)
        {
            PayStateMsg.ShowState(state);
            return;
        }
        order.Pay(PayCallback);
    }

    /// <summary>The end of a payment: a failure tip, the delivered sound, or the offer to ask for the rewards again.</summary>
    public static void PayCallback(bool ret, bool getReward)
    {
        if (!ret)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GIFTITEMBUYBUTTON_PAYCALLBACK_1"));
            return;
        }
        if (getReward)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GIFTITEMBUYBUTTON_PAYCALLBACK"));
            AudioController.Instance?.SetAudio(AudioName.Audio_Store_Buy, false, AudioState.Play);
            return;
        }
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            Translator.Localize("UI_GIFTBUYDIALOG_PAYCALLBACK"),
            s_retryReward ??= RetryReward,
            null,
            2,
            Translator.Localize("UI_UIINFO_PAYCALLBACK"),
            Translator.Localize("UI_UIINFO_REGISTERPLAYERUPGRADE_1")
        );
    }

    static Action? s_retryReward;

    static void RetryReward() => PayOrderInfo.RetryReward(PayCallback);
}
