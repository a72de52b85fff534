using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One opponent on the pinnacle arena's menu: face, name, rank and the strength of all its teams; a tap shows its
/// teams, its challenge button opens the attack team editor once the player owns heroes strong enough for the
/// opponent's rank. Without an opponent the row is empty and cannot be tapped.
/// </summary>
public sealed class PinnaArenaEnemyItem : OpponentRow<PinnacleArenaEnemy>, IPointerClick
{
    protected override (int Ranking, long Power) Figures(PinnacleArenaEnemy enemy) =>
        (enemy.Ranking, enemy.BattlePoint);

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick()
    {
        if (info is null)
        {
            return;
        }
        UIInfo.ShowPinnacleArenaTeam = info;
        DialogRootController.instance?.ShowDialog(DialogType.PinnacleArenaTeamInfo, false);
    }

    /// <summary>The row's challenge button.</summary>
    public void FightPrepare() => PinnacleArenaFightPrepare();

    /// <summary>The strength gate of the opponent's rank; a player short of it hears which heroes it needs.</summary>
    public void PinnacleArenaFightPrepare()
    {
        if (info is null)
        {
            return;
        }
        var (passes, refusal) = info.Ranking switch
        {
            < 500 => (IsCanFight(8, 4, 3), "UI_PinnacleArenaEenemyItem_Stage1"),
            < 1000 => (IsCanFight(7, 3, 2, 7, 4, 1), "UI_PinnacleArenaEenemyItem_Stage2"),
            _ => (IsCanFight(4, 3, 3), "UI_PinnacleArenaEenemyItem_Stage3"),
        };
        if (!passes)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize(refusal));
            return;
        }
        Fight();
    }

    /// <summary>Whether the player owns at least <paramref name="heroCount"/> heroes of that rating and rank.</summary>
    public bool IsCanFight(int heroRating, int heroRank, int heroCount) =>
        (Client.Me?.GetMyHeros() ?? []).Count(h => h.Rating.Rating >= heroRating && h.Rank.Rank >= heroRank)
        >= heroCount;

    public bool IsCanFight(
        int heroRating,
        int heroRank,
        int heroCount,
        int hightHeroRating,
        int hightHeroRank,
        int hightHeroCount
    ) => IsCanFight(heroRating, heroRank, heroCount) && IsCanFight(hightHeroRating, hightHeroRank, hightHeroCount);

    /// <summary>The saved attack teams first, then the attack team editor for this opponent.</summary>
    public void Fight()
    {
        if (info is not { } enemy || Client.PinnacleArena is not { } pinnacle)
        {
            return;
        }
        pinnacle.GetDefaultTeam(ok =>
        {
            if (!ok)
            {
                return;
            }
            UIInfo.FightClass = FightPrepareClass.PinnacleArenaPrepare;
            UIInfo.PinnacleEneemyInfo = enemy;
            MenuRootController.instance?.ShowMenu(MenuType.PinnacleArenaPrepare, false, 1);
        });
    }
}
