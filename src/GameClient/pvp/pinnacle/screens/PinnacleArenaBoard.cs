using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

// The confirmation texts are joined from keys that the game fixes as pieces around the price and the plays, so
// they are not written here as one sentence each.

/// <summary>
/// The pinnacle arena's menu: the player's rank and its band, the strength of the defence teams, the fights left
/// and the cooldown, and the opponents on offer; the reset, ticket and change actions show as the entry state
/// allows them.
/// </summary>
public sealed class PinnacleArenaBoard : Component
{
    const string BandAtlas = "UI_Atlas_Icon_Map";

    static PinnacleArenaBoard? s_instance;

    public Sprite? rankSpr;
    public Node? battlePowerTable;
    public Node? rankTable;
    public Label? labRanking;
    public Label? labBattlePower;
    public Label? labFightTimes;
    public Label? labNextTime;
    public Label? labDiamondNum;
    public Label? labTitle;
    public PinnaArenaEnemyItem?[] enemys = [];
    public Node? goReset;
    public Node? goChange;
    public Node? goShowVIP;
    public Node? goTicket;
    public Node? goDiamond;

    /// <summary>The fights left last written to <see cref="labFightTimes"/>.</summary>
    [Corvane.Engine.Templates.NotField]
    public int fightChance;

    TimedCall? _tick;

    public static PinnacleArenaBoard? instance => s_instance.OrNull();

    static ModPinnacleArena? Arena => Client.PinnacleArena;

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
        if (UIInfo.CanUpdateEnemyPArena)
        {
            SetEnemyList();
        }
        UIInfo.CanUpdateEnemyPArena = false;
        Tick();
        _tick = Schedule(Tick, 1f, 1f);
    }

    protected override void OnDisabled() => _tick?.Cancel();

    /// <summary>Once a second: the countdown, the buttons of the entry state and the fights left.</summary>
    void Tick()
    {
        if (Arena is not { } arena)
        {
            return;
        }
        var state = arena.GetEnterState();
        ShowCountdown(state == PArenaEnterState.InCD && arena.RemainPlayTimes > 0, arena.PlayCDTime);
        ShowButtons(arena, state);
        if (arena.RemainPlayTimes != fightChance)
        {
            WriteFightTimes(arena);
        }
    }

    void ShowCountdown(bool running, int seconds) => ArenaEntryActions.ShowCountdown(labNextTime, running, seconds);

    void ShowButtons(ModPinnacleArena arena, PArenaEnterState state) =>
        ArenaEntryActions.Show(
            (int)state,
            (arena.GetBuyTicketFunc() is { Unlocked: true }, arena.GetResetCDFunc() is { Unlocked: true }),
            (arena.BuyTicketGemCost, arena.ResetCDGemCost),
            (goReset, goChange, goShowVIP, goTicket, goDiamond),
            labDiamondNum
        );

    void WriteFightTimes(ModPinnacleArena arena)
    {
        labFightTimes.OrNull()?.Text = ArenaEntryActions.FightTimes(arena.RemainPlayTimes, arena.PlayLimit);
        fightChance = arena.RemainPlayTimes;
    }

    /// <summary>The title key and emblem of a rank band; band 1 is the top.</summary>
    public static (string Title, string Sprite) Band(int stage) =>
        stage switch
        {
            1 => ("UI_PinnacleArena_Title3", "i_Cruel"),
            2 => ("UI_PinnacleArena_Title2", "i_Cold"),
            _ => ("UI_PinnacleArena_Title1", "i_Fury"),
        };

    public void UpdateBoardData()
    {
        if (Arena is not { } arena)
        {
            return;
        }
        labRanking.OrNull()?.Text = arena.Ranking.ToString(CultureInfo.InvariantCulture);
        var (title, sprite) = Band(arena.GetStage(arena.Ranking));
        labTitle.OrNull()?.Text = Translator.Localize(title);
        UIData.SetSpritePath(rankSpr, BandAtlas, sprite);
        labBattlePower.OrNull()?.Text = arena.BattlePoint.ToString(CultureInfo.InvariantCulture);
        WriteFightTimes(arena);
        ShowCountdown(arena.PlayCDTime >= 1, arena.PlayCDTime);
    }

    public void SetEnemyList() => PinnaArenaEnemyItem.Fill(enemys, Arena?.EnemyPlayers);

    /// <summary>The defence teams' editor.</summary>
    public void ShowDefence()
    {
        // The editor's shared rows read the class: a stale one (the conquest's) would show its marks.
        UIInfo.FightClass = FightPrepareClass.PinnacleArenaDefence;
        MenuRootController.instance?.ShowMenu(MenuType.PinnacleArenaDefence, false, 1);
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
