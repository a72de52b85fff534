using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>Time's up: shown for a moment, then the defeat board in its time-out form.</summary>
public sealed class TimeUpDialog : Component
{
    const float ShowSeconds = 3f;

    protected override void OnEnabled() => Invoke(nameof(ShowDefeat), ShowSeconds);

    protected override void OnDisabled() => CancelInvoke(nameof(ShowDefeat));

    void ShowDefeat()
    {
        // A melee's time-out is no defeat: its result shows every participant, by score.
        if (Client.Game?.Mode == GameMode.MeleePVP)
        {
            MeleePVPResultBoard.IsTimeOut = true;
            MenuRootController.instance?.ShowMenu(MenuType.MeleePVPResult, false, 1);
            return;
        }
        UIInfo.IsTimeOut = true;
        MenuRootController.instance?.ShowMenu(MenuType.Defeat, false, 1);
    }
}
