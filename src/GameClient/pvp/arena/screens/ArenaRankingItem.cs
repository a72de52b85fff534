/*
 * Binds a leaderboard entry to the row and formats its win count; the base class's SetItemData is
 * passed the entry and its rank. The bound entry stays in data, which both a refresh and a tap
 * read later.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A row of the arena's leaderboard: the place, the player and its wins. A tap asks for the player's defence team
/// and shows its card.
/// </summary>
public sealed class ArenaRankingItem : BaseRankingItem
{
    public Label? labScore;

    [Corvane.Engine.Templates.NotField]
    public ArenaEnemy? data;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        // An item of another type leaves the previous entry and its text in place.
        if (item is ArenaEnemy enemy)
        {
            data = enemy;
            SetItemData();
        }
    }

    public override void RefreshData() => SetItemData();

    void SetItemData()
    {
        if (data is null)
        {
            return;
        }
        SetItemData(data, data.Ranking);
        labScore
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_ARENARANKINGITEM_WINS"),
                data.WinCount
            );
    }

    public override void OnClick(in PointerEvent e)
    {
        if (data is not { } enemy || Client.Arena is not { } arena)
        {
            return;
        }
        arena.GetPlayerDetail(
            enemy,
            (ok, team) =>
            {
                if (!ok || team is null)
                {
                    return;
                }
                // The callback works on the entry captured at the tap, so a row rebound before the
                // reply still shows the tapped player. The team and ShowTeamInfo are set before
                // the dialog opens, because TeamInfoDialog reads them when enabled.
                enemy.Team = team;
                UIInfo.ShowTeamInfo = enemy;
                DialogRootController.instance?.ShowDialog(DialogType.TeamInfo, false);
            }
        );
    }
}
