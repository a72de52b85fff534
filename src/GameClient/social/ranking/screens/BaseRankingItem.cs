/*
 * Base for list rows that stand for one player: a subclass passes the player and place to
 * SetItemData, which keeps the player for OnClick to open later.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A ranking row of a player: the player's icon and place; a tap opens the player's card.</summary>
public class BaseRankingItem : BaseListItem, IPointerClick
{
    public CommonPlayerIcon? playerIcon;
    public Sprite?[] labTopThree = [];
    public Label?[] labRanking = [];
    public Node? goHalo;

    [Corvane.Engine.Templates.NotField]
    public PlayerInfo? info;

    public void SetItemData(PlayerInfo? info, int ranking)
    {
        // A null player leaves the row as it was, including the player a tap opens.
        if (info is null)
        {
            return;
        }
        this.info = info;
        playerIcon.OrNull()?.SetData(info);
        RankDrawing.Draw(ranking, labTopThree, labRanking, goHalo);
    }

    public virtual void OnClick(in PointerEvent e)
    {
        if (info is null)
        {
            return;
        }
        UIInfo.ShowChatWindowIndex = 2;
        UIInfo.ShowChatPlayerInfoDialog(info);
    }
}
