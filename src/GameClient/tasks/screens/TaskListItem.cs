using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A row of a task list: the task's picture, name, description and progress, its rewards, the button that leads
/// to where it is done, and the claim button once it is completed.
/// </summary>
public sealed class TaskListItem : BaseListItem
{
    public Label? labName;
    public Label? labDescribe;
    public Label? labProgress;
    public Sprite? sprItemIcon;

    /// <summary>Shown while the reward waits to be claimed.</summary>
    public Node? sprGetRewardTag;

    /// <summary>Shown once the reward is claimed.</summary>
    public Node? sprCompletedTag;

    public TaskGoToButton? goToButton;

    /// <summary>
    /// The claim button, in the go-to button's place while the task has nowhere to go: a click always answers (a tip
    /// while there is nothing to claim); its look is off while the task is locked.
    /// </summary>
    public CommonButton? button;

    /// <summary>The parent of the reward lines.</summary>
    public Node? posReward;

    /// <summary>The reward lines made so far, in the table's order; those past the task's lines are hidden.</summary>
    [NotField]
    public List<CommonRewardItem> listReward = [];

    public TaskInfo? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is not TaskInfo task)
        {
            return;
        }
        info = task;
        SetItemData();
    }

    public override void RefreshData() => SetItemData();

    public void SetItemData()
    {
        if (info is null)
        {
            return;
        }
        var data = info.Data;
        if (sprItemIcon is not null)
        {
            sprItemIcon.Atlas = data.Icon.AtlasName == "" ? null : UIData.GetUIAtlas(data.Icon.AtlasName);
            sprItemIcon.SpriteName = data.Icon.SpriteName;
        }
        labName.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(data.Name) ?? "";
        Node.Name = data.ID.ToString(CultureInfo.InvariantCulture);
        labDescribe.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(data.Description) ?? "";
        goToButton.OrNull()?.SetData(data.GotoViewName, data.GotoViewArgs, data.GotoBtnText);
        var open = info.State is TaskState.Locked or TaskState.Doing;
        if (info.State != TaskState.Fail)
        {
            labProgress
                .OrNull()
                ?.Text = info.State switch
                {
                    TaskState.Locked => Translator.Localize("UI_ANNOUNCEMENTTASKITEM_SETITEMDATA"),
                    TaskState.Doing => info.ProgressStr,
                    _ => "",
                };
            sprGetRewardTag.OrNull()?.SetActive(info.State == TaskState.Completed);
            sprCompletedTag.OrNull()?.SetActive(info.State == TaskState.Rewarded);
            if (button.Exists() && info.State is TaskState.Locked or TaskState.Doing)
            {
                button.IsEnable = info.State == TaskState.Doing;
            }
            var going = open && goToButton.Exists() && goToButton.CanGo;
            goToButton.OrNull()?.Node.SetActive(going);
            // The go-to button and the claimed mark take the claim button's place.
            button.OrNull()?.Node.SetActive(!going && info.State != TaskState.Rewarded);
        }
        ShowRewards(data.RewardList);
    }

    // One line a reward, made when first needed, each after the one before by its width.
    void ShowRewards(List<ItemInfo> rewards)
    {
        while (listReward.Count < rewards.Count && posReward.Exists())
        {
            var made = MainUIController
                .LoadMenuAsInstance(posReward, nameof(ListItemName.CommonRewardItem))
                ?.GetComponent<CommonRewardItem>();
            if (made is null)
            {
                break;
            }
            listReward.Add(made);
        }
        var x = 0f;
        for (var i = 0; i < listReward.Count; i++)
        {
            var line = listReward[i];
            var shown = i < rewards.Count;
            line.Node.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            line.SetItemData(rewards[i], false);
            line.Node.LocalPosition = line.Node.LocalPosition with { X = x };
            x += line.itemWidth;
        }
    }

    /// <summary>The claim button's click.</summary>
    public void OnClickReward()
    {
        var dialogs = DialogRootController.instance;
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
                var task = info;
                task.GetReward(
                    (ok, rewards) =>
                    {
                        if (!ok)
                        {
                            return;
                        }
                        UIInfo.GetItemDialogTitle =
                            Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK") + task.Data.Name;
                        UIInfo.ShowRewardItemInfoList = rewards ?? [];
                        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                        TaskListDialog.UpdateAll();
                    }
                );
                return;
        }
    }
}

/// <summary>The claim button of a task row.</summary>
public sealed class TaskClaimButton : Component, IPointerClick
{
    /// <summary>The row; the one above the button when left unset.</summary>
    public TaskListItem? item;

    public void OnClick(in PointerEvent e) =>
        (item ??= Node.GetComponentInParent<TaskListItem>()).OrNull()?.OnClickReward();
}

/// <summary>
/// Claims every claimable task of one list and sums the rewards up in one dialog, opened once every claim has been
/// answered and only when one of them paid.
/// </summary>
public sealed class GetAllRewardButton : Component, IPointerClick
{
    public TaskMode TaskMode = TaskMode.NormalTask;

    public List<RewardItemInfo> allRewards = [];
    public int getTask;
    public int sendTask;
    bool anyPaid;

    public void OnClick(in PointerEvent e) => ClaimAll();

    public void ClaimAll()
    {
        var shown = Client.Task?.GetDisplayTask(TaskMode) ?? [];
        if (shown.Count == 0)
        {
            return;
        }
        var claimable = shown.Where(static t => t.CanGetReward).ToList();
        if (claimable.Count == 0)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_CARNIVALREWARD_GETREWARD_2"));
            return;
        }
        getTask = 0;
        sendTask = 0;
        foreach (var task in claimable)
        {
            sendTask++;
            task.GetReward(OnClaimed);
        }
    }

    void OnClaimed(bool ok, List<RewardItemInfo>? rewards)
    {
        getTask++;
        if (ok && rewards is not null)
        {
            anyPaid = true;
            foreach (var line in rewards)
            {
                var same = allRewards.FindIndex(r => r.Data?.ID == line.Data?.ID);
                if (same >= 0)
                {
                    allRewards[same] = new RewardItemInfo(allRewards[same].Data, allRewards[same].Amount + line.Amount);
                }
                else
                {
                    allRewards.Add(line);
                }
            }
        }
        if (getTask == 0 || getTask != sendTask)
        {
            return;
        }
        // When every claim failed there is nothing to show.
        if (anyPaid)
        {
            UIInfo.ShowRewardItemInfoList = allRewards;
            UIInfo.GetItemDialogTitle = Translator.Localize("UI_FRIENDLISTITEM_GETSTAMINABUTTON");
            DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
        }
        TaskListDialog.UpdateAll();
        allRewards = [];
        getTask = 0;
        sendTask = 0;
        anyPaid = false;
    }
}
