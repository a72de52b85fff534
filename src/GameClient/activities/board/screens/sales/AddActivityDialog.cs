/*
 * Shows one activity of the caller's choosing through the row stacking and scrolling of
 * SaleDialog. Show keeps the activity in a static field and asks the dialog root to open the given
 * type; once enabled, Opened schedules ShowContent, which fills the labels and passes the tasks to
 * ShowTasks. When the dialog is disabled, the base calls ClearContent.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>Any one activity in the special-sale look: its time, detail and tasks, opened as the dialog type given.</summary>
public sealed class AddActivityDialog : SaleDialog
{
    public static AddActivityDialog? instance;

    /// <summary>The activity to show, set by <see cref="Show"/>; kept when the dialog closes.</summary>
    [NotField]
    public static ActivityInfo? activityInfo;

    public Label? labTime;
    public Label? labDetail;
    public Column? table;
    public Node? goEmpty;

    protected override string NormalTemplate => nameof(ListItemName.SpecileSellTaskItem);

    /// <summary>
    /// Lets SetToInit reposition this table and ScrollToTask add its gap to the scroll distance.
    /// </summary>
    protected override Column? Table => table;

    public static void Show(ActivityInfo? info, DialogType type)
    {
        // Set before opening, because ShowContent reads it from here; a null replaces the previous
        // activity and ends in the logged error.
        activityInfo = info;
        DialogRootController.instance?.ShowDialog(type, false);
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // A newer dialog that has already taken the field keeps it.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Opened()
    {
        goEmpty.OrNull()?.SetActive(false);
        Schedule(ShowContent, 0.01f);
    }

    public void ShowContent()
    {
        if (activityInfo is not { } activity)
        {
            Log.Error("======= 无公告信息 ======");
            return;
        }
        info = activity;
        if (labTime.Exists())
        {
            labTime.Node.SetActive(true);
            labTime.Text =
                Translator.Localize("UI_ANNOUNCEMENTDIALOG_SHOWCONTENT")
                + activity.GetTimeDesc(ActivityTimeType.Normal);
        }
        if (labDetail.Exists())
        {
            labDetail.Node.SetActive(true);
            labDetail.Text = CommonUtil.GetTextByCurrentLanguage(activity.Detail) ?? "";
        }
        // Rows in use are returned before stacking, so a repeated call does not double them.
        ShowTasks(activity);
    }

    public override void ClearContent()
    {
        labTime.OrNull()?.Node.SetActive(false);
        labDetail.OrNull()?.Node.SetActive(false);
        ReturnRows();
        info = null;
        goInfo.OrNull()?.SetActive(false);
    }

    // Coming back to it changes nothing.
    public override void OnMenuBack(MainUIType last, MainUIType now) { }
}
