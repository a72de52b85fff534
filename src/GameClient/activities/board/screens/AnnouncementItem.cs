/*
 * Fills one board row from an activity and keeps its red dot in step with that activity's mark.
 * OnSetItemData hands the data to SetItemData, which stores it through notice; that setter moves
 * the change handler, so the dot follows one activity at a time. The toggle's state and the touch
 * both go through the current AnnouncementDialog instance. Disabling the row ends the subscription
 * but keeps the activity.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A row of the activity board: the activity's icon, title and state with the time left, coloured by its state, and
/// its red dot. A touch shows the activity in the board's content view.
/// </summary>
public sealed class AnnouncementItem : BaseListItem, IPointerClick
{
    static readonly Color32 s_ended = new(128, 128, 128, 255);

    public Sprite? sprIcon;
    public Sprite? sprRedPoint;
    public Label? labTitle;
    public Label? labTitleTip;
    public Label? labLimitTime;
    public Sprite? sprSelectedTag;
    public Toggle? toggle;

    ActivityInfo? mNotice;
    readonly Action<bool> _setRedPoint;

    public AnnouncementItem() => _setRedPoint = SetRedPoint;

    /// <summary>The activity shown; setting it moves the red dot's binding to the new activity's mark.</summary>
    [NotField]
    public ActivityInfo? notice
    {
        get => mNotice;
        set
        {
            // The handler leaves the old mark before the new one gets it, so setting the same
            // activity again still leaves a single subscription.
            if (mNotice is not null)
            {
                mNotice.NotifyMark.OnChange -= _setRedPoint;
            }
            mNotice = value;
            if (mNotice is not null)
            {
                mNotice.NotifyMark.OnChange += _setRedPoint;
            }
        }
    }

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        // Data of another type becomes null here and takes the same path as missing data.
        SetItemData(data as ActivityInfo);
    }

    public void SetItemData(ActivityInfo? activity)
    {
        // Without an activity the row keeps what it showed before, its binding included.
        if (activity is null)
        {
            Log.Error("======= 无公告信息 ======");
            return;
        }
        notice = activity;
        Node.Name = activity.ID.ToString(CultureInfo.InvariantCulture);
        labTitle.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(activity.Title) ?? "";
        labTitleTip.OrNull()?.Node.Parent?.SetActive(false);
        if (labLimitTime.Exists())
        {
            labLimitTime.Text = activity.GetStateDesc();
            // Every state but Before and Started reads grey.
            labLimitTime.Color = activity.GetState() switch
            {
                ActivityState.Before => UIData.ComDarkGreen,
                ActivityState.Started => UIData.ComDarkRed,
                _ => s_ended,
            };
        }
        if (activity.Icon is { AtlasName.Length: > 0 } icon && sprIcon.Exists())
        {
            sprIcon.Atlas = UIData.GetUIAtlas(icon.AtlasName);
            sprIcon.SpriteName = icon.SpriteName;
        }
        // With no board, or a board without an activity, the left side is null and equals no ID,
        // so the toggle goes off.
        toggle.OrNull()?.Set(AnnouncementDialog.instance?.info?.ID == activity.ID, false);
        if (Node.GetComponent<FocusableItemWithExcept>() is { } focus && AnnouncementDialog.instance is { } board)
        {
            focus.RightExcept = board.AroundPage();
        }
    }

    public void SetRedPoint(bool isShow) => sprRedPoint.OrNull()?.Node.SetActive(isShow);

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick() => AnnouncementDialog.instance.OrNull()?.ShowContent(mNotice);

    public float GetHeight() => Node.GetComponent<Widget>()?.Height ?? 0f;

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // Removing a handler that is no longer attached does nothing, so the setter may remove it
        // again later.
        if (mNotice is not null)
        {
            mNotice.NotifyMark.OnChange -= _setRedPoint;
        }
    }
}
