/*
 * Draws one row of a fight's wave-by-wave log. The list passes the whole fight to OnSetItemData,
 * and the row's own itemIndex, counted from 0, picks the wave out of it. Setting and refreshing
 * both end in Draw, which works from the stored fight and that index alone, so it can be repeated
 * at will.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>One wave of a pinnacle fight: both players, both teams and who won it.</summary>
public sealed class PinnacleArenaLogDetailItem : BaseListItem
{
    public CommonPlayerIcon? myIcon;
    public CommonPlayerIcon? enemyIcon;
    public Sprite? sprMyWinIcon;
    public Sprite? sprEnemyWinIcon;
    public Label? labCount;
    public HeroItem?[] myHeros = [];
    public HeroItem?[] enemyHeros = [];

    [Corvane.Engine.Templates.NotField]
    public PinnacleArenaBattleLog? data;

    readonly string[] strWinIcon = ["Icon_UI_Win", "Icon_UI_Defeat"];

    public override void OnStopedList() => base.OnStopedList();

    public override void OnSetItemData(int index, object? obj)
    {
        base.OnSetItemData(index, obj);
        // An object of another type leaves the earlier fight stored, and Draw shows that one
        // again.
        if (obj is PinnacleArenaBattleLog log)
        {
            data = log;
        }
        Draw();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        Draw();
    }

    void Draw()
    {
        if (data is null || itemIndex < 0)
        {
            return;
        }
        // A missing or too short result list counts as a loss: with two flags, row 2 shows the
        // player defeated and the enemy winning.
        var won = data.ResultDetail is { } flags && itemIndex < flags.Count && flags[itemIndex];
        sprMyWinIcon.OrNull()?.SpriteName = strWinIcon[won ? 0 : 1];
        sprEnemyWinIcon.OrNull()?.SpriteName = strWinIcon[won ? 1 : 0];
        labCount
            .OrNull()
            ?.Text = Translator
                .Localize("UI_PinnacleArena_FightNumber")
                .Replace("{0}", CommonUtil.GetChineseNum(itemIndex + 1), StringComparison.Ordinal);
        if (data.Enemy is { } enemy)
        {
            enemyIcon.OrNull()?.SetData(enemy);
        }
        if (data.Self is { } self)
        {
            myIcon.OrNull()?.SetData(self);
        }
        // Teams are keyed by wave from 1, results by index from 0: row 0 reads flag 0 and team 1.
        var wave = itemIndex + 1;
        ShowTeam(enemyHeros, data.EnemyTeam?.GetValueOrDefault(wave));
        ShowTeam(myHeros, data.SelfTeam?.GetValueOrDefault(wave));
    }

    static void ShowTeam(HeroItem?[] widgets, TeamInfo? team)
    {
        for (var k = 0; k < widgets.Length; k++)
        {
            if (widgets[k].OrNull() is not { } widget)
            {
                continue;
            }
            // Places past the team's count, or a null team, give no hero, which hides the widget.
            var hero = team is not null && k < team.TotalCount ? team.GetHero(k) : null;
            widget.Node.SetActive(hero is not null);
            if (hero is not null)
            {
                widget.SetData(new FightHeroData(hero));
            }
        }
    }
}
