using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>Why an activity's package cannot be bought, as a tip; a package that can be bought says nothing.</summary>
public static class GiftPackagePayStateMsg
{
    public static void ShowState(GiftPackageState state)
    {
        var key = state switch
        {
            GiftPackageState.Limited => "GAMECLIENT_GROWTHFUNDCHECKER_BUY_1",
            GiftPackageState.Locked => "GAMECLIENT_GROWTHFUNDCHECKER_BUY",
            GiftPackageState.NoOrder => "GAMECLIENT_GROWTHFUNDCHECKER_BUY_2",
            GiftPackageState.PayNotEnable => "UI_GIFTBUYDIALOG_BUYPACKAGE_7",
            GiftPackageState.IsPaying => "GAMECLIENT_GROWTHFUNDCHECKER_BUY_3",
            _ => null,
        };
        if (key is not null)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
        }
    }
}
