using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>One battle of the log: the other player, won or lost, the places the rank moved and how long ago.</summary>
public sealed class ArenaLogItem : BaseListItem
{
    public CommonPlayerIcon? icon;
    public Sprite? sprWinIcon;
    public Sprite? sprWinArrow;
    public Label? labChangeRanking;
    public Label? labName;
    public Label? labPastTime;

    [Corvane.Engine.Templates.NotField]
    public ArenaBattleLog? data;

    readonly string[] strWinIcon = ["Icon_UI_Win", "Icon_UI_Defeat"];
    readonly string[] strWinArrow = ["Icon_UI_GreenUp", "Icon_UI_RedDown"];

    public override void OnStopedList() => base.OnStopedList();

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is not ArenaBattleLog log)
        {
            return;
        }
        if (ReferenceEquals(log, data))
        {
            RefreshData();
            return;
        }
        data = log;
        SetItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    public void SetItemData()
    {
        if (data is null)
        {
            return;
        }
        var side = data.Win ? 0 : 1;
        sprWinIcon.OrNull()?.SpriteName = strWinIcon[side];
        sprWinArrow.OrNull()?.SpriteName = strWinArrow[side];
        var moved = data.RankingChange != 0;
        if (moved)
        {
            labChangeRanking.OrNull()?.Text = Math.Abs(data.RankingChange).ToString(CultureInfo.InvariantCulture);
        }
        labChangeRanking.OrNull()?.Alpha = moved ? 1f : 0f;
        sprWinArrow.OrNull()?.Alpha = moved ? 1f : 0f;
        icon.OrNull()?.SetData(data.Enemy);
        labName.OrNull()?.Text = data.Enemy.Nickname;
        labPastTime
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_ARENALOGITEM_PASTTIME"),
                CommonUtil.GetSingleTime(data.TimeBefore)
            );
    }
}
