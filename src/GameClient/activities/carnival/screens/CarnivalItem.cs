/*
 * Draws one task row of a list and keeps its red dot live. OnSetItemData and RefreshData both end
 * in SetItemData, which stores the task through the info property and then fills the widgets. That
 * property moves the mark subscription from the old task to the new one, and OnDisabled releases
 * it. A click asks the open CarnivalDayDialog to show the task.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A task of a carnival tab: its picture, name and progress, its red dot, and a check once claimed.</summary>
public sealed class CarnivalItem : BaseListItem, IPointerClick
{
    public Sprite? sprIcon;
    public Sprite? sprRedPoint;
    public Node? goCompleted;
    public Label? labTitle;
    public Toggle? toggle;
    public Label? progress;

    TaskInfo? mInfo;
    readonly Action<bool> _setRedPoint;

    public CarnivalItem() => _setRedPoint = SetRedPoint;

    [Corvane.Engine.Templates.NotField]
    public TaskInfo? info
    {
        get => mInfo;
        set
        {
            // Setting the same task again must not subscribe twice, or one change would call the
            // handler twice.
            if (mInfo == value)
            {
                return;
            }
            mInfo?.NotifyMark.OnChange -= _setRedPoint;
            mInfo = value;
            if (mInfo is not null)
            {
                mInfo.NotifyMark.OnChange += _setRedPoint;
            }
        }
    }

    /// <summary>
    /// Without this the task's mark would keep a reference to the disabled row and go on calling
    /// it.
    /// </summary>
    protected override void OnDisabled() => info = null;

    public void SetRedPoint(bool show) => sprRedPoint.OrNull()?.Node.SetActive(show);

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        // Data of another type becomes null here and ends in the logged branch, with the previous
        // task still bound.
        SetItemData(data as TaskInfo);
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData(info);
    }

    public void SetItemData(TaskInfo? task)
    {
        if (task is null)
        {
            Log.Error("======= 无狂欢日信息 ======");
            return;
        }
        info = task;
        Node.Name = task.Data.ID.ToString(CultureInfo.InvariantCulture);
        progress.OrNull()?.Text = task.ProgressStr;
        // Subscribing does not draw the dot, so the mark's present state is applied once here.
        SetRedPoint(task.NotifyMark.IsNotify);
        labTitle.OrNull()?.Text = task.Data.Name;
        if (toggle.Exists())
        {
            // With no day dialog open the comparison is null against a task, so the toggle goes
            // off.
            toggle.Value = CarnivalDayDialog.instance?.NowTaskInfo == task;
        }
        goCompleted?.SetActive(task.State == TaskState.Rewarded);
        if (sprIcon.Exists() && task.Data.Icon is { IsValid: true } icon)
        {
            sprIcon.Atlas = UIData.GetUIAtlas(icon.AtlasName);
            sprIcon.SpriteName = icon.SpriteName;
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is not null && CarnivalDayDialog.instance is { } dialog && dialog.NowTaskInfo != info)
        {
            dialog.ShowTask(info);
        }
    }
}
