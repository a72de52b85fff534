using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The defeat board, with its variant for a battle lost on time.</summary>
public sealed class DefeatBoard : Component
{
    public Node? goDefeat;
    public Node? goTimeOut;

    protected override void OnEnabled()
    {
        goDefeat?.SetActive(!UIInfo.IsTimeOut);
        goTimeOut?.SetActive(UIInfo.IsTimeOut);
        // The offer only opens here; it pops up back on the main menu.
        ConditionalGiftController.Instance.PopBoosterGiftDialog();
    }

    protected override void OnStarted()
    {
        var game = Client.Game;
        Client.EventMgr?.SendEvent(
            EventEnum.UI_GameOver_Fail,
            [game?.Mode ?? GameMode.None, game?.MapData?.MapID ?? 0, game?.GameInfo.ClearRank ?? 0]
        );
    }
}
