using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A row of a battle log: won or lost, the other player, how far the fight moved the rank or score (shown only
/// when it moved) and how long ago. The arena, the pinnacle arena and the glory ladder read their own logs into it.
/// </summary>
public abstract class BattleLogRow<TLog> : BaseListItem
    where TLog : class
{
    public CommonPlayerIcon? icon;
    public Sprite? sprWinIcon;
    public Sprite? sprWinArrow;
    public Label? labChangeRanking;
    public Label? labPastTime;

    [Corvane.Engine.Templates.NotField]
    public TLog? data;

    readonly string[] strWinIcon = ["Icon_UI_Win", "Icon_UI_Defeat"];
    readonly string[] strWinArrow = ["Icon_UI_GreenUp", "Icon_UI_RedDown"];

    /// <summary>What the row shows of a log entry: the outcome, the change, the other player and the seconds since.</summary>
    protected abstract (bool Win, int Change, PlayerInfo? Enemy, long Ago) Read(TLog log);

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is not TLog log)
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

    protected virtual void Draw()
    {
        if (data is null)
        {
            return;
        }
        var (win, change, enemy, ago) = Read(data);
        // The arrow follows the outcome, not the sign of the change.
        var side = win ? 0 : 1;
        sprWinIcon.OrNull()?.SpriteName = strWinIcon[side];
        sprWinArrow.OrNull()?.SpriteName = strWinArrow[side];
        var moved = change != 0;
        if (moved)
        {
            labChangeRanking.OrNull()?.Text = Math.Abs(change).ToString(CultureInfo.InvariantCulture);
        }
        labChangeRanking.OrNull()?.Alpha = moved ? 1f : 0f;
        sprWinArrow.OrNull()?.Alpha = moved ? 1f : 0f;
        if (enemy is not null)
        {
            icon.OrNull()?.SetData(enemy);
        }
        labPastTime
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_ARENALOGITEM_PASTTIME"),
                CommonUtil.GetSingleTime(ago)
            );
    }
}
