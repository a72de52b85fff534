using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The limited-time sale: its title picture, the dates it starts and ends, and its tasks and trades.</summary>
public sealed class LimitedTimeActivityDialog : SaleDialog
{
    const string DateFormat = "yyyy-M-d HH:mm";

    public static LimitedTimeActivityDialog? instance;

    /// <summary>The sale to show, set by <see cref="Show"/>; kept when the dialog closes.</summary>
    [NotField]
    public static ActivityInfo? activityInfo;

    public Sprite? titleImg;
    public Label? lblStartTime;
    public Label? lblEndTime;

    protected override string NormalTemplate => nameof(ListItemName.LimitedTimeTaskItem);

    public static void Show(ActivityInfo? info, DialogType type)
    {
        activityInfo = info;
        DialogRootController.instance?.ShowDialog(type, false);
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Opened() => Schedule(ShowContent, 0.01f);

    public void ShowContent()
    {
        if (activityInfo is not { } sale)
        {
            Log.Error("======= 无公告信息 ======");
            return;
        }
        SaleTitle.NativeSize(titleImg);
        info = sale;
        if (lblStartTime.Exists())
        {
            lblStartTime.Node.SetActive(true);
            lblStartTime.Text = Date(sale.StartTime);
        }
        // A sale without an end is not expected; it shows no end date rather than the reckoning's first day.
        lblEndTime.OrNull()?.Text = sale.EndTime > 0 ? Date(sale.EndTime) : "";
        ShowTasks(sale);
    }

    static string Date(long time) => DateTimeExt.ToDateTime(time).ToString(DateFormat, CultureInfo.InvariantCulture);

    protected override void Placed(SpecialTaskItem row) =>
        Log.Info("[LimitedTimeActivityDialog] row " + row.Node.Name + " at " + row.Node.LocalPosition.Y);

    public override void ClearContent()
    {
        lblStartTime.OrNull()?.Node.SetActive(false);
        ReturnRows();
        info = null;
        goInfo.OrNull()?.SetActive(false);
    }

    public override void OnMenuBack(MainUIType last, MainUIType now) => UpdateInfo();
}
