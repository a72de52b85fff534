using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>One glory battle of the log: won or lost, the other player, the change of the score and how long ago.</summary>
public sealed class GloryLogItem : BaseListItem
{
    public CommonPlayerIcon? icon;
    public Sprite? sprWinIcon;
    public Sprite? sprWinArrow;
    public Label? labChangeRanking;
    public Label? labName;
    public Label? labPastTime;

    [Corvane.Engine.Templates.NotField]
    public GloryBattleLog? data;

    readonly string[] strWinIcon = ["Icon_UI_Win", "Icon_UI_Defeat"];
    readonly string[] strWinArrow = ["Icon_UI_GreenUp", "Icon_UI_RedDown"];

    public override void OnStopedList() => base.OnStopedList();

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is not GloryBattleLog log)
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
        var moved = data.ScoreChange != 0;
        if (moved)
        {
            labChangeRanking.OrNull()?.Text = Math.Abs(data.ScoreChange).ToString(CultureInfo.InvariantCulture);
        }
        labChangeRanking.OrNull()?.Alpha = moved ? 1f : 0f;
        sprWinArrow.OrNull()?.Alpha = moved ? 1f : 0f;
        icon.OrNull()?.SetData(data.Enemey);
        labName.OrNull()?.Text = data.Enemey.Nickname;
        labPastTime
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_ARENALOGITEM_PASTTIME"),
                CommonUtil.GetSingleTime(data.TimeBefore)
            );
    }
}
