using GameClient;

namespace UI;

/// <summary>The gem store's reactions while playing: a VIP level reached, and orders paid while the game was away.</summary>
sealed class CommerceEventReactions : IEventReactions
{
    public void Listen(ModEventManager bus, UIEventManager ui)
    {
        bus.AddListener(EventEnum.Player_VIPLevelUp, ui.OnVIPLevelUp);
        // Each entry into the game asks once, on the bare main menu, for orders paid and not yet delivered.
        UIEventManager.OnShowMain += UIEventManager.CheckPendingOrders;
    }
}

public sealed partial class UIEventManager
{
    /// <summary>The VIP level-up dialog of the level now reached, once the client has finished loading.</summary>
    internal void OnVIPLevelUp(EventEnum e, object[] args)
    {
        if (!Client.IsInited || Client.Me is not { } me)
        {
            return;
        }
        UIInfo.ShowVIPIndex = me.VIPLevel.Level;
        DialogRootController.instance?.ShowDialog(DialogType.VIPUp, false);
    }

    internal static void CheckPendingOrders() =>
        Client.IAP?.GetReward(
            (ok, delivered) =>
            {
                if (ok && delivered)
                {
                    AudioController.Instance?.SetAudio(AudioName.Audio_Store_Buy, false, AudioState.Play);
                    UIInfo.ShowDiamondInfo();
                }
            }
        );
}
