using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The melee's menu: the bonus period running or next, yesterday's place and best and today's best, the free
/// revives left with the revive's price once they are used up, and the fields, the list scrolled toward the last
/// one the player's heroes can enter.
/// </summary>
public sealed class MeleePVPBoard : Component
{
    static MeleePVPBoard? s_instance;

    /// <summary>Rows a field list shows at once; the list scrolls only past these.</summary>
    const int RowsShown = 4;

    public AdvenceListContent? scrollContent;
    public Label? labNextBuff;
    public Label? labNextBuffTime;
    public Label? labBuffInfo;
    public Label? labTodayTiems;
    public Label? labRank;
    public Label? labYesScore;
    public Label? labTodayScore;
    public Label? labGem;
    public Label? labBuy;
    public Node? goGem;
    public Node? goNoRank;
    public ScrollBar? barList;

    [Corvane.Engine.Templates.NotField]
    public MeleeBonus? bonus;

    /// <summary>The last field the player can enter, in list order.</summary>
    [Corvane.Engine.Templates.NotField]
    public int showIndex;

    TimedCall? _tick;
    TimedCall? _fill;
    readonly Action _onListDone;

    public MeleePVPBoard() => _onListDone = ScrollToShown;

    public static MeleePVPBoard? instance => s_instance.OrNull();

    static ModMelee? Melee => Client.Melee;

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
        s_instance = this;
        scrollContent.OrNull()?.OnDone += _onListDone;
        SetData();
        _fill = Schedule(UpdateMeleeList, 0.01f);
        _tick = Schedule(ShowBonus, 1f, 1f);
    }

    protected override void OnDisabled()
    {
        _tick?.Cancel();
        _fill?.Cancel();
        if (scrollContent.OrNull() is { } list)
        {
            list.OnDone -= _onListDone;
            list.ClearData();
        }
    }

    public void SetData()
    {
        ShowBonus();
        if (bonus is { } running && running.InPeriod)
        {
            labBuffInfo.OrNull()?.Text = running.BonusRate.ToString(CultureInfo.InvariantCulture) + "%";
        }
        else
        {
            labBuffInfo.OrNull()?.Text = Translator.Localize("GAMECLIENT_GUILDACROSSFIGHT");
        }
        Melee?.GetMeleeState(_ => ShowState());
        UpdateInfo();
    }

    /// <summary>The period running with its time left, or the next one with its hours.</summary>
    void ShowBonus()
    {
        if (Melee is not { } melee)
        {
            return;
        }
        bonus = melee.GetNowBonus();
        if (bonus is { } running)
        {
            labNextBuff.OrNull()?.Text = Translator.Localize("UI_MELEEPVPBOARD_UPDATE_1");
            labNextBuffTime.OrNull()?.Text = CommonUtil.GetDayOrTime(running.RemainingTime);
            return;
        }
        bonus = melee.GetNextBonus();
        labNextBuff.OrNull()?.Text = Translator.Localize("UI_MELEEPVPBOARD_UPDATE");
        if (bonus is not { } next)
        {
            labNextBuffTime.OrNull()?.Text = "";
            return;
        }
        var hours = string.Format(CultureInfo.InvariantCulture, "{0}:00 - {1}:00", next.StartTime, next.EndTime);
        labNextBuffTime
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize(
                    next.IsTomorrow ? "UI_ACTIVITYSHOPBOARD_SHOWCONTENT_1" : "UI_ACTIVITYSHOPBOARD_SHOWCONTENT_3"
                ),
                hours
            );
    }

    void ShowState()
    {
        if (Melee is not { } melee || !IsActiveAndEnabled)
        {
            return;
        }
        var ranked = melee.YesterdayRanking != 0;
        labRank.OrNull()?.Text = ranked ? melee.YesterdayRanking.ToString(CultureInfo.InvariantCulture) : "";
        goNoRank.OrNull()?.SetActive(!ranked);
        labYesScore.OrNull()?.Text = melee.YesterdayHighScore.ToString(CultureInfo.InvariantCulture);
        labTodayScore.OrNull()?.Text = melee.TodayHighScore.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The free revives left of the day's, and the price once none is left.</summary>
    public void UpdateInfo()
    {
        if (Melee is not { } melee)
        {
            return;
        }
        labTodayTiems
            .OrNull()
            ?.Text =
                melee.RemainFreeReviveTimes.ToString(CultureInfo.InvariantCulture)
                + "/"
                + melee.LimitReviveTimes.ToString(CultureInfo.InvariantCulture);
        var paid = melee.RemainFreeReviveTimes < 1;
        goGem.OrNull()?.SetActive(paid);
        if (paid)
        {
            labGem.OrNull()?.Text = melee.ReviveGemCost.ToString(CultureInfo.InvariantCulture);
        }
        labBuy.OrNull()?.Text = Translator.Localize(paid ? "UI_MELEEPVPBOARD_SETDATA" : "UI_MELEEPVPBOARD_SETDATA_1");
    }

    public void UpdateMeleeList() => SetItemListInfo(Melee?.GetAllFields() ?? []);

    public void UpdateShow()
    {
        UpdateInfo();
        UpdateMeleeList();
    }

    public void SetItemListInfo(List<MeleeInfo> fields)
    {
        showIndex = 0;
        for (var i = 0; i < fields.Count; i++)
        {
            if (fields[i].GetAvailableHeros().Count > 0)
            {
                showIndex = i;
            }
        }
        scrollContent.OrNull()?.setData(fields, false);
    }

    /// <summary>Once the rows stand: toward the last field the player can enter.</summary>
    void ScrollToShown()
    {
        var count = scrollContent.OrNull()?.GetDataLength() ?? 0;
        barList.OrNull()?.Value = ListPosition(showIndex, count);
    }

    /// <summary>The list's position for its last enterable field: 0 while it is among the first rows shown.</summary>
    public static float ListPosition(int shown, int count) =>
        shown >= RowsShown && count > RowsShown ? (shown - (RowsShown - 1)) / (float)(count - RowsShown) : 0f;
}

