using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A task of an activity's page: its name, its progress or state, its rewards, the way to where it is done and the
/// claim. The growth-fund and over-value first-charge views mark the claimed task on the spot.
/// </summary>
public sealed class AnnouncementTaskItem : Component
{
    public const string OverValueOwner = "OverValueFirstChargeDialog";
    public const string GrowthFundOwner = "GrowthFundDialog";
    public const string BoardOwner = "Null";

    public Widget? widThis;

    /// <summary>The reward icons' name colour.</summary>
    public Color nameColor = new Color32(77, 51, 37, 255);

    public Label? labName;
    public Label? labProgress;
    public Widget? sprCompletedTag;
    public Widget? sprGetRewardTag;
    public TaskGoToButton? goToButton;
    public CommonButton? button;
    public Node? posReward;
    public float gapWidth = 50f;

    /// <summary>The view that hosts the row, given with every fill.</summary>
    [NotField]
    public string str_name = BoardOwner;

    [NotField]
    public List<CommonItemIcon> listReward = [];

    [NotField]
    public TaskInfo? info;

    public void SetItemData(TaskInfo? task, string name)
    {
        str_name = name;
        if (task is null)
        {
            return;
        }
        info = task;
        var data = task.Data;
        labName.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(data.Name) ?? "";
        Node.Name = data.ID.ToString(CultureInfo.InvariantCulture);
        goToButton.OrNull()?.SetData(data.GotoViewName, data.GotoViewArgs, data.GotoBtnText);
        var canGo = !string.IsNullOrEmpty(data.GotoViewName);
        switch (task.State)
        {
            case TaskState.Locked:
                Progress(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_SETITEMDATA"), 1f);
                Tags(0f, 0f);
                GoTo(canGo);
                button.OrNull()?.IsEnable = false;
                break;
            case TaskState.Doing:
                Progress(task.ProgressStr, 1f);
                Tags(0f, 0f);
                GoTo(canGo);
                button.OrNull()?.IsEnable = true;
                break;
            case TaskState.Completed:
                Progress("", 0f);
                Tags(1f, 0f);
                GoTo(false);
                break;
            case TaskState.Rewarded:
                Progress("", 0f);
                Tags(0f, 1f);
                GoTo(false);
                break;
            case TaskState.Fail:
                if (labProgress.Exists())
                {
                    labProgress.Text = Translator.Localize("GAMECLIENT_UNLOCKCHAPTERCHECKER_SETTASKPARAM_1");
                    labProgress.Node.Parent?.SetActive(true);
                }
                Tags(0f, 0f);
                GoTo(false);
                button.OrNull()?.IsEnable = false;
                break;
        }
        // The go-to button and the claimed mark take the claim button's place.
        var going = goToButton.Exists() && goToButton.Node.ActiveSelf;
        button.OrNull()?.Node.SetActive(!going && task.State != TaskState.Rewarded);
        ShowRewards(data.RewardList);
    }

    void Progress(string text, float alpha)
    {
        if (labProgress.Exists())
        {
            labProgress.Text = text;
            labProgress.Alpha = alpha;
        }
    }

    void Tags(float getReward, float completed)
    {
        sprGetRewardTag.OrNull()?.Alpha = getReward;
        sprCompletedTag.OrNull()?.Alpha = completed;
    }

    // A go-to button that leads to no built screen is hidden, as the task lists do.
    void GoTo(bool shown)
    {
        if (goToButton.Exists())
        {
            goToButton.Node.SetActive(shown && goToButton.CanGo);
        }
    }

    // Icons are made when first needed and reused; those past the task's lines are hidden, all of them for a task
    // without rewards, so that a reused row never shows the previous task's.
    void ShowRewards(List<ItemInfo> rewards)
    {
        var lines = rewards.Where(static r => r is not null).ToList();
        for (var i = 0; i < lines.Count; i++)
        {
            if (i >= listReward.Count)
            {
                var made = posReward.Exists()
                    ? MainUIController
                        .LoadMenuAsInstance(posReward, nameof(ListItemName.AnnounceIconItem))
                        ?.GetComponent<CommonItemIcon>()
                    : null;
                if (made is null)
                {
                    break;
                }
                listReward.Add(made);
            }
            var icon = listReward[i];
            icon.Node.SetActive(true);
            icon.SetItemIconData(lines[i].Data, lines[i].Amount);
            var width = icon.sprIcon.Exists() ? icon.sprIcon.Width : 0f;
            icon.Node.LocalPosition = icon.Node.LocalPosition with { X = (gapWidth + width) * i };
            icon.labName.OrNull()?.Color = nameColor;
        }
        for (var i = lines.Count; i < listReward.Count; i++)
        {
            listReward[i].Node.SetActive(false);
        }
    }

    public void RefreshData() => SetItemData(info, BoardOwner);

    public void RefreshDataGrowthFundDialog() => SetItemData(info, GrowthFundOwner);

    /// <summary>The claim: a tip while there is nothing to claim, else the task's own claim and the reward dialog.</summary>
    public void OnClick()
    {
        var dialogs = DialogRootController.instance;
        switch (info?.State)
        {
            case TaskState.Locked:
                dialogs?.ShowTipDialog(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK_3"));
                return;
            case TaskState.Doing or TaskState.Fail:
                dialogs?.ShowTipDialog(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK_2"));
                return;
            case TaskState.Rewarded:
                dialogs?.ShowTipDialog(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK_1"));
                return;
            case TaskState.Completed:
                var task = info;
                task.GetReward((ok, rewards) => OnClaimed(task, ok, rewards));
                return;
        }
    }

    void OnClaimed(TaskInfo task, bool ok, List<RewardItemInfo>? rewards)
    {
        if (!ok)
        {
            return;
        }
        // The title before the task's name: pieces the task lists share, not one sentence of ours.
        UIInfo.GetItemDialogTitle = Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK") + task.Data.Name;
        UIInfo.ShowRewardItemInfoList = rewards ?? [];
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
        TaskListDialog.UpdateAll();
        Log.Info("------str_name--->>>>  " + str_name);
        if (str_name == OverValueOwner)
        {
            Tags(0f, 1f);
            MainMidTopBoard.ins?.OverValueBtn.OrNull()?.HideBtn();
            str_name = BoardOwner;
        }
        else if (str_name == GrowthFundOwner)
        {
            task.SetState(TaskState.Rewarded);
            Tags(0f, 1f);
        }
        // The claimed mark takes the claim button's place, as a redraw would show it.
        if (task.State == TaskState.Rewarded)
        {
            button.OrNull()?.Node.SetActive(false);
        }
    }
}

/// <summary>The claim button of an activity's task row.</summary>
public sealed class AnnouncementTaskClaimButton : Component, IPointerClick
{
    public AnnouncementTaskItem? item;

    public void OnClick(in PointerEvent e) =>
        (item ??= Node.GetComponentInParent<AnnouncementTaskItem>()).OrNull()?.OnClick();
}
