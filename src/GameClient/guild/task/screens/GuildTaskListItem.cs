/*
 * Shows one guild task as a row and turns taps on its buttons into requests. SetItemData stores
 * the task in info and fills the whole row; OnFrame then renews the time text and calls Redraw
 * once the task's state differs from the drawn one. Redraw also answers the menu's back event. The
 * click handlers check the task's state before acting, and collecting, giving up and finishing
 * share _busy, so one request of this row runs at a time. Rewards from collecting and finishing
 * both go through ShowRewards.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A dispatch task's row: its picture, name, requirement, stamina and time, and its rewards or the heroes sent;
/// the buttons of its state, with the stamina and gem notices they need.
/// </summary>
public sealed class GuildTaskListItem : Component
{
    /// <summary>
    /// Shortest time between two refreshes in OnFrame, counted from the last refresh or the last
    /// SetItemData.
    /// </summary>
    const float TimeRedrawSeconds = 0.8f;

    public Node? goTeam;
    public Node? activeBg;
    public Sprite? imgIcon;
    public Label? txtTitle;
    public Label? txtTime;
    public Node? txtTip;
    public Label? txtRequirement;
    public Label? txtStamina;
    /// <summary>
    /// Fixed slots: rewards beyond their number are not shown. ShowTeam hides the parent of the
    /// first slot to hide the rewards.
    /// </summary>
    public CommonItemIcon?[] Rewards = [];
    public CommonHeroIconBase?[] heros = [];
    public Node? goFightButton;
    public Node? goGiveUp;
    public Node? goFinishNow;
    public Node? goGetReward;
    public Node? goDoing;
    public Node? goCompleted;
    public CommonRedPoint? redPoint;
    public Row? timeTable;

    /// <summary>
    /// Null until the first SetItemData; the frame update and the click handlers do nothing until
    /// then.
    /// </summary>
    public IGuildTaskInfo? info;
    public float updateTime;

    // A tap that already has a request on its way sends nothing more.
    bool _busy;

    // The state the buttons were drawn for.
    GuildTaskState _drawn;

    /// <summary>
    /// Kept in a field so that subscribing and unsubscribing use the same delegate; a lambda
    /// written anew in OnDisabled would remove nothing.
    /// </summary>
    readonly OnChangeMenu _onBack;

    public GuildTaskListItem() => _onBack = (_, _) => Redraw();

    protected override void OnEnabled()
    {
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
    }

    protected override void OnDisabled()
    {
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack -= _onBack;
        }
    }

    /// <summary>
    /// The table is laid out after SetItemData, once it is settled which buttons are visible.
    /// </summary>
    void Redraw()
    {
        if (info is not null)
        {
            SetItemData(info);
            timeTable.OrNull()?.Reposition();
        }
    }

    public void SetItemData(IGuildTaskInfo task)
    {
        info = task;
        Node.Name = task.ID;
        redPoint.OrNull()?.SetData(task.GetNotifyMark());
        // Closes the team panel before the dialog lays out its rows, so a redrawn row starts with
        // its rewards showing.
        ShowTeam(false);
        GuildTaskDialog.instance?.SetReposition();
        txtTitle.OrNull()?.Text = task.Title;
        if (imgIcon.OrNull() is { } picture && task.Icon.IsValid)
        {
            picture.Atlas = UIData.GetUIAtlas(task.Icon.AtlasName);
            picture.SpriteName = task.Icon.SpriteName;
        }
        txtRequirement.OrNull()?.Text = task.RequirementStr;
        var rewards = task.GetRewardList();
        for (var i = 0; i < Rewards.Length; i++)
        {
            if (Rewards[i].OrNull() is not { } icon)
            {
                continue;
            }
            // With 4 slots and 2 rewards, slots 0 and 1 are filled and 2 and 3 hidden.
            var shown = i < rewards.Count;
            icon.Node.SetActive(shown);
            if (shown)
            {
                icon.SetItemIconData(rewards[i].Data, rewards[i].Amount);
            }
        }
        txtTime.OrNull()?.Text = task.LeftTime;
        var state = task.GetState();
        // Remembers the same state value the buttons below are set from; OnFrame compares against
        // it and redraws only on a difference.
        _drawn = state;
        txtTip.OrNull()?.SetActive(state == GuildTaskState.Doing);
        txtStamina.OrNull()?.Text = task.StaminaCost.ToString(CultureInfo.InvariantCulture);
        var sent = task.Team.GetHeros();
        for (var i = 0; i < heros.Length; i++)
        {
            if (heros[i].OrNull() is not { } icon)
            {
                continue;
            }
            icon.Node.SetActive(i < sent.Count);
            // A slot without a hero is hidden and also given null, so it keeps no hero from an
            // earlier task.
            icon.SetData(i < sent.Count ? sent[i] : null);
        }
        // None shows the fight button; Doing shows finish, give up and the running mark; Completed
        // shows the reward button and the completed mark; Rewarded shows none of these.
        goFightButton.OrNull()?.SetActive(state == GuildTaskState.None);
        goFinishNow.OrNull()?.SetActive(state == GuildTaskState.Doing);
        goGiveUp.OrNull()?.SetActive(state == GuildTaskState.Doing);
        goDoing.OrNull()?.SetActive(state == GuildTaskState.Doing);
        goGetReward.OrNull()?.SetActive(state == GuildTaskState.Completed);
        goCompleted.OrNull()?.SetActive(state == GuildTaskState.Completed);
        updateTime = 0f;
    }

    protected override void OnFrame()
    {
        if (info is null)
        {
            return;
        }
        updateTime += World!.Time.DeltaTime;
        if (updateTime < TimeRedrawSeconds)
        {
            return;
        }
        // The excess is dropped, not carried over: 0.79 plus a frame of 0.05 restarts at 0, and
        // one long frame causes a single refresh.
        updateTime = 0f;
        // A task whose time ran out while shown changes its buttons as well as its time.
        txtTime.OrNull()?.Text = info.LeftTime;
        if (info.GetState() != _drawn)
        {
            Redraw();
        }
    }

    /// <summary>
    /// Switches between rewards and heroes, only when the team has heroes to show; the dialog is
    /// laid out again afterwards.
    /// </summary>
    public void OnClick()
    {
        if (goTeam.OrNull() is not { } team || info is null || info.Team.ActualCount == 0)
        {
            return;
        }
        ShowTeam(!team.ActiveSelf);
        GuildTaskDialog.instance?.SetReposition();
    }

    // The heroes sent stand in the rewards' place while shown.
    void ShowTeam(bool open)
    {
        goTeam.OrNull()?.SetActive(open);
        activeBg.OrNull()?.SetActive(open);
        if (Rewards.Length > 0 && Rewards[0].OrNull()?.Node.Parent is { } rewards)
        {
            rewards.SetActive(!open);
        }
    }

    public void OnFightingButtonClick()
    {
        if (info is not { } task || task.GetState() != GuildTaskState.None)
        {
            return;
        }
        // Without a player the stamina counts as 0, so a task with a cost ends in the notice.
        if ((Client.Me?.Stamina.NowValue ?? 0) < task.StaminaCost)
        {
            TipRootController.instance?.ShowErrorTip(
                Translator.Localize("GuildActivity_BuyStamina"),
                () => DialogRootController.instance?.ShowDialog(DialogType.Stamina, false),
                null,
                2,
                null,
                null
            );
            return;
        }
        // The chosen task and the kind of fight are set before the menu opens, so they are in
        // place while it does.
        GuildTaskDialog.NowInfo = task;
        UIInfo.FightClass = FightPrepareClass.GuildTask;
        MainUIController.Instance?.ShowMenu(MenuType.GuildTaskPrepare);
    }

    public void OnGetRewardClick()
    {
        if (info is not { } task || _busy)
        {
            return;
        }
        var state = task.GetState();
        if (state == GuildTaskState.Rewarded)
        {
            TipRootController.instance?.ShowErrorTip(
                Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK_1"),
                null,
                null,
                2,
                null,
                null
            );
            return;
        }
        if (state != GuildTaskState.Completed)
        {
            return;
        }
        // Set before the request goes out: the callback clears it, and an answer arriving at once
        // would otherwise leave it set for good.
        _busy = true;
        task.GetReward(
            (ok, rewards) =>
            {
                _busy = false;
                if (ok)
                {
                    // Uses the captured task, as info may point to another one by the time the
                    // answer comes.
                    ShowRewards(task, rewards);
                }
            }
        );
    }

    public void OnGiveUpClick()
    {
        if (info is not { } task || task.GetState() != GuildTaskState.Doing)
        {
            return;
        }
        TipRootController.instance?.ShowErrorTip(
            Translator.Localize("GuildActivity_EndMission"),
            () =>
            {
                // Checked again on confirming, because the task can run out or another request can
                // start while the notice is open.
                if (_busy || task.GetState() != GuildTaskState.Doing)
                {
                    return;
                }
                _busy = true;
                task.GiveUp(ok =>
                {
                    _busy = false;
                    // Redraws only if the row still shows this task; the table is laid out again
                    // whether or not giving up succeeded.
                    if (ok && info == task)
                    {
                        SetItemData(task);
                    }
                    timeTable.OrNull()?.Reposition();
                });
            },
            () => timeTable.OrNull()?.Reposition(),
            2,
            null,
            null
        );
    }

    public void OnFinishClick()
    {
        if (info is not { } task || task.GetState() != GuildTaskState.Doing)
        {
            return;
        }
        // Read once, so the text and the gem check use the same price. With a cost of 30 and 20
        // gems, the buying text is formatted with 30 and confirming opens the gem dialog; with 30
        // gems or more, confirming finishes the task.
        var cost = task.FinishNowCost;
        var text = string.Format(
            CultureInfo.InvariantCulture,
            Translator.Localize(
                (Client.Me?.Gem?.Amount ?? 0) < cost ? "GuildActivity_BuyDiamond" : "GuildActivity_QuicklyTaskByDiamond"
            ),
            cost
        );
        if ((Client.Me?.Gem?.Amount ?? 0) < cost)
        {
            TipRootController.instance?.ShowErrorTip(
                text,
                () =>
                {
                    DialogRootController.instance?.ShowDialog(DialogType.Diamond, false);
                    GuildTaskDialog.instance?.SetDate();
                },
                null,
                2,
                Translator.Localize("UI_DIAMONDDIALOG_SHOWDIAMOND"),
                Translator.Localize("UI_TIPCONTAINE_CHECKCLICK")
            );
            return;
        }
        TipRootController.instance?.ShowErrorTip(
            text,
            () =>
            {
                // A second confirmation of a notice already answered, or one raised twice, finishes once.
                if (_busy || task.GetState() != GuildTaskState.Doing)
                {
                    return;
                }
                _busy = true;
                task.FinishNow(
                    (ok, rewards) =>
                    {
                        _busy = false;
                        if (ok)
                        {
                            ShowRewards(task, rewards);
                        }
                    }
                );
            },
            null,
            2,
            null,
            null
        );
    }

    /// <summary>
    /// The title and list are handed over through UIInfo, so both must be set before the dialog
    /// opens; a null list becomes an empty one.
    /// </summary>
    static void ShowRewards(IGuildTaskInfo task, List<RewardItemInfo>? rewards)
    {
        UIInfo.GetItemDialogTitle = task.Title;
        UIInfo.ShowRewardItemInfoList = rewards ?? [];
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
        GuildTaskDialog.instance?.SetDate();
    }
}