/// <summary>Revives every hero that died in the melee today: free while the VIP level's revives last, then for gems.</summary>
public sealed class MeleePVPReviveHeroButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (Client.Melee is not { } melee)
        {
            return;
        }
        if (!melee.IsAnyHeroDead)
        {
            ArenaEntryActions.Tip("UI_MELEEPVPREVIVEHEROBUTTON_ONCLICK");
            return;
        }
        if (melee.RemainFreeReviveTimes >= 1)
        {
            ArenaEntryActions.Confirm(
                Translator.Localize("UI_MELEEPVPREVIVEHEROBUTTON_ONCLICK_1"),
                () => melee.ReviveFree(Revived)
            );
            return;
        }
        var cost = melee.ReviveGemCost;
        // The arena's ticket words go before its price; the revive's question is one sentence of its own.
        ArenaEntryActions.Confirm(
            string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_MELEEPVPREVIVEHEROBUTTON_ONCLICK_4"),
                cost
            ),
            () =>
            {
                if (melee.RemainFreeReviveTimes > 0)
                {
                    ArenaEntryActions.Tip("UI_MELEEPVPREVIVEHEROBUTTON_ONCLICK_5");
                }
                else if ((Client.Me?.Gem?.Amount ?? 0) < melee.ReviveGemCost)
                {
                    UIInfo.ShowNoGemTip();
                }
                else
                {
                    melee.Revive(Revived);
                }
            }
        );
    }

    static void Revived(bool ok)
    {
        if (!ok)
        {
            return;
        }
        ArenaEntryActions.Tip("UI_MELEEPVPREVIVEHEROBUTTON_ONCLICK_2");
        MeleePVPBoard.instance?.UpdateShow();
    }
}

/// <summary>The player's own melee heroes, today's dead marked.</summary>
public sealed class MeleePVPShowHeroButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        UIInfo.ShowPVPPlayer = null;
        UIInfo.ShowPVPHeros = Client.Melee?.GetAllMeleeHero();
        DialogRootController.instance?.ShowDialog(DialogType.MeleePVPFightList, false);
    }
}

/// <summary>Opens the melee's store while its shop is open; otherwise says when it opens.</summary>
public sealed class MeleePVPStoreButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (ModShop.GetFunc(ShopType.Melee) is not { } func)
        {
            return;
        }
        if (!func.Unlocked)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            return;
        }
        UIInfo.ShowShopType = ShopType.Melee;
        MenuRootController.instance?.ShowMenu(MenuType.MeleePVPStore, false, 1);
    }
}
