/*
 * Turns a level's enter state into what the player sees: nothing when it can be entered, the
 * stamina dialog or tip when stamina is short, and otherwise one localized tip picked by the
 * state.
 */
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>Says why a level cannot be started or swept, or offers stamina when that is what is missing.</summary>
public static class CampaignEnterMsg
{
    public static void ShowEnterState(CampaignEnterState state)
    {
        switch (state)
        {
            case CampaignEnterState.CanEnter:
                return;
            case CampaignEnterState.NeedStamina:
                // A single potion of any kind in stock is enough for the dialog. Without item data
                // the comparison with true fails, so the tip is shown.
                if (Client.Item?.GetItems(ItemType.StaminaPotion).Any(i => (i.MyInfo?.Amount ?? 0) >= 1) == true)
                {
                    DialogRootController.instance?.ShowDialog(DialogType.StaminaUp, false);
                }
                else
                {
                    UIInfo.ShowNoStaminaTip();
                }
                return;
        }
        var key = state switch
        {
            CampaignEnterState.Locked => "UI_CAMPAIGNENTERMSG",
            CampaignEnterState.RequireLevel => "UI_CAMPAIGNENTERMSG_1",
            CampaignEnterState.RequireThreeStar => "UI_CAMPAIGNENTERMSG_2",
            CampaignEnterState.Limited => "UI_CAMPAIGNENTERMSG_3",
            CampaignEnterState.NotToday => "UI_CAMPAIGNENTERMSG_5",
            _ => "UI_ACTIVITYSHOPBOARD_REFRESH_3",
        };
        DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
    }
}
