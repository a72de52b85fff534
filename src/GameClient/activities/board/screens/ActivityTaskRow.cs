using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The parts of a task row that the activity pages and the sales fill alike.</summary>
public readonly record struct ActivityTaskRowParts(
    Node Row,
    Label? Name,
    Label? Progress,
    Widget? CompletedTag,
    Widget? GetRewardTag,
    TaskGoToButton? GoTo,
    CommonButton? Claim
);

/// <summary>
/// What the activity pages' and the sales' task rows share: the row drawn from its task's state, the reward icons,
/// and the claim with its tips and reward dialog.
/// </summary>
public static class ActivityTaskRow
{
    public static void Show(in ActivityTaskRowParts row, TaskInfo task)
    {
        var data = task.Data;
        row.Name.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(data.Name) ?? "";
        row.Row.Name = data.ID.ToString(CultureInfo.InvariantCulture);
        row.GoTo.OrNull()?.SetData(data.GotoViewName, data.GotoViewArgs, data.GotoBtnText);
        var canGo = !string.IsNullOrEmpty(data.GotoViewName);
        switch (task.State)
        {
            case TaskState.Locked:
                Progress(row, Translator.Localize("UI_ANNOUNCEMENTTASKITEM_SETITEMDATA"), 1f, UIData.ComQuietBrown);
                Tags(row, 0f, 0f);
                GoTo(row, canGo);
                row.Claim.OrNull()?.IsEnable = false;
                break;
            case TaskState.Doing:
                Progress(row, task.ProgressStr, 1f, UIData.ComDarkGreen);
                Tags(row, 0f, 0f);
                GoTo(row, canGo);
                row.Claim.OrNull()?.IsEnable = true;
                break;
            case TaskState.Completed:
                Progress(row, "", 0f);
                Tags(row, 1f, 0f);
                GoTo(row, false);
                break;
            case TaskState.Rewarded:
                Progress(row, "", 0f);
                Tags(row, 0f, 1f);
                GoTo(row, false);
                break;
            case TaskState.Fail:
                if (row.Progress.Exists())
                {
                    row.Progress.Text = Translator.Localize("GAMECLIENT_UNLOCKCHAPTERCHECKER_SETTASKPARAM_1");
                    row.Progress.Color = UIData.ComQuietBrown;
                    row.Progress.Node.Parent?.SetActive(true);
                }
                Tags(row, 0f, 0f);
                GoTo(row, false);
                row.Claim.OrNull()?.IsEnable = false;
                break;
        }
        // The go-to button and the claimed mark take the claim button's place.
        var going = row.GoTo.Exists() && row.GoTo.Node.ActiveSelf;
        row.Claim.OrNull()?.Node.SetActive(!going && task.State != TaskState.Rewarded);
    }

    public static void Tags(in ActivityTaskRowParts row, float getReward, float completed)
    {
        row.GetRewardTag.OrNull()?.Alpha = getReward;
        row.CompletedTag.OrNull()?.Alpha = completed;
    }

    // Progress counts in the good colour; a task not open is neither good nor bad news, so it reads quiet.
    static void Progress(in ActivityTaskRowParts row, string text, float alpha, Color32? color = null)
    {
        if (row.Progress.Exists())
        {
            row.Progress.Text = text;
            row.Progress.Alpha = alpha;
            if (color is { } c)
            {
                row.Progress.Color = c;
            }
        }
    }

    // A go-to button that leads to no built screen is hidden, as the task lists do.
    static void GoTo(in ActivityTaskRowParts row, bool shown)
    {
        if (row.GoTo.Exists())
        {
            row.GoTo.Node.SetActive(shown && row.GoTo.CanGo);
        }
    }

    /// <summary>
    /// Icons are made from the template when first needed and reused by position; those past the task's lines are
    /// hidden, every one for a task without rewards, so that a reused row never shows the previous task's.
    /// </summary>
    public static void ShowRewards(
        List<CommonItemIcon> icons,
        Node? under,
        string template,
        List<ItemInfo> rewards,
        float gap,
        Color nameColor
    )
    {
        var lines = rewards.Where(static r => r is not null).ToList();
        for (var i = 0; i < lines.Count; i++)
        {
            if (i >= icons.Count)
            {
                var made = under.Exists()
                    ? MainUIController.LoadMenuAsInstance(under, template)?.GetComponent<CommonItemIcon>()
                    : null;
                if (made is null)
                {
                    break;
                }
                icons.Add(made);
            }
            var icon = icons[i];
            icon.Node.SetActive(true);
            icon.SetItemIconData(lines[i].Data, lines[i].Amount);
            var width = icon.sprIcon.Exists() ? icon.sprIcon.Width : 0f;
            icon.Node.LocalPosition = icon.Node.LocalPosition with { X = (gap + width) * i };
            icon.labName.OrNull()?.Color = nameColor;
        }
        for (var i = lines.Count; i < icons.Count; i++)
        {
            icons[i].Node.SetActive(false);
        }
    }

    /// <summary>The claim: a tip while there is nothing to claim, else the task's own claim, then
    /// <paramref name="claimed"/> with what it paid.</summary>
    public static void Claim(TaskInfo? task, Action<TaskInfo, List<RewardItemInfo>?> claimed)
    {
        var dialogs = DialogRootController.instance;
        switch (task?.State)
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
                task.GetReward(
                    (ok, rewards) =>
                    {
                        if (ok)
                        {
                            claimed(task, rewards);
                        }
                    }
                );
                return;
        }
    }

    /// <summary>What a claim paid, in the reward dialog, and the task lists redrawn.</summary>
    public static void ShowPaid(TaskInfo task, List<RewardItemInfo>? rewards)
    {
        // The title before the task's name: pieces the task lists share, not one sentence of ours.
        UIInfo.GetItemDialogTitle =
            Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK")
            + CommonUtil.GetTextByCurrentLanguage(task.Data.Name);
        UIInfo.ShowRewardItemInfoList = rewards ?? [];
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
        TaskListDialog.UpdateAll();
    }
}
