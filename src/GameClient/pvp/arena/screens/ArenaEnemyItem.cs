using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One opponent on the arena's menu: face, name, rank and strength; a tap shows its team, its fight button opens
/// the battle's team editor when the entry rule allows. Without an opponent the row is empty and cannot be tapped.
/// </summary>
public sealed class ArenaEnemyItem : OpponentRow<ArenaEnemy>, IPointerClick
{
    protected override (int Ranking, long Power) Figures(ArenaEnemy enemy) =>
        (enemy.Ranking, enemy.Team?.TotalBattlePoint ?? 0);

    public void OnClick(in PointerEvent e)
    {
        if (info is null)
        {
            return;
        }
        UIInfo.ShowTeamInfo = info;
        DialogRootController.instance?.ShowDialog(DialogType.TeamInfo, false);
    }

    /// <summary>The row's fight button.</summary>
    public void FightPrepare()
    {
        if (MainUIController.Instance?.CurrentMenuType == MenuType.PinnacleArena)
        {
            PinnacleArenaFightPrepare();
            return;
        }
        ArenaFightPrepare();
    }

    /// <summary>On the pinnacle arena's menu: its attack team editor for this opponent.</summary>
    void PinnacleArenaFightPrepare()
    {
        UIInfo.EnemyInfo = info;
        MenuRootController.instance?.ShowMenu(MenuType.PinnacleArenaPrepare, false, 1);
    }

    void ArenaFightPrepare()
    {
        if (info is null || Client.Arena is not { } arena)
        {
            return;
        }
        switch (arena.GetArenaEnterState())
        {
            case ArenaEnterState.BuyTicketLimited:
                Tip("UI_ARENAENEMYITEM_FIGHTPREPARE_2");
                break;
            case ArenaEnterState.Limited:
                DialogRootController.instance?.ShowDialog(
                    DialogType.Notice,
                    Translator.Localize("UI_ARENAENEMYITEM_FIGHTPREPARE_1"),
                    () =>
                    {
                        DialogRootController.instance?.CloseDialog();
                        ArenaBoard.instance?.BuyTicket();
                    },
                    null,
                    2,
                    null,
                    null
                );
                break;
            case ArenaEnterState.InCD:
                Tip("UI_ARENAENEMYITEM_FIGHTPREPARE");
                break;
            default:
                UIInfo.FightClass = FightPrepareClass.ArenaBattle;
                UIInfo.EnemyInfo = info;
                MenuRootController.instance?.ShowMenu(MenuType.FightPrepare, false, 1);
                break;
        }
    }

    static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
}
