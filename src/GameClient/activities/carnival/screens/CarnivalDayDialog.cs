/*
 * Shows one carnival day, held in the static info that Show sets before it opens the dialog.
 * Enabling runs ShowDay, which fills the tabs, then ShowContent for the tab's list, then ShowTask
 * for the detail pane. curActivityIndex, preActivityIndex and curTaskIndex together remember the
 * place: ShowContent reads them to pick a task, and ShowTask writes them back through
 * GetTaskIndex. A claim goes from BtnGetTaskReward to the task, whose reply opens the reward
 * dialog and refreshes the progress text.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A carnival day: its tabs, the task list of the chosen tab and the chosen task in detail with its rewards and its
/// claim or go-to button. A day freshly opened starts on its first tab and task; coming back from a reward keeps them.
/// </summary>
public sealed class CarnivalDayDialog : Component
{
    const float IconGap = 10f;

    /// <summary>
    /// Static, so it can be set before a dialog instance exists; OnEnabled reads it.
    /// </summary>
    public static CarnivalDayActivity? info;
    public static CarnivalDayDialog? instance;

    public AdvenceListContent? ListContent;
    public List<CarnivalToggle> ActivityToggles = [];
    public Label? txtTitle;
    public Label? txtProgress;
    public Node? goEmpty;
    public Label? labTaskDesc;
    public Label? labProgress;
    public Sprite? sprCompletedTag;
    public Sprite? sprGetRewardTag;
    public TaskGoToButton? goToButton;
    public CommonButton? button;
    public Node? posReward;
    public Toggle[] togActivities = [];

    /// <summary>
    /// The task in the detail pane, which the claim button acts on and RefreshData draws again.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public TaskInfo? NowTaskInfo;

    /// <summary>
    /// Icons are kept and reused from task to task; ShowRewards adds to them only when a task has
    /// more rewards than any shown before.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public List<CommonItemIcon> listReward = [];

    [Corvane.Engine.Templates.NotField]
    public float BarValue;

    /// <summary>
    /// The tab that curTaskIndex belongs to. GetTaskIndex brings it level with curActivityIndex
    /// once a task of the tab is shown.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public int preActivityIndex;

    [Corvane.Engine.Templates.NotField]
    public int curActivityIndex;

    [Corvane.Engine.Templates.NotField]
    public int curTaskIndex;

    /// <summary>
    /// The handlers are kept in fields so that the same delegate that was added can be removed.
    /// </summary>
    OnChangeMenu? _onBack;
    OnChangeMenu? _onShow;
    /// <summary>
    /// The controllers subscribed to are remembered too, so unsubscribing reaches the same object
    /// whatever MainUIController.Instance is by then.
    /// </summary>
    MainUIController? _navigator;
    MainUIController? _showing;

    public static void Show(CarnivalDayActivity day)
    {
        info = day;
        DialogRootController.instance?.ShowDialog(DialogType.CarnivalDay, false);
    }

    protected override void OnCreated() => instance = this;

    /// <summary>
    /// The OnShow handler outlives disabling, since it must hear the dialog being pushed again, and
    /// so it is removed only here.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (_showing is not null && _onShow is not null)
        {
            _showing.OnShow -= _onShow;
        }
        // A newer dialog may already have put itself in instance; that one must stay.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        if (_onShow is null)
        {
            // From the first showing on, a day pushed afresh starts on its first tab and task.
            _onShow = (_, now) =>
            {
                if (now.dialog == DialogType.CarnivalDay)
                {
                    curTaskIndex = preActivityIndex = curActivityIndex = 0;
                }
            };
            _showing = MainUIController.Instance;
            if (_showing is not null)
            {
                _showing.OnShow += _onShow;
            }
            // The handler has only just been attached, so the first showing resets the place
            // directly.
            curTaskIndex = preActivityIndex = curActivityIndex = 0;
        }
        txtTitle.OrNull()?.Text = info?.Name ?? "";
        UpdateList(true);
        _onBack ??= (_, now) =>
        {
            if (now.dialog == DialogType.CarnivalDay)
            {
                RefreshData();
            }
        };
        // OnBack is taken at each enabling and given up in OnDisabled, so the handler is not added
        // twice and a hidden dialog does not redraw.
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
    }

    protected override void OnDisabled()
    {
        // The list's vertical scroll position is noted as the dialog closes.
        if (ListContent.OrNull()?.ScrollView is { } scroll)
        {
            BarValue = scroll.Node.LocalPosition.Y;
        }
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _navigator = null;
    }

    /// <summary>
    /// Redraws the same task from its present state, for example after its reward was claimed,
    /// without changing tab or task.
    /// </summary>
    public void RefreshData()
    {
        ShowTask(NowTaskInfo);
        ListContent.OrNull()?.RefreshItemData();
    }

    public void UpdateList(bool isEnum) => ShowDay(info);

    /// <summary>
    /// Redraws the whole dialog for a day. Null only logs, leaving info and the display as they
    /// were.
    /// </summary>
    public void ShowDay(CarnivalDayActivity? day)
    {
        if (day is null)
        {
            Log.Error("======= 无狂欢日信息 ======");
            return;
        }
        info = day;
        RefreshProgress();
        SetDayActivityToggle(day);
        ShowContent(day.ActivityInfos.ElementAtOrDefault(curActivityIndex));
        // Runs after SetDayActivityToggle, which switches the first toggle on, so that the
        // remembered tab ends up as the marked one.
        for (var i = 0; i < togActivities.Length; i++)
        {
            if (togActivities[i].Exists())
            {
                togActivities[i].Value = i == curActivityIndex;
            }
        }
    }

    public void RefreshProgress() => txtProgress.OrNull()?.Text = info?.GetTaskProgress() ?? "";

    public void SetDayActivityToggle(CarnivalDayActivity day)
    {
        // Toggles and tabs are paired by position up to the shorter list: with 4 toggles and 3
        // tabs, toggles 0 to 2 are filled and toggle 3 is hidden.
        var shown = Math.Min(ActivityToggles.Count, day.ActivityInfos.Count);
        for (var i = 0; i < ActivityToggles.Count; i++)
        {
            var toggle = ActivityToggles[i];
            if (!toggle.Exists())
            {
                continue;
            }
            toggle.Node.SetActive(i < shown);
            if (i < shown)
            {
                toggle.txtName.OrNull()?.Text = day.ActivityInfos[i].Title;
                toggle.SetInfo(day.ActivityInfos[i]);
            }
        }
        if (ActivityToggles.FirstOrDefault() is { togThis: { } first } && first.Exists())
        {
            first.Value = true;
        }
    }

    /// <summary>
    /// Fills the list with a tab's tasks and chooses which one to detail. Null, as from an index
    /// past the last tab, logs and keeps the current content.
    /// </summary>
    public void ShowContent(CarnivalActivityInfo? tab)
    {
        if (tab is null)
        {
            Log.Error("======= 无狂欢活动信息 ======");
            return;
        }
        tab.Read();
        var tasks = tab.GetTaskList();
        goEmpty?.SetActive(tasks.Count == 0);
        ListContent.OrNull()?.setData(tasks);
        // A tab that is not in info gives -1, which counts as the first tab.
        var position = info?.ActivityInfos.IndexOf(tab) ?? -1;
        curActivityIndex = position < 0 ? 0 : position;
        // With no task to show, ShowTask is not reached and preActivityIndex keeps its value.
        // Going from task 3 of tab 0 to an empty tab 1 and back therefore finds both indexes at 0
        // and returns to task 3.
        if (tasks.Count == 0)
        {
            return;
        }
        // The remembered task counts only within its own tab. Moving from tab 0 to tab 1 compares
        // 1 with 0 and takes the first task; showing tab 1 again compares 1 with 1 and keeps
        // curTaskIndex, or takes the first task if that index is past the end.
        var shown =
            curActivityIndex == preActivityIndex ? tasks.ElementAtOrDefault(curTaskIndex) ?? tasks[0] : tasks[0];
        ShowTask(shown);
    }

    /// <summary>
    /// Draws the detail pane for a task and makes it the current one. Null changes nothing.
    /// </summary>
    public void ShowTask(TaskInfo? task)
    {
        if (task is null)
        {
            return;
        }
        NowTaskInfo = task;
        labTaskDesc.OrNull()?.Text = task.Data.Description;
        goToButton.OrNull()?.SetData(task.Data.GotoViewName, task.Data.GotoViewArgs, task.Data.GotoBtnText);
        // Read after SetData, since CanGo is asked of the button for this task's target. A task
        // without a view name gets no go-to button.
        var hasGoTo = task.Data.GotoViewName.Length > 0 && (goToButton.OrNull()?.CanGo ?? false);
        switch (task.State)
        {
            case TaskState.Locked:
                Progress(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_SETITEMDATA"), 1f, UIData.ComQuietBrown);
                Tags(0f, 0f);
                goToButton.OrNull()?.Node.SetActive(hasGoTo);
                button.OrNull()?.IsEnable = false;
                break;
            case TaskState.Doing:
                Progress(task.ProgressStr, 1f, UIData.ComDarkGreen);
                Tags(0f, 0f);
                goToButton.OrNull()?.Node.SetActive(hasGoTo);
                // Enabled though nothing can be claimed yet: a press answers with a tip from
                // BtnGetTaskReward.
                button.OrNull()?.IsEnable = true;
                break;
            case TaskState.Completed:
                Progress("", 0f);
                Tags(1f, 0f);
                goToButton.OrNull()?.Node.SetActive(false);
                break;
            case TaskState.Rewarded:
                Progress("", 0f);
                Tags(0f, 1f);
                goToButton.OrNull()?.Node.SetActive(false);
                break;
            case TaskState.Fail:
                if (labProgress.Exists())
                {
                    labProgress.Text = Translator.Localize("GAMECLIENT_UNLOCKCHAPTERCHECKER_SETTASKPARAM_1");
                    labProgress.Color = UIData.ComQuietBrown;
                    labProgress.Node.Parent?.SetActive(true);
                }
                Tags(0f, 0f);
                goToButton.OrNull()?.Node.SetActive(false);
                button.OrNull()?.IsEnable = false;
                break;
        }
        // The claim button stands where the go-to button does not.
        button
            .OrNull()
            ?.Node.SetActive(!(goToButton.OrNull()?.Node.ActiveSelf ?? false) && task.State != TaskState.Rewarded);
        ShowRewards(task.Data.RewardList);
        ListContent.OrNull()?.RefreshItemData();
        // Also moves preActivityIndex to this tab, so a later redraw of the tab comes back to this
        // task.
        curTaskIndex = GetTaskIndex(NowTaskInfo);
    }

    // Progress counts in the good colour; a task not open reads quiet.
    void Progress(string text, float alpha, Color32? color = null)
    {
        if (labProgress.Exists())
        {
            labProgress.Text = text;
            labProgress.Alpha = alpha;
            // Without a colour the label keeps its last one; the callers that leave it out also
            // pass alpha 0.
            if (color is { } c)
            {
                labProgress.Color = c;
            }
        }
    }

    /// <summary>
    /// Mind the names: the first value is 1 for a Completed task, whose reward waits, and the
    /// second for a Rewarded one.
    /// </summary>
    void Tags(float reward, float completed)
    {
        sprGetRewardTag.OrNull()?.Alpha = reward;
        sprCompletedTag.OrNull()?.Alpha = completed;
    }

    /// <summary>
    /// Lays the rewards out in a row, making icons only where the kept ones run out. If an icon
    /// cannot be made, the row ends there.
    /// </summary>
    void ShowRewards(List<ItemInfo> rewards)
    {
        for (var i = 0; i < rewards.Count; i++)
        {
            if (listReward.Count <= i)
            {
                if (!posReward.Exists())
                {
                    break;
                }
                var made = MainUIController
                    .LoadMenuAsInstance(posReward, nameof(ListItemName.AnnounceIconItem))
                    ?.GetComponent<CommonItemIcon>();
                if (made is null)
                {
                    break;
                }
                listReward.Add(made);
            }
            var icon = listReward[i];
            icon.Node.SetActive(true);
            icon.SetItemIconData(rewards[i].Data, rewards[i].Amount, "");
            var width = icon.sprBack.Exists() ? icon.sprBack.Width : 0;
            // Each icon stands one width plus the gap after the last: at width 90 the X positions
            // are 0, 100 and 200.
            icon.Node.LocalPosition = icon.Node.LocalPosition with { X = i * (width + IconGap) };
        }
        // Icons left from a task with more rewards are hidden, not destroyed: going from 5 rewards
        // to 3 hides icons 3 and 4.
        for (var i = rewards.Count; i < listReward.Count; i++)
        {
            listReward[i].Node.SetActive(false);
        }
    }

    /// <summary>
    /// Gives the task's place in its tab by ascending key, or 0 if it is null or not in the tab. It
    /// also records the current tab in preActivityIndex, so calling it is more than a lookup.
    /// </summary>
    public int GetTaskIndex(TaskInfo? task)
    {
        if (info is null)
        {
            return 0;
        }
        preActivityIndex = curActivityIndex;
        var tasks =
            info.ActivityInfos.ElementAtOrDefault(curActivityIndex)
                ?.TaskList.OrderBy(p => p.Key)
                .Select(p => p.Value)
                .ToList()
            ?? [];
        var at = task is null ? -1 : tasks.IndexOf(task);
        return at < 0 ? 0 : at;
    }

    public void TogActivity(int index)
    {
        // The tab already shown is left alone, so a toggle reporting its own index does not redraw
        // it.
        if (index != curActivityIndex && info is not null)
        {
            ShowContent(info.ActivityInfos.ElementAtOrDefault(index));
        }
    }

    public void BtnGetTaskReward()
    {
        if (NowTaskInfo is not { } task)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        // Locked, Doing, Fail and Rewarded end here with a tip; a Completed task goes on to the
        // claim.
        switch (task.State)
        {
            case TaskState.Locked:
                dialogs?.ShowTipDialog(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK_3"));
                return;
            case TaskState.Doing:
            case TaskState.Fail:
                dialogs?.ShowTipDialog(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK_2"));
                return;
            case TaskState.Rewarded:
                dialogs?.ShowTipDialog(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK_1"));
                return;
        }
        // The callback uses the captured task, not NowTaskInfo, as another task may be on display
        // when the reply arrives.
        task.GetReward(
            (ok, lines) =>
            {
                if (!ok)
                {
                    return;
                }
                // Title and rewards are handed over through UIInfo, so both are set before the
                // dialog opens.
                UIInfo.GetItemDialogTitle = string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_CARNIVALDAYDIALOG_REWARDTITLE"),
                    task.Data.Name
                );
                UIInfo.ShowRewardItemInfoList = lines ?? [];
                DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                TaskListDialog.UpdateAll();
                // The claimed task is already Rewarded by now, so a day at 3/10 reads 4/10.
                RefreshProgress();
            }
        );
    }
}
