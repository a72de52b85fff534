using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using GameClient;

namespace UI;

/// <summary>
/// The growth fund: bought once with money, then each level reached pays out its reward. A page of the activity
/// board's design with the fund's buy button and price above its level rows. A credited order of another kind
/// closes it; the fund's own purchase ends in its checker, which keeps it open and refills its rows.
/// </summary>
public sealed class GrowthFundDialog : AnnouncementContent
{
    /// <summary>The record to show; set by <see cref="Show"/>, read once the dialog fills itself.</summary>
    [NotField]
    public static ActivityInfo? activityInfo;

    /// <summary>The record goes once the dialog is off the navigation stack: nothing shows it again.</summary>
    public static void Forget() => activityInfo = null;

    public static void Show(ActivityInfo? info)
    {
        activityInfo = info;
        DialogRootController.instance?.ShowDialog(DialogType.GrowthFund, false);
    }

    // The record the rows were filled from, whose purchase may name this screen.
    ActivityInfo? _filledWith;

    protected override string RowOwner => AnnouncementTaskItem.GrowthFundOwner;

    // Hidden by a row's way elsewhere, the dialog comes back on the way back: it keeps its fund and rows until then,
    // as the first charge's does, and the next filling gives the rows back.
    protected override bool ClearsWhenDisabled => false;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Schedule(ShowContent, 0.01f);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The fund's purchase redraws the screen that started it, while there is one.
        foreach (var task in _filledWith?.GetTaskList() ?? [])
        {
            if (task.TaskChecker is GrowthFundChecker checker && checker.parent == this)
            {
                checker.parent = null;
            }
        }
        _filledWith = null;
    }

    public void ShowContent()
    {
        if (activityInfo is not { } activity)
        {
            Log.Error("======= 无公告信息 ======");
            return;
        }
        if (labDetail.Exists())
        {
            labDetail.Node.SetActive(activity.Detail.Length > 0);
            labDetail.Text = CommonUtil.GetTextByCurrentLanguage(activity.Detail) ?? "";
        }
        detailGoto.OrNull()?.Node.SetActive(false);
        activity.Read();
        var tasks = activity.GetTaskList();
        Log.Info("taskListCount = " + tasks.Count);
        ReturnRows();
        // Gift packages get no row here, and no list either.
        StackRows(tasks, []);
        StartRoutine(SetToInit());
        activityInfo = activity;
        _filledWith = activity;
    }

    protected override string PriceText(PayOrderData order) => FundPrice(order);

    /// <summary>The fund's price: in Chinese the amount comes before the unit, in every other language after it.</summary>
    public static string FundPrice(PayOrderData order) =>
        ActivityPrice.Of(order, valueFirst: Corvane.Localization.Config.SystemLang is LangEnum.zh_CN or LangEnum.zh_TW);

    /// <summary>The fund was credited: the rows show their rewards as claimable and the buy button goes.</summary>
    public void OnPaySuccess()
    {
        foreach (var row in taskItemList)
        {
            row.RefreshDataGrowthFundDialog();
        }
        foreach (var row in exItemList)
        {
            row.RefreshData();
        }
        detailGoto.OrNull()?.Node.SetActive(false);
    }

    public override void OnOrderPaied(EventEnum type, object[] args)
    {
        if (type == EventEnum.System_OrderPaied)
        {
            DialogRootController.instance?.CloseDialog();
        }
    }

    public override void ClearContent()
    {
        labDetail.OrNull()?.Node.SetActive(false);
        ReturnRows();
        activityInfo = null;
    }
}
