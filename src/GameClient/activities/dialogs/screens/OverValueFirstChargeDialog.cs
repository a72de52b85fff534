using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using GameClient;

namespace UI;

/// <summary>
/// The over-value first charge: what the first purchase of any size brings on top, as rows to claim. No buy button,
/// price or scrolling; a claim here marks its row and hides the main screen's button, which the row does by this
/// dialog's object name.
/// </summary>
public sealed class OverValueFirstChargeDialog : AnnouncementContent
{
    /// <summary>The record to show; set by <see cref="Show"/>, read once the dialog fills itself.</summary>
    [NotField]
    public static ActivityInfo? activityInfo;

    public static void Show(ActivityInfo? info)
    {
        activityInfo = info;
        DialogRootController.instance?.ShowDialog(DialogType.OverValueFirstCharge, false);
    }

    /// <summary>The rows are told the dialog's object name, which the claim recognises.</summary>
    protected override string RowOwner => Node.Name;

    // Its rows stay in use while hidden; the next filling gives them back.
    protected override bool ClearsWhenDisabled => false;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Schedule(ShowContent, 0.01f);
    }

    public void ShowContent()
    {
        if (activityInfo is not { } activity)
        {
            DialogRootController.instance?.CloseDialog();
            Node.SetActive(false);
            Log.Error("======= 无公告信息 ======");
            return;
        }
        if (labDetail.Exists())
        {
            labDetail.Node.SetActive(activity.Detail.Length > 0);
            labDetail.Text = CommonUtil.GetTextByCurrentLanguage(activity.Detail) ?? "";
        }
        activity.Read();
        var tasks = activity.GetTaskList();
        Log.Info("taskListCount = " + tasks.Count);
        ReturnRows();
        StackRows(tasks, []);
        activityInfo = activity;
    }

    /// <summary>A growth fund here has no button or price: only whether a purchase waits to be credited.</summary>
    protected override void GrowthFundStep(TaskInfo task, GrowthFundChecker fund)
    {
        if (fund.TaskProgress < fund.TaskGoal)
        {
            AskGrowthFund();
        }
    }

    public override void ClearContent()
    {
        labDetail.OrNull()?.Node.SetActive(false);
        ReturnRows();
        activityInfo = null;
    }
}
