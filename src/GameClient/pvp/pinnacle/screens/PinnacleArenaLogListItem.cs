using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One fight of the pinnacle log: won or lost, the other player, the places the rank moved and how long ago; its
/// button opens the fight wave by wave.
/// </summary>
public sealed class PinnacleArenaLogListItem : BaseListItem
{
    public CommonPlayerIcon? icon;
    public Sprite? sprWinIcon;
    public Sprite? sprWinArrow;
    public Label? labChangeRanking;
    public Label? labPastTime;

    [Corvane.Engine.Templates.NotField]
    public PinnacleArenaBattleLog? data;

    readonly string[] strWinIcon = ["Icon_UI_Win", "Icon_UI_Defeat"];
    readonly string[] strWinArrow = ["Icon_UI_GreenUp", "Icon_UI_RedDown"];

    public override void OnStopedList() => base.OnStopedList();

    public override void OnSetItemData(int index, object? obj)
    {
        base.OnSetItemData(index, obj);
        if (obj is not PinnacleArenaBattleLog log)
        {
            return;
        }
        if (ReferenceEquals(log, data))
        {
            RefreshData();
            return;
        }
        data = log;
        Draw();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        Draw();
    }

    void Draw()
    {
        if (data is null)
        {
            return;
        }
        // The arrow follows the outcome, not the sign of the change.
        var side = data.Result ? 0 : 1;
        sprWinIcon.OrNull()?.SpriteName = strWinIcon[side];
        sprWinArrow.OrNull()?.SpriteName = strWinArrow[side];
        var moved = data.RankingChange != 0;
        if (moved)
        {
            labChangeRanking.OrNull()?.Text = Math.Abs(data.RankingChange).ToString(CultureInfo.InvariantCulture);
        }
        labChangeRanking.OrNull()?.Alpha = moved ? 1f : 0f;
        sprWinArrow.OrNull()?.Alpha = moved ? 1f : 0f;
        if (data.Enemy is { } enemy)
        {
            icon.OrNull()?.SetData(enemy);
        }
        labPastTime
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_ARENALOGITEM_PASTTIME"),
                CommonUtil.GetSingleTime(data.BattleTime)
            );
    }

    /// <summary>The fight wave by wave, once its detail has arrived.</summary>
    public void OnDetailClick()
    {
        if (data is not { } log)
        {
            return;
        }
        UIInfo.SinglePinnacleArenaBattleLogInfo = log;
        Client.PinnacleArena?.GetBattleLogDetail(
            log,
            ok =>
            {
                if (ok)
                {
                    DialogRootController.instance?.ShowDialog(DialogType.PinnacleArenaBattleLogDetail, false);
                }
            }
        );
    }
}
