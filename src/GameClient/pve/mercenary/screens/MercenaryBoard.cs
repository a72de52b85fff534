/*
 * Draws the state of the player's current mercenary task and passes the screen's buttons on to the
 * task. Show opens the menu only after the server answered the refresh with success. OnEnabled
 * draws once and then starts three triggers, namely back navigation, a timer for the flavour lines
 * and a one-second countdown, and OnDisabled stops them. Redraws run through RefreshData into
 * SetData, which decides from the task's two flags what is visible. The red dot is a component of
 * its own that receives the task from SetData and then follows its notify mark.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The mercenary task screen (menu Mercenary): the heroes out on the running task, its time left and flavour
/// lines, and the ways to start a task, finish the running one early for gems, or collect its rewards.
/// </summary>
public sealed class MercenaryBoard : Component
{
    const float TipSeconds = 60f;
    const int TimeUnits = 2;

    public Label? labTime;
    public List<Label> labTips = [];
    public Node? goRest;
    public Node? goWorking;
    public Node? goGetRewardText;
    public Node? butStart;
    public Node? butEndWork;
    public Node? butGetRewark;
    public ProgressBar? barTime;
    public MercenaryRedPoint? redPoint;
    public List<CommonHeroIcon> heros = [];

    /// <summary>
    /// The delegates are kept in fields so that OnDisabled removes the very instances that
    /// OnEnabled added, and reopening the screen reuses them.
    /// </summary>
    OnChangeMenu? onBack;
    Action? updateTip;
    TimedCall? countdown;

    /// <summary>Asks the server for the state, then opens the menu.</summary>
    public static void Show() =>
        Client.Mercenary?.RefreshInfo(ok =>
        {
            if (ok)
            {
                MenuRootController.instance?.ShowMenu(MenuType.Mercenary, false, 1);
            }
        });

    /// <summary>
    /// Looked up again at each use, so a redraw sees the task the module holds at that moment; null
    /// when there is no module or no task.
    /// </summary>
    public static MercenaryInfo? ShowMercenaryInfo => Client.Mercenary?.GetNowMercenary();

    protected override void OnEnabled()
    {
        // Two nulls force a redraw, as no navigation has taken place.
        RefreshData(null, null);
        onBack ??= (last, now) => RefreshData(last, now);
        updateTip ??= UpdateTip;
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += onBack;
        }
        Client.Timer?.AddUpdateTimer(TipSeconds, updateTip);
        // The countdown and its bar tick each second; the task turns claimable at the first tick past its end.
        UpdateTime();
        countdown = Schedule(UpdateTime, 1f, 1f);
    }

    protected override void OnDisabled()
    {
        if (MainUIController.Instance is { } nav && onBack is not null)
        {
            nav.OnBack -= onBack;
        }
        if (updateTip is not null)
        {
            Client.Timer?.RemoveUpdateTimer(TipSeconds, updateTip);
        }
        countdown?.Cancel();
    }

    /// <summary>
    /// A null now means an unconditional redraw. After back navigation the board redraws only if
    /// its own menu is in front with no dialog over it, so returning to another menu costs nothing
    /// here.
    /// </summary>
    public void RefreshData(MainUIType? last, MainUIType? now)
    {
        if (now is null || now is { menu: MenuType.Mercenary, dialog: DialogType.None })
        {
            SetData(ShowMercenaryInfo);
        }
    }

    /// <summary>
    /// Working takes precedence over claimable, so just one of three groups shows. A null task
    /// makes both flags false and gives the start button and the rest node; a finished task (not
    /// working, claimable) gives only the collect button and its text.
    /// </summary>
    public void SetData(MercenaryInfo? task)
    {
        var working = task?.IsWorking ?? false;
        var claimable = task?.CanGetReward ?? false;
        butStart.OrNull()?.SetActive(!working && !claimable);
        goRest.OrNull()?.SetActive(!working && !claimable);
        butEndWork.OrNull()?.SetActive(working);
        labTime.OrNull()?.Node.SetActive(working);
        goWorking.OrNull()?.SetActive(working);
        barTime.OrNull()?.Node.SetActive(working);
        butGetRewark.OrNull()?.SetActive(claimable && !working);
        goGetRewardText.OrNull()?.SetActive(claimable && !working);
        if (redPoint.Exists())
        {
            // The task must be assigned before the node is activated, because the red point reads
            // it in its OnEnabled.
            redPoint!.mercenaryInfo = task;
            redPoint.Node.SetActive(true);
        }
        for (var i = 0; i < heros.Count; i++)
        {
            // Hero slots go by index in the team, and an index without a hero hides its icon. The
            // team is read only while working, which also guarantees that the task is not null
            // here.
            var hero = working ? task!.Team.GetHero(i) : null;
            heros[i].Node.SetActive(hero is not null);
            if (hero is not null)
            {
                heros[i].SetData(hero);
            }
        }
        UpdateTip();
    }

    public void UpdateTime()
    {
        // SetData shows the label only while a task is working, so its active state doubles as the
        // switch for the countdown; on a resting board a tick ends here.
        if (ShowMercenaryInfo is not { } task || !labTime.Exists() || !labTime!.Node.ActiveSelf)
        {
            return;
        }
        // Only a negative remainder triggers the redraw: at 0 the board still shows the running
        // task, at -1 SetData reads the flags again and swaps the buttons.
        if (task.RemainsTime < 0)
        {
            RefreshData(null, null);
        }
        // The clamp keeps the tick that finds -1 from printing a negative time; it prints the text
        // for 0 instead.
        labTime.Text = string.Format(
            CultureInfo.InvariantCulture,
            Translator.Localize("UI_MERCENARYBOARD_TIMELEFT"),
            CommonUtil.ToSingleTime(Math.Max(0, task.RemainsTime), TimeUnits)
        );
        if (barTime.Exists())
        {
            barTime!.Value = task.Progress;
        }
    }

    /// <summary>
    /// Lines and labels pair up by index. With three labels and two lines the third label is
    /// hidden, and lines beyond the last label are not shown. It runs from each SetData as well as
    /// from the tip timer.
    /// </summary>
    public void UpdateTip()
    {
        var lines = ShowMercenaryInfo?.GetTipList() ?? [];
        for (var i = 0; i < labTips.Count; i++)
        {
            var shown = i < lines.Count;
            labTips[i].Node.SetActive(shown);
            if (shown)
            {
                labTips[i].Text = lines[i];
            }
        }
    }

    public void StartButton()
    {
        // Without a module the comparison with null is false, so the player gets the same tip as
        // when there are no tasks to choose from.
        if (Client.Mercenary?.NowTaskIDs.Count > 0)
        {
            MenuRootController.instance?.ShowMenu(MenuType.MercenaryTeam, false, 1);
            return;
        }
        AdventureBoard.Tip("UI_MERCENARYBOARD_STARTBUTTON");
    }

    public void EndWorkButton()
    {
        if (ShowMercenaryInfo is not { IsWorking: true } task)
        {
            return;
        }
        // Nothing is spent until the player confirms: the price is put into the text when the
        // dialog opens, and the callback acts on the task captured at that moment, even if another
        // has become current since.
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_MERCENARYBOARD_ENDWORKBUTTON"),
                UIData.StrColorDarkGreen + UIData.Amount(task.GetDiamonds) + "[-]"
            ),
            () =>
            {
                // The notice closes before the request goes out, so that this close cannot hit the
                // reward dialog opened by the answer.
                DialogRootController.instance?.CloseDialog();
                task.EndWorking((ok, rewards) => ShowRewards("UI_MERCENARYBOARD_ENDWORKBUTTON_1", rewards));
            },
            null,
            2,
            null,
            null
        );
    }

    public void GetRewardButton()
    {
        if (ShowMercenaryInfo is not { CanGetReward: true } task)
        {
            return;
        }
        task.GetReward((ok, rewards) => ShowRewards("UI_MERCENARYBOARD_GETREWARDBUTTON", rewards));
    }

    /// <summary>
    /// The dialog's contents travel through static UIInfo members instead of arguments, so all
    /// three are filled before ShowDialog. Both callers share one title and differ only in the tip.
    /// </summary>
    static void ShowRewards(string tipKey, List<RewardItemInfo> rewards)
    {
        UIInfo.GetItemDialogTitle = Translator.Localize("UI_MERCENARYBOARD_ENDWORKBUTTON_1");
        UIInfo.GetItemDialogTip = Translator.Localize(tipKey);
        UIInfo.ShowRewardItemInfoList = rewards;
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
    }
}

/// <summary>The running task's red dot: lit while its rewards wait.</summary>
public sealed class MercenaryRedPoint : Component
{
    public Sprite? redPoint;

    [Corvane.Engine.Templates.NotField]
    public MercenaryInfo? mercenaryInfo;

    /// <summary>
    /// The task whose mark was subscribed to. It is separate from mercenaryInfo because the board
    /// may replace that one while the dot is enabled, and the handler has to come off the mark it
    /// was added to.
    /// </summary>
    MercenaryInfo? bound;
    Action<bool>? onChange;

    protected override void OnEnabled()
    {
        onChange ??= IsRedPointShow;
        bound = mercenaryInfo;
        if (bound is not null)
        {
            bound.NotifyMark.OnChange += onChange;
            // The event reports only later changes, so the mark's present state is applied by
            // hand.
            IsRedPointShow(bound.NotifyMark.IsNotify);
        }
        else
        {
            IsRedPointShow(false);
        }
    }

    protected override void OnDisabled()
    {
        if (bound is not null && onChange is not null)
        {
            bound.NotifyMark.OnChange -= onChange;
        }
        bound = null;
    }

    public void IsRedPointShow(bool show)
    {
        if (redPoint.Exists())
        {
            // Hiding by alpha leaves the node active, so the subscription made in OnEnabled lives
            // on while the dot is dark.
            redPoint!.Alpha = show ? 1f : 0f;
        }
    }
}
