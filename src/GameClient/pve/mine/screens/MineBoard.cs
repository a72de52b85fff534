/*
 * Draws the mine screen from ModMine's state and turns its buttons into requests, dialogs and
 * menus. OnEnabled subscribes ResumeUI to the navigation, fills the own mine's panel and starts a
 * tick that refreshes times, output and the collect button. Reload requests the chosen page
 * through ModMine.InitInfo and hands the records to SetData. The page is held in the static
 * NowPage0 and NowPage1, which must both be set before Reload does anything.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The mines: above, the player's own mine with what waits in it, the coins, the safe and held times, the expected
/// loss and the day's attacks and occupations left; below, one page of five mines chosen by the tier and page tabs.
/// </summary>
public sealed class MineBoard : Component
{
    public static int NowPage0 = -1;
    public static int NowPage1 = -1;
    public static MineBoard? instance;

    public Label? txtTitle;
    public MineData myMine = new();
    public Label? txtNowResource;
    public Label? txtAllResource;
    public Label? txtSafeTime;
    public Label? txtOwnTime;
    public Label? txtLoss;
    public Label? txtRemainAttackTimes;
    public Label? txtRemainOccupyTimes;
    public CommonButton? btnGetOccupyReward;
    public List<MineInfo> MineInfos = [];
    public Label? mineName;

    /// <summary>The board has no page yet.</summary>
    public static bool IsInit => NowPage0 == -1 || NowPage1 == -1;

    /// <summary>
    /// One delegate is kept for the board's life, so the handler removed is the one that was added;
    /// null means the board was never enabled.
    /// </summary>
    OnChangeMenu? _onBack;

    static ModMine? Mine => Client.Mine;

    static string L(string key) => Translator.Localize(key);

    /// <summary>
    /// A label that does not exist is passed over, so callers need no check of their own.
    /// </summary>
    static void Set(Label? label, string text)
    {
        if (label.Exists())
        {
            label!.Text = text;
        }
    }

    protected override void OnCreated() => instance = this;

    protected override void OnEnabled()
    {
        instance = this;
        _onBack ??= ResumeUI;
        if (MainUIController.Instance is { } nav)
        {
            // Removing first keeps a single subscription however often the board is enabled, since
            // OnDisabled leaves it in place.
            nav.OnBack -= _onBack;
            nav.OnBack += _onBack;
        }
        Set(txtTitle, Mine?.GetFunc()?.DisplayName ?? "");
        SetMyInfo();
        // Cancels any earlier tick, so that two never run side by side.
        _tick?.Cancel();
        _tick = Schedule(Tick, 0f, 1f);
    }

    protected override void OnDestroyed()
    {
        // Another board may have made itself the instance meanwhile, and its reference must not be
        // cleared.
        if (instance == this)
        {
            instance = null;
        }
        // Forgets the chosen page, so IsInit holds again for the next board.
        NowPage0 = NowPage1 = -1;
        if (MainUIController.Instance is { } nav && _onBack is not null)
        {
            nav.OnBack -= _onBack;
        }
    }

    TimedCall? _tick;

    // The own mine's figures follow the server's clock, a second at a time.
    void Tick()
    {
        UpdateTimeText();
        UpdateResouce();
        UpdateButton();
    }

    protected override void OnDisabled()
    {
        _tick?.Cancel();
        _tick = null;
    }

    public void SetData(List<GameClient.MineInfo> infos)
    {
        SetMyInfo();
        Set(txtTitle, Mine?.GetFunc()?.DisplayName ?? "");
        Set(
            mineName,
            string.Format(CultureInfo.InvariantCulture, L("UI_MINEDAT_SETDATA_1"), CommonUtil.GetChineseNum(NowPage1))
        );
        // Slots and records are paired by position, and the loop ends with the shorter list, so 3
        // records for 5 slots touch only the first 3.
        for (var i = 0; i < MineInfos.Count && i < infos.Count; i++)
        {
            MineInfos[i].SetData(infos[i]);
        }
    }

    public void SetMyInfo()
    {
        var mine = Mine?.MyMine;
        // Without a mine the panel shows no mine's picture or output, which nothing would have set.
        myMine.imgIcon.OrNull()?.Node.SetActive(mine is not null);
        myMine.txtOutput.OrNull()?.Node.SetActive(mine is not null);
        if (mine is not null)
        {
            myMine.SetData(mine.Data);
        }
        else
        {
            // The level label doubles as the notice that the player has no mine.
            Set(myMine.txtLevel, L("UI_MINEDAT_SETMYINFO"));
        }
        UpdateResouce();
        Set(txtLoss, mine?.ExpectNowLoss.ToString(CultureInfo.InvariantCulture) ?? L("GAMECLIENT_GUILDACROSSFIGHT"));
        if (Mine is { } m)
        {
            Set(txtRemainAttackTimes, Fraction(m.RemainAttackTimes, m.DailyAttackTimes));
            Set(txtRemainOccupyTimes, Fraction(m.RemainOccupyTimes, m.DailyOccupyTimes));
        }
    }

    static string Fraction(int left, int of) =>
        left.ToString(CultureInfo.InvariantCulture) + "/" + of.ToString(CultureInfo.InvariantCulture);

    public void UpdateTimeText()
    {
        if (Mine?.MyMine is { } mine)
        {
            // Less than one second of safe time left shows a fixed text instead of a time.
            Set(
                txtSafeTime,
                mine.RemainSafeTime < 1
                    ? L("GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_2")
                    : CommonUtil.GetFullFormatTime(mine.RemainSafeTime)
            );
            Set(txtOwnTime, CommonUtil.GetFullFormatTime(mine.OwnTime));
            return;
        }
        Set(txtSafeTime, L("GAMECLIENT_GUILDACROSSFIGHT"));
        Set(txtOwnTime, L("GAMECLIENT_GUILDACROSSFIGHT"));
    }

    public void UpdateResouce()
    {
        Set(txtNowResource, (Mine?.MyMine?.NowResourceCount ?? 0).ToString(CultureInfo.InvariantCulture));
        Set(txtAllResource, "x" + (Client.Me?.MineCoin?.Amount ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The pattern also fails for a null mine, so one test covers both no mine and nothing to
    /// collect.
    /// </summary>
    bool HasResources => Mine?.MyMine is { NowResourceCount: > 0 };

    public void UpdateButton()
    {
        // Assigned only when the state changes, because the tick comes here every second.
        if (btnGetOccupyReward.Exists() && btnGetOccupyReward!.IsEnable != HasResources)
        {
            btnGetOccupyReward.IsEnable = HasResources;
        }
    }

    /// <summary>The collection's sentence: what was gained and, when robbed, how often and what it cost.</summary>
    public static string CollectMessage(int gained, int robbed, int lost)
    {
        var g = gained.ToString(CultureInfo.InvariantCulture);
        // Without a robbery the loss is left out: (120, 0, 0) uses the first sentence with 120
        // alone, while (120, 2, 30) fills the second with 120, 2 and 30 in that order.
        if (robbed < 1)
        {
            return string.Format(
                CultureInfo.InvariantCulture,
                L("UI_MINEDAT_BTNGETOCCUPYREWARD_1"),
                "[FF5000]" + g + "[-]"
            );
        }
        return string.Format(
            CultureInfo.InvariantCulture,
            L("UI_MINEDAT_BTNGETOCCUPYREWARD_2"),
            "[39C826]" + g + "[-]",
            "[FF7252]" + robbed.ToString(CultureInfo.InvariantCulture) + "[-]",
            "[FF7252]" + lost.ToString(CultureInfo.InvariantCulture) + "[-]"
        );
    }

    void Reload()
    {
        if (IsInit)
        {
            return;
        }
        Mine?.InitInfo(
            NowPage0,
            NowPage1,
            (ok, records) =>
            {
                // The reply can arrive after the board was closed or hidden, and is then not
                // drawn.
                if (ok && IsActiveAndEnabled)
                {
                    SetData(records);
                }
            }
        );
    }

    /// <summary>
    /// Acts only when the navigation arrives at the mine menu. Leaving a mine's dialog reloads the
    /// page, since what was done there may have changed it; coming back from fight preparation
    /// closes the dialogs still open.
    /// </summary>
    public void ResumeUI(MainUIType last, MainUIType now)
    {
        if (now.menu != MenuType.Mine)
        {
            return;
        }
        if (last.dialog is DialogType.MineInfo or DialogType.MineEmptyInfo)
        {
            Reload();
        }
        if (last.menu == MenuType.FightPrepare)
        {
            DialogRootController.instance?.CloseAllDialog();
        }
    }

    public void BtnShowMyMine()
    {
        if (Mine?.MyMine is not { } mine)
        {
            return;
        }
        // An ended mine gets only a tip, yet stays in MyMine so that its output can still be
        // collected.
        if (mine.EndTime < (Client.System?.NowTimeStamp ?? 0))
        {
            DialogRootController.instance?.ShowTipDialog(L("UI_MINEDAT_BTNSHOWMYMINE"));
            return;
        }
        // Set before the dialog opens, because ShowDialog is not told which mine to show.
        Mine.CurrentMine = mine;
        DialogRootController.instance?.ShowDialog(DialogType.MineInfo, false);
    }

    public void BtnShowLog() => DialogRootController.instance?.ShowDialog(DialogType.MineLog, false);

    public void BtnShowRule() => DialogRootController.instance?.ShowDialog(DialogType.MineRule, false);

    public void BtnExchange()
    {
        // The shop type travels through this static field, so it must be set before the menu
        // opens.
        UIInfo.ShowShopType = ShopType.Mine;
        MenuRootController.instance?.ShowMenu(MenuType.NormalStore, false, 1);
    }

    public void BtnGetOccupyReward()
    {
        // Checked again at the tap, as the button's own state is refreshed only by the tick.
        if (!HasResources || Mine is not { } mine)
        {
            DialogRootController.instance?.ShowTipDialog(L("UI_MINEDAT_BTNGETOCCUPYREWARD"));
            return;
        }
        mine.GetOccupyReward(
            (ok, gained, robbed, lost) =>
            {
                if (!ok)
                {
                    return;
                }
                DialogRootController.instance?.ShowTipDialog(CollectMessage(gained, robbed, lost));
                SetMyInfo();
                // The collection ended the player's hold on the mine, so the page is fetched again
                // to show its present state.
                if (mine.MyMine is null)
                {
                    Reload();
                }
            }
        );
    }
}
