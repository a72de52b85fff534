using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A button elsewhere in the game that opens the rankings on its own board, or on the one shown last.</summary>
public sealed class RankingButton : Component, IPointerClick
{
    public UIRankingType type = UIRankingType.None;

    public void OnClick(in PointerEvent e)
    {
        if (Client.Leaderboard?.GetFunc() is not { Unlocked: true })
        {
            DialogRootController.instance?.ShowTipDialog(Client.Leaderboard?.GetFunc()?.Description ?? "");
            return;
        }
        if (type != UIRankingType.None)
        {
            UIInfo.ShowUIRankingType = type;
        }
        if (UIInfo.ShowUIRankingType == UIRankingType.PinnacleArena)
        {
            // Its rows name each player's server from the gate's list.
            PinnacleServers.Fetch(() => MenuRootController.instance?.ShowMenu(MenuType.Ranking, false, 1));
            return;
        }
        MenuRootController.instance?.ShowMenu(MenuType.Ranking, false, 1);
    }
}
