using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

// The confirmation texts are joined from keys that the game fixes as pieces around the price and the plays, so
// they are not written here as one sentence each.

/// <summary>
/// The arena's menu: the player's rank, the defence team and its strength, the plays left and the cooldown, and the
/// opponents on offer; the reset, ticket and change actions show as the entry state allows them.
/// </summary>
public sealed class ArenaBoard : Component
{
    static ArenaBoard? s_instance;

    public Label? labRanking;
    public Label? labBattlePower;
    public Label? labFightTimes;
    public Label? labNextTime;
    public Label? labDiamondNum;
    public CommonHeroIcon?[] heroIcon = [];
    public ArenaEnemyItem?[] enemys = [];
    public Node? goReset;
    public Node? goChange;
    public Node? goShowVIP;
    public Node? goTicket;
    public Node? goDiamond;

    /// <summary>The plays left last written to <see cref="labFightTimes"/>.</summary>
    [Corvane.Engine.Templates.NotField]
    public int fightChance;

    TimedCall? _tick;

    public static ArenaBoard? instance => s_instance.OrNull();

    static ModArena? Arena => Client.Arena;

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        UpdateBoardData();
        if (UIInfo.CanUpdateEnemy)
        {
            SetEnemyList();
        }
        UIInfo.CanUpdateEnemy = false;
        Tick();
        _tick = Schedule(Tick, 1f, 1f);
    }

    protected override void OnDisabled() => _tick?.Cancel();

    /// <summary>Once a second: the countdown, the buttons of the entry state and the plays left.</summary>
    void Tick()
    {
        if (Arena is not { } arena)
        {
            return;
        }
        var state = arena.GetArenaEnterState();
        ShowCountdown(state == ArenaEnterState.InCD, arena.PlayCDTime);
        ShowButtons(arena, state);
        if (arena.RemainPlayTimes != fightChance)
        {
            WriteFightTimes(arena);
        }
    }

    void ShowCountdown(bool running, int seconds) => ArenaEntryActions.ShowCountdown(labNextTime, running, seconds);

    void ShowButtons(ModArena arena, ArenaEnterState state) =>
        ArenaEntryActions.Show(
            (int)state,
            (arena.GetBuyTicketFunc() is { Unlocked: true }, arena.GetResetCDFunc() is { Unlocked: true }),
            (arena.BuyTicketGemCost, arena.ResetCDGemCost),
            (goReset, goChange, goShowVIP, goTicket, goDiamond),
            labDiamondNum
        );

    void WriteFightTimes(ModArena arena)
    {
        labFightTimes.OrNull()?.Text = ArenaEntryActions.FightTimes(arena.RemainPlayTimes, arena.PlayLimit);
        fightChance = arena.RemainPlayTimes;
    }

    public void UpdateBoardData()
    {
        if (Arena is not { } arena)
        {
            return;
        }
        labRanking
            .OrNull()
            ?.Text =
                arena.HistroyRanking != 0
                    ? arena.Ranking.ToString(CultureInfo.InvariantCulture)
                    : Translator.Localize("UI_ARENABOARD_UPDATEBOARDDATA");
        labBattlePower
            .OrNull()
            ?.Text = (arena.DefenceTeam?.TotalBattlePoint ?? 0).ToString(CultureInfo.InvariantCulture);
        WriteFightTimes(arena);
        ShowCountdown(arena.PlayCDTime >= 1, arena.PlayCDTime);
        for (var i = 0; i < heroIcon.Length; i++)
        {
            heroIcon[i].OrNull()?.SetData(arena.DefenceTeam?.GetHero(i));
        }
    }

    public void SetEnemyList() => ArenaEnemyItem.Fill(enemys, Arena?.EnemyPlayers);

    /// <summary>The defence team's editor.</summary>
    public void ShowFightPrepare()
    {
        UIInfo.FightClass = FightPrepareClass.ArenaDefence;
        MenuRootController.instance?.ShowMenu(MenuType.FightPrepare, false, 1);
    }

    public void ChangeEnemy() =>
        Arena?.RefreshEnemy(ok =>
        {
            if (ok)
            {
                instance?.SetEnemyList();
            }
        });

    public void ResetCD()
    {
        if (Arena is { } arena)
        {
            ArenaEntryActions.ResetCD(arena, this, Tick);
        }
    }

    public void BuyTicket()
    {
        if (Arena is { } arena)
        {
            ArenaEntryActions.BuyTicket(arena, this, Tick);
        }
    }
}

/// <summary>Ends the cooldown on the board shown.</summary>
public sealed class ResetArenaCDButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (MainUIController.Instance?.CurrentMenuType == MenuType.PinnacleArena)
        {
            PinnacleArenaBoard.instance?.ResetCD();
            return;
        }
        ArenaBoard.instance?.ResetCD();
    }
}

/// <summary>Buys a ticket on the board shown.</summary>
public sealed class BuyArenaTicketButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (MainUIController.Instance?.CurrentMenuType == MenuType.PinnacleArena)
        {
            PinnacleArenaBoard.instance?.BuyTicket();
            return;
        }
        ArenaBoard.instance?.BuyTicket();
    }
}

/// <summary>Offers new opponents on the board shown.</summary>
public sealed class ChangeEnemyButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (MainUIController.Instance?.CurrentMenuType == MenuType.PinnacleArena)
        {
            PinnacleArenaBoard.instance?.ChangeEnemy();
            return;
        }
        ArenaBoard.instance?.ChangeEnemy();
    }
}
