/*
 * Each row is filled through OnSetItemData, which remembers the leader and redraws through
 * RefreshData, and a tap passes the remembered leader to the player dialog.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A damage leader's row: the place (a badge for the first few), the player and the damage dealt.</summary>
public sealed class WorldBossRankItem : BaseListItem, IPointerClick
{
    public CommonPlayerIcon? icon;
    public Sprite?[] labTopThree = [];
    public Label?[] labRanking = [];
    public Label? lblDamage;
    public Node? goHalo;

    [NotField]
    public BossLeaderPlayer? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is BossLeaderPlayer leader && !ReferenceEquals(leader, info))
        {
            info = leader;
        }
        // Redraws even when the same leader object comes back, because its rank or damage may have
        // changed in place since the last draw; skipping this for an equal reference would leave
        // old numbers on the row.
        RefreshData();
    }

    public override void RefreshData()
    {
        if (info is not { } leader)
        {
            return;
        }
        icon.OrNull()?.SetData(leader);
        RankDrawing.Draw(leader.Ranking, labTopThree, labRanking, goHalo);
        lblDamage.OrNull()?.Text = UIData.Count(leader.TotalDamage);
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is not null)
        {
            UIInfo.ShowChatPlayerInfoDialog(info);
        }
    }
}
