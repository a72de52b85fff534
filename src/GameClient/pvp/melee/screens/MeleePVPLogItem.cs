using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A match of the melee log: how long ago, the place it took and its score.</summary>
public sealed class MeleePVPLogItem : BaseListItem
{
    public Label? labStartTime;
    public Label? labRank;
    public Label? labScore;

    /// <summary>The place's colour in the rank text.</summary>
    public Color32 rankColor = new(0, 255, 0, 255);

    [Corvane.Engine.Templates.NotField]
    public MeleeBattleLog? data;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is MeleeBattleLog log && log == data)
        {
            RefreshData();
            return;
        }
        data = item as MeleeBattleLog;
        SetItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    // The rank text is joined from keys that the game fixes as pieces around the coloured place.
    void SetItemData()
    {
        if (data is not { } log)
        {
            return;
        }
        labStartTime
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                // The friends' "ago" speaks of a request; the log's own says the same of a match.
                Translator.Localize("UI_MELEEPVPLOGITEM_AGO"),
                CommonUtil.GetSingleTime(DateTimeExt.GetTimeSpan(log.Time)).Trim()
            );
        labRank
            .OrNull()
            ?.Text =
                log.Ranking != 0
                    ? Translator.Localize("UI_MELEEPVPLOGITEM_SETITEMDATA_1")
                        + UIData.ColorText(log.Ranking.ToString(CultureInfo.InvariantCulture), rankColor)
                        + Translator.Localize("UI_MELEEPVPLOGITEM_SETITEMDATA_2")
                    : Translator.Localize("UI_MELEEPVPLOGITEM_SETITEMDATA");
        labScore.OrNull()?.Text = log.Score.ToString(CultureInfo.InvariantCulture);
    }
}
