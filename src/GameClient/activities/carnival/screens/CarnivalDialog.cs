/*
 * Draws the carnival's main screen and handles clicks on its chests. OnEnabled writes the run
 * time, calls UpdateInfo and subscribes to the navigator's back event; OnDisabled drops that
 * subscription. UpdateInfo pushes the current activity into the progress label, the day cells and
 * ActivityReward, which passes a chest to each button. Those buttons come back through the static
 * instance to GetReward, which hands its title, texts and items to the item dialog through static
 * UIInfo members, so they are set before ShowDialog.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The carnival's overview: its run time, one cell per day with the day's claimed tasks, the overall progress and
/// the chest bar. Coming back to it from a day or a reward redraws it.
/// </summary>
public sealed class CarnivalDialog : Component
{
    public static CarnivalDialog? instance;

    public CarnivalReward ActivityReward = new();
    public Label? txtTime;
    public Label? txtTotalProgress;
    public CarnivalDayItem[] dayItemList = [];

    [Corvane.Engine.Templates.NotField]
    public float BarValue;

    OnChangeMenu? _onBack;
    MainUIController? _navigator;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // Another dialog may have taken the slot in its own OnCreated; only the current holder
        // clears it.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        if (Client.Carnival is { } carnival)
        {
            txtTime
                .OrNull()
                ?.Text = string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_CARNIVALREWARD_ONENABLE"),
                    carnival.Activity.GetTimeDesc(ActivityTimeType.Normal)
                );
        }
        UpdateInfo();
        _onBack ??= OnBack;
        // The navigator is kept so that OnDisabled unsubscribes from the very object subscribed to
        // here, even if MainUIController.Instance has changed by then.
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _navigator = null;
    }

    void OnBack(MainUIType last, MainUIType now)
    {
        // The event reports moves between other screens too; only an arrival at this dialog
        // redraws it.
        if (now.dialog == DialogType.Carnival)
        {
            UpdateInfo();
        }
    }

    public void UpdateInfo()
    {
        if (Client.Carnival?.Activity is not { } activity)
        {
            return;
        }
        txtTotalProgress
            .OrNull()
            ?.Text =
                activity.TaskProgress.ToString(CultureInfo.InvariantCulture)
                + "/"
                + activity.taskGoal.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < dayItemList.Length; i++)
        {
            // Cells are matched to days by position. With 7 cells and 5 days, cells 5 and 6 get
            // the default value instead of an index error.
            dayItemList[i].OrNull()?.SetInfo(activity.dayActivites.ElementAtOrDefault(i));
        }
        ActivityReward.SetInfo(this);
    }

    /// <summary>Claims a chest that is ready; shows a claimed one's tip, or what a closed one holds.</summary>
    public void GetReward(CarnivalMainRewardInfo? info)
    {
        if (info is null || Client.Carnival?.Activity is not { } activity)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        if (info.CanGetReward)
        {
            activity.GetMainReward(
                info,
                (ok, lines) =>
                {
                    // A failed claim opens nothing and leaves the screen as it was.
                    if (!ok)
                    {
                        return;
                    }
                    UIInfo.GetItemDialogTitle = string.Format(
                        CultureInfo.InvariantCulture,
                        Translator.Localize("UI_CARNIVALREWARD_GETREWARD"),
                        activity.Title
                    );
                    UIInfo.ShowRewardItemInfoList = lines ?? [];
                    // The dialog root is read again because this callback may run after the click
                    // has returned, when the one in dialogs may be gone.
                    DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                }
            );
        }
        else if (info.hasGetReward)
        {
            dialogs?.ShowTipDialog(Translator.Localize("UI_SOCIALINVITEREWARDITEM_ONCLICK"));
        }
        else
        {
            UIInfo.GetItemDialogTitle = Translator.Localize("CarnivalDialog_BoxesClose_OnClick_Title");
            UIInfo.GetItemDialogTip = Translator.Localize("CarnivalDialog_BoxesClose_OnClick_Desc");
            UIInfo.GetItemDialogAudioEnable = false;
            // The spread makes a new list, so a change to the shown list does not reach the
            // chest's own rewardItems.
            UIInfo.ShowRewardItemInfoList = [.. info.rewardItems];
            dialogs?.ShowDialog(DialogType.GetItem, false);
        }
    }
}
