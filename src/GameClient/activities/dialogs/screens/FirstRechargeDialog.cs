/*
 * Offers one task's rewards and lets the player claim them or go where the task is done. Show
 * stores the activity in a static field and opens the dialog; enabling it subscribes to menu
 * changes and runs SetData, which picks the task, fills the icons and sets both buttons by the
 * task's state. A successful claim opens the received-items dialog, and the menu change back to
 * this one runs SetData again.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The first recharge's offer: the rewards of its task, the claim while the task is completed and the way to the
/// gem store while it is not.
/// </summary>
public sealed class FirstRechargeDialog : Component
{
    public Node? goRewardButton;

    [NotField]
    public static ActivityInfo? activityInfo;

    /// <summary>
    /// Space between neighbouring icons, added to an icon's own width: at 56 with icons 100 wide,
    /// they sit at X 0, 156 and 312.
    /// </summary>
    public float gapWidth = 56f;
    public Node? posReward;

    [NotField]
    public TaskInfo? info;

    [NotField]
    public List<CommonItemIcon> listReward = [];

    public TaskGoToButton? gotoBtn;

    readonly OnChangeMenu _onBack;
    /// <summary>
    /// The controller subscribed to on enabling, kept so that disabling unsubscribes from that same
    /// object even if MainUIController.Instance has changed since.
    /// </summary>
    MainUIController? _navigator;

    public FirstRechargeDialog() => _onBack = OnBack;

    public static void Show(ActivityInfo info)
    {
        // Stored before the dialog opens, because OnEnabled reads it straight away through
        // SetData.
        activityInfo = info;
        DialogRootController.instance?.ShowDialog(DialogType.FirstRecharge, false);
    }

    protected override void OnEnabled()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        SetData();
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _navigator = null;
    }

    // Closing the item-received dialog over this one shows the claimed state.
    public void OnBack(MainUIType last, MainUIType now)
    {
        if (now.dialog == DialogType.FirstRecharge)
        {
            SetData();
        }
    }

    public void SetData()
    {
        if (activityInfo is not { } activity)
        {
            goRewardButton.OrNull()?.SetActive(false);
            gotoBtn.OrNull()?.Node.SetActive(false);
            return;
        }
        activity.Read();
        // The first non-null task is the offer; with none in the list, the task already held
        // stays.
        info = activity.TaskList.Values.FirstOrDefault(static t => t is not null) ?? info;
        SetItemData(info);
        var state = info?.State;
        // With no task the state is null, which equals no TaskState, so both buttons are hidden.
        goRewardButton.OrNull()?.SetActive(state == TaskState.Completed);
        if (!gotoBtn.Exists())
        {
            return;
        }
        if (state is TaskState.Locked or TaskState.Doing)
        {
            // A state of Locked or Doing can only come from a non-null info, hence the "!".
            if (!string.IsNullOrEmpty(info!.Data.GotoViewName))
            {
                gotoBtn.Node.SetActive(true);
                gotoBtn.SetData(info.Data.GotoViewName, info.Data.GotoViewArgs, info.Data.GotoBtnText);
            }
        }
        else
        {
            gotoBtn.Node.SetActive(false);
        }
    }

    public void SetItemData(TaskInfo? task)
    {
        if (task is null)
        {
            return;
        }
        info = task;
        AnnounceIcons.Fill(posReward, listReward, gapWidth, task);
    }

    public void getRewardBtn()
    {
        var dialogs = DialogRootController.instance;
        // Without a task the switch matches no case and the press does nothing.
        switch (info?.State)
        {
            case TaskState.Locked:
                dialogs?.ShowTipDialog(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK_3"));
                return;
            case TaskState.Doing:
                dialogs?.ShowTipDialog(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK_2"));
                return;
            case TaskState.Rewarded:
                dialogs?.ShowTipDialog(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK_1"));
                return;
            case TaskState.Completed:
                // The callback keeps the task that was claimed, since SetData may replace info
                // before the answer arrives.
                var task = info;
                task.GetReward((ok, rewards) => OnClaimed(task, ok, rewards));
                return;
        }
    }

    static void OnClaimed(TaskInfo task, bool ok, List<RewardItemInfo>? rewards)
    {
        if (!ok)
        {
            return;
        }
        // The title before the task's name: pieces the task lists share, not one sentence of ours.
        UIInfo.GetItemDialogTitle =
            Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK")
            + CommonUtil.GetTextByCurrentLanguage(task.Data.Name);
        // A successful claim that brings no list shows an empty one.
        UIInfo.ShowRewardItemInfoList = rewards ?? [];
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
        TaskListDialog.UpdateAll();
    }
}
