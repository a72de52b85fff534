using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>Each entry into the game collects, on the bare main menu, the gift packages paid and not yet handed over.</summary>
sealed class GiftEventReactions : IEventReactions
{
    public void Listen(ModEventManager bus, UIEventManager ui) =>
        UIEventManager.OnShowMain += UIEventManager.CheckPendingGiftPackages;
}

public sealed partial class UIEventManager
{
    internal static void CheckPendingGiftPackages() =>
        Client.GiftPackage?.GetReward(
            (ok, list) =>
            {
                if (!ok || list is not { Count: > 0 })
                {
                    return;
                }
                UIInfo.GetItemDialogTitle = Translator.Localize("UI_GIFTINFOSHOW_ONENABLE");
                UIInfo.ShowRewardItemInfoList = list;
                AudioController.Instance?.SetAudio(AudioName.Audio_Store_Buy, false, AudioState.Play);
                DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
            }
        );
}
