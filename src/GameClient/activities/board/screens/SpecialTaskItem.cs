using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>Which sale's icons a special-sale task row wears.</summary>
public enum IconType
{
    Normal = 0,
    LimitedTime = 1,
    Festival = 2,
    Weekend = 3,
}

/// <summary>
/// A task of a special sale: its name, progress, rewards in the sale's icons, the way to where it is done and the
/// claim. The sale dialogs place and reuse these rows themselves.
/// </summary>
public sealed class SpecialTaskItem : BaseListItem
{
    public IconType iconType;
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

    [NotField]
    public List<CommonItemIcon> listReward = [];

    [NotField]
    public TaskInfo? info;

    public static string GetIconByUIType(IconType type) =>
        type switch
        {
            IconType.LimitedTime => nameof(ListItemName.LimitedTimeIconItem),
            IconType.Festival => nameof(ListItemName.FestivalIconItem),
            IconType.Weekend => nameof(ListItemName.WeekendIconItem),
            _ => nameof(ListItemName.SpecileSellIconItem),
        };

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        SetItemData(data as TaskInfo);
    }

    public void SetItemData(TaskInfo? task)
    {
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

    void GoTo(bool shown)
    {
        if (goToButton.Exists())
        {
            goToButton.Node.SetActive(shown && goToButton.CanGo);
        }
    }

    // Icons are reused by position: those past the task's lines are hidden, every one for a task without rewards.
    void ShowRewards(List<ItemInfo> rewards)
    {
        for (var j = 0; j < rewards.Count; j++)
        {
            if (j >= listReward.Count)
            {
                var made = posReward.Exists()
                    ? MainUIController
                        .LoadMenuAsInstance(posReward, GetIconByUIType(iconType))
                        ?.GetComponent<CommonItemIcon>()
                    : null;
                if (made is null)
                {
                    break;
                }
                listReward.Add(made);
            }
            var icon = listReward[j];
            icon.Node.SetActive(true);
            icon.SetItemIconData(rewards[j].Data, rewards[j].Amount);
            var width = icon.sprIcon.Exists() ? icon.sprIcon.Width : 0f;
            icon.Node.LocalPosition = icon.Node.LocalPosition with { X = (gapWidth + width) * j };
            icon.labName.OrNull()?.Color = nameColor;
        }
        for (var j = rewards.Count; j < listReward.Count; j++)
        {
            listReward[j].Node.SetActive(false);
        }
    }

    public override void RefreshData() => SetItemData(info);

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
                task.GetReward(
                    (ok, rewards) =>
                    {
                        if (!ok)
                        {
                            return;
                        }
                        // The title before the task's name: pieces the task lists share, not one sentence of ours.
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
