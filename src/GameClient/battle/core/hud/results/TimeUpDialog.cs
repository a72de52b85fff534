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
        // TODO(pvp): in the brawl, the time-out flag of its result board and the menu MeleePVPResult
        UIInfo.IsTimeOut = true;
        MenuRootController.instance?.ShowMenu(MenuType.Defeat, false, 1);
    }
}
