using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The world boss's reactions while playing: when the current field opens, a toast tells the player.</summary>
sealed class PveEventReactions : IEventReactions
{
    public void Listen(ModEventManager bus, UIEventManager ui)
    {
        if (
            Client.System is not { } system
            || Client.Timer is not { } timer
            || Client.WorldBoss?.GetCurrentField() is not { } field
        )
        {
            return;
        }
        timer.AddTimer(system.WeekStart + field.OpenTime, WorldBossComingTip);
    }

    /// <summary>The world boss's announcement, for a player whose world boss is unlocked.</summary>
    static void WorldBossComingTip()
    {
        if (Client.WorldBoss?.GetFunc() is { Unlocked: true })
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_UIEVENTMANAGER_WORLDBOSSCOMINGTIP"));
        }
    }
}
