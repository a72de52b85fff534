using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The tip of a pay state that keeps an order from being paid.</summary>
public static class PayStateMsg
{
    public static void ShowState(PayState state)
    {
        var key = state switch
        {
            PayState.NotEnabled => "UI_GIFTBUYDIALOG_BUYPACKAGE_7",
            PayState.IsPaying => "GAMECLIENT_GROWTHFUNDCHECKER_BUY_3",
            PayState.NotAvaliable => "UI_PAYSTATEMSG_SHOWSTATE",
            _ => null,
        };
        if (key is not null)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
        }
    }
}
