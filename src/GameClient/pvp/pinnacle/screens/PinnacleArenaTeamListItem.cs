using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One team of a pinnacle player's card: its title and the heroes of its three places. Only the first teams are
/// shown, three or four of seven; a later team's places show their hidden marks.
/// </summary>
public sealed class PinnacleArenaTeamListItem : BaseListItem
{
    /// <summary>The teams shown of a player of seven; of fewer, this many less one.</summary>
    const int ShownOfSeven = 4;
    const int Shown = 3;
    const int Seven = 7;

    public Label? teamTitle;
    public CommonHeroIconBase?[] heros = [];
    public Node?[] emptys = [];

    [Corvane.Engine.Templates.NotField]
    public TeamInfo? info;

    public override void OnSetItemData(int index, object? obj)
    {
        base.OnSetItemData(index, obj);
        if (obj is TeamInfo team && !ReferenceEquals(team, info))
        {
            info = team;
        }
        RefreshData();
    }

    public override void RefreshData()
    {
        if (info is null)
        {
            return;
        }
        var number = itemIndex + 1;
        teamTitle
            .OrNull()
            ?.Text = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                Translator.Localize("UI_PinnacleArena_TeamNumber"),
                CommonUtil.GetChineseNum(number)
            );
        var revealed = UIInfo.ShowPinnacleArenaTeam?.TeamInfos.Count == Seven ? ShownOfSeven : Shown;
        var hidden = number > revealed;
        for (var j = 0; j < heros.Length; j++)
        {
            var hero = info.GetHero(j);
            heros[j].OrNull()?.SetData(hidden ? null : hero);
            if (j < emptys.Length)
            {
                emptys[j].OrNull()?.SetActive(hidden);
            }
        }
    }
}
