using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using Corvane.UI;
using GameClient;

namespace UI;

/// <summary>
/// One activity as a page of the activity board: when it runs, what it is, where it leads, its picture, and below
/// them a row a task, pooled per kind and reused in order. After filling, the page scrolls to the first open task
/// when the first one is done; it redraws its rows when an order is credited and when the player comes back to it.
/// </summary>
public class AnnouncementContent : Component
{
    /// <summary>The children of the table above the rows: time, detail, go-to and picture.</summary>
    public const int RowSiblingOffset = 4;

    public Label? labTime;
    public Label? labDetail;
    public Label? labPrice;

    /// <summary>Set to 0 at the end of every scroll to a task.</summary>
    public ProgressBar? progressBar;

    /// <summary>Lays out the rows and what stands above them.</summary>
    public Column? table;

    /// <summary>The activity's own go-to button; its parent shows with it.</summary>
    public TaskGoToButton? taskGoto;

    /// <summary>The buy button of the activity's growth-fund task.</summary>
    public TaskGoToButton? detailGoto;

    /// <summary>Parent and start place of every row made.</summary>
    public Node? initTaskPos;

    public AdvenceListContent? lopGiftPackages;
    public ScrollView? scrollView;
    public TextureWidget? imgDetailPic;
    public Widget? widDetailPic;
    public BoxCollider? colDetailPic;

    /// <summary>Put into the time caption's pattern.</summary>
    public string TimeColorStr = "";

    /// <summary>Row templates; empty for the board's own.</summary>
    public string NormalTaskItem = "";
    public string ExchangeTaskItem = "";

    [NotField]
    public ActivityInfo? info;

    [NotField]
    public List<AnnouncementTaskItem> taskItemList = [];

    [NotField]
    public List<AnnouncementTaskItem> disableItemList = [];

    [NotField]
    public List<ExchangeTaskItem> exItemList = [];

    [NotField]
    public List<ExchangeTaskItem> disableexItemList = [];

    [NotField]
    public Widget? widTarget;

    readonly OnChangeMenu _onBack;
    readonly Action<EventEnum, object[]> _onOrderPaied;
    MainUIController? _navigator;
    ModEventManager? _events;

    public AnnouncementContent()
    {
        _onBack = OnMenuBack;
        _onOrderPaied = OnOrderPaied;
    }

    /// <summary>The owner name the board's task rows are filled with.</summary>
    protected virtual string RowOwner => "Null";

    protected virtual DialogType BackDialog => DialogType.Announcement;

    /// <summary>Whether hiding the view gives its rows back and forgets what it showed.</summary>
    protected virtual bool ClearsWhenDisabled => true;

    string NormalTemplate => NormalTaskItem.Length > 0 ? NormalTaskItem : nameof(ListItemName.AnnouncementTaskItem);

    string ExchangeTemplate => ExchangeTaskItem.Length > 0 ? ExchangeTaskItem : nameof(ListItemName.ExchangeTaskItem);

    protected override void OnEnabled()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        _events = Client.EventMgr;
        _events?.AddListener(EventEnum.System_OrderPaied, _onOrderPaied);
    }

    protected override void OnDisabled()
    {
        if (ClearsWhenDisabled)
        {
            ClearContent();
        }
        if (_navigator is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _events?.RemoveListener(EventEnum.System_OrderPaied, _onOrderPaied);
        _navigator = null;
        _events = null;
    }

    public void ShowContent(ActivityInfo? notice)
    {
        if (notice is null)
        {
            Log.Error("======= 无公告信息 ======");
            return;
        }
        if (labTime.Exists())
        {
            labTime.Node.SetActive(!notice.IsForever);
            // The pattern takes the colour, then the run time.
            labTime.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_ANNOUNCEMENTDIALOG_SHOWCONTENT_2"),
                TimeColorStr,
                notice.GetTimeDesc(ActivityTimeType.Normal)
            );
        }
        if (labDetail.Exists())
        {
            labDetail.Node.SetActive(notice.Detail.Length > 0);
            labDetail.Text = CommonUtil.GetTextByCurrentLanguage(notice.Detail) ?? "";
        }
        detailGoto.OrNull()?.Node.SetActive(false);
        if (taskGoto.Exists())
        {
            taskGoto.Node.Parent?.SetActive(!string.IsNullOrEmpty(notice.GotoViewName));
            taskGoto.SetData(notice.GotoViewName, notice.GotoViewArgs, notice.GotoBtnText);
        }
        notice.Read();
        var tasks = notice.GetTaskList();
        if (notice.Index == 5)
        {
            tasks.Sort((a, b) => ParamOf(a).CompareTo(ParamOf(b)));
        }
        ReturnRows();
        lopGiftPackages.OrNull()?.ClearData();
        var packages = new List<TaskInfo>();
        StackRows(tasks, packages);
        imgDetailPic.OrNull()?.Node.SetActive(false);
        StartRoutine(SetToInit());
        ShowPackages(notice, packages);
        info = notice;
        if (!string.IsNullOrEmpty(notice.DetailPic.URL))
        {
            var picture = notice.DetailPic;
            picture.LoadAsync(() => OnPicture(notice, picture));
        }
    }

    /// <summary>
    /// The activity's packages for money, in task order, shown while there are any; coming to another activity,
    /// the goods of packages paid and not yet delivered are asked for and shown.
    /// </summary>
    void ShowPackages(ActivityInfo notice, List<TaskInfo> packages)
    {
        if (!lopGiftPackages.Exists())
        {
            return;
        }
        lopGiftPackages.Node.Parent?.SetActive(packages.Count > 0);
        lopGiftPackages.setData(packages, false);
        _packsSettled = false;
        if (packages.Count == 0 || notice == info)
        {
            return;
        }
        Client.Activity?.GetGiftPackageReward(
            static (ok, rewards) =>
            {
                if (ok && rewards is { Count: > 0 })
                {
                    UIInfo.GetItemDialogTitle = Translator.Localize("UI_ACTIVITYPACKAGEINFODIALOG_PAYCALLBACK");
                    UIInfo.ShowRewardItemInfoList = rewards;
                    DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                }
            }
        );
    }

    bool _packsSettled;

    // The strip's scrolling keeps its cards to its start as the list fills, and the list fills over several frames,
    // its cards flying in: once it is full, the strip goes to its start and the page's column lays it out again, so
    // that the cards stand on the page whatever the frames were.
    protected override void OnLateFrame()
    {
        if (
            _packsSettled
            || lopGiftPackages is not { IsReady: true } list
            || list.Node.Parent is not { ActiveInHierarchy: true } strip
        )
        {
            return;
        }
        _packsSettled = true;
        strip.GetComponent<ScrollView>()?.ResetPosition();
        table.OrNull()?.Reposition();
    }

    /// <summary>The detail picture once loaded; a late one for an activity no longer shown is dropped.</summary>
    void OnPicture(ActivityInfo shown, DownloadTexture picture)
    {
        if (picture.Pic is not { } texture || info != shown || !imgDetailPic.Exists())
        {
            return;
        }
        imgDetailPic.Texture = texture;
        widDetailPic.OrNull()?.Height = texture.Height;
        colDetailPic.OrNull()?.Size = new Vector3(texture.Width, texture.Height, 0f);
        imgDetailPic.Node.SetActive(true);
        if (Node.ActiveInHierarchy)
        {
            StartRoutine(SetToInit());
        }
    }

    // Tasks of an activity whose index asks for it stand in the order of their parameter.
    static long ParamOf(TaskInfo task) =>
        long.TryParse(task.Data.TaskParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : 0;

    /// <summary>Every row in use goes back to its spare list; no target.</summary>
    protected void ReturnRows()
    {
        foreach (var row in taskItemList)
        {
            row.Node.SetActive(false);
        }
        disableItemList.AddRange(taskItemList);
        taskItemList.Clear();
        foreach (var row in exItemList)
        {
            row.Node.SetActive(false);
        }
        disableexItemList.AddRange(exItemList);
        exItemList.Clear();
        widTarget = null;
    }

    /// <summary>A row a task, by its checker: exchanges their own row, gift packages into the package list.</summary>
    protected void StackRows(List<TaskInfo> tasks, List<TaskInfo> packages)
    {
        var depth = Node.GetComponentInParent<Panel>()?.Depth ?? 0;
        var first = tasks.Count > 0 ? tasks[0].State : TaskState.Locked;
        for (var i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (task.TaskChecker is GrowthFundChecker fund)
            {
                GrowthFundStep(task, fund);
                continue;
            }
            if (task.TaskChecker is ExchangeChecker)
            {
                var row = TakeRow(disableexItemList, ExchangeTemplate, i);
                if (row is null)
                {
                    continue;
                }
                if (row.Node.GetComponentInChildren<Panel>() is { } panel)
                {
                    panel.Depth = panel.Depth % 10 + depth;
                }
                row.SetItemData(task);
                exItemList.Add(row);
                if (i >= 1 && widTarget is null && first != TaskState.Doing && task.State == TaskState.Doing)
                {
                    widTarget = row.widThis;
                }
                continue;
            }
            if (task.TaskChecker is GiftPackageChecker)
            {
                if (task.State != TaskState.Rewarded)
                {
                    packages.Add(task);
                }
                continue;
            }
            var normal = TakeRow(disableItemList, NormalTemplate, i);
            if (normal is null)
            {
                continue;
            }
            normal.SetItemData(task, RowOwner);
            taskItemList.Add(normal);
            if (
                i >= 1
                && widTarget is null
                && first is not (TaskState.Doing or TaskState.Completed)
                && task.State is TaskState.Doing or TaskState.Completed
            )
            {
                widTarget = normal.widThis;
            }
        }
    }

    /// <summary>
    /// A growth fund's task drives the buy button and the price instead of a row; while the fund is not bought the
    /// server is asked whether a purchase waits to be credited.
    /// </summary>
    protected virtual void GrowthFundStep(TaskInfo task, GrowthFundChecker fund)
    {
        if (detailGoto.Exists())
        {
            detailGoto.SetData(task.Data.GotoViewName, task.Data.GotoViewArgs, task.Data.GotoBtnText);
            detailGoto.SetChecker(fund);
        }
        if (fund.TaskProgress < fund.TaskGoal)
        {
            AskGrowthFund();
            detailGoto.OrNull()?.Node.SetActive(true);
        }
        if (labPrice.Exists())
        {
            labPrice.Text = fund.OrderData is { } order ? PriceText(order) : "";
        }
    }

    /// <summary>Whether a fund purchase waits to be credited; one that arrives redraws the rows.</summary>
    protected void AskGrowthFund() =>
        Client.Activity?.GetGrowthFundReward(
            (ok, credited) =>
            {
                if (!ok || !credited || !Node.ActiveInHierarchy)
                {
                    return;
                }
                DialogRootController.instance?.ShowTipDialog(
                    Translator.Localize("UI_ANNOUNCEMENTDIALOG_SHOWCONTENT_1")
                );
                UpdateInfo();
            }
        );

    /// <summary>The fund's price, the unit before the amount.</summary>
    protected virtual string PriceText(PayOrderData order) => ActivityPrice.Of(order);

    /// <summary>A spare row of the kind, or a new one from its template, placed at its position in the table.</summary>
    T? TakeRow<T>(List<T> spare, string template, int i)
        where T : Component
    {
        T? row;
        if (spare.Count > 0)
        {
            row = spare[0];
            spare.RemoveAt(0);
            row.Node.SetActive(true);
        }
        else
        {
            if (!initTaskPos.Exists())
            {
                return null;
            }
            row = MainUIController.LoadMenuAsInstance(initTaskPos, template)?.GetComponent<T>();
            if (row is null)
            {
                Log.Error("[AnnouncementContent] The row " + template + " has no " + typeof(T).Name);
                return null;
            }
        }
        var height = row.Node.GetComponent<Widget>()?.Height ?? 0f;
        row.Node.LocalPosition = new Vector3(0f, -(i * height), 0f);
        row.Node.SiblingIndex = i + RowSiblingOffset;
        return row;
    }

    /// <summary>Redraws every row in use where it stands.</summary>
    public void UpdateInfo()
    {
        foreach (var row in taskItemList)
        {
            row.RefreshData();
        }
        foreach (var row in exItemList)
        {
            row.RefreshData();
        }
    }

    public virtual void ClearContent()
    {
        labTime.OrNull()?.Node.SetActive(false);
        labDetail.OrNull()?.Node.SetActive(false);
        ReturnRows();
        info = null;
    }

    public virtual void OnOrderPaied(EventEnum type, object[] args)
    {
        if (type == EventEnum.System_OrderPaied)
        {
            UpdateInfo();
        }
    }

    public void OnMenuBack(MainUIType last, MainUIType now)
    {
        if (now.dialog == BackDialog)
        {
            UpdateInfo();
            lopGiftPackages.OrNull()?.RefreshItemData();
        }
    }

    /// <summary>Lays the table out behind a clear panel, then scrolls to the target, so the rows never jump.</summary>
    public IEnumerator SetToInit()
    {
        yield return null;
        if (!scrollView.Exists() || !table.Exists())
        {
            yield break;
        }
        var panel = scrollView.Panel;
        panel.Alpha = 0f;
        table.Reposition();
        panel.Node.SetActive(false);
        yield return null;
        panel.Node.SetActive(true);
        yield return null;
        // The package strip is measured with its cards in place: one measured while its first cards were being
        // made stands aside.
        if (PackagesFilling)
        {
            for (var wait = 0; wait < PackageFillFrames && PackagesFilling; wait++)
            {
                yield return null;
            }
            table.Reposition();
        }
        ScrollToTask(widTarget);
        panel.Alpha = 1f;
        yield return null;
        progressBar.OrNull()?.Value = 0f;
    }

    /// <summary>The most frames the layout waits for the package strip's cards.</summary>
    const int PackageFillFrames = 10;

    bool PackagesFilling =>
        lopGiftPackages.Exists() && lopGiftPackages.Node.ActiveInHierarchy && !lopGiftPackages.IsReady;

    /// <summary>Scrolls so that the target row's top stands at the view's top, as far as the content allows.</summary>
    public void ScrollToTask(Widget? target)
    {
        if (!target.Exists() || !scrollView.Exists() || !table.Exists())
        {
            return;
        }
        var extent = scrollView.Bounds.Extents.Y;
        var clip = scrollView.Panel.FinalClipRegion.W;
        scrollView.ResetPosition();
        var d = MathF.Abs(target.Node.LocalPosition.Y + target.Height * 0.5f + table.Gap);
        var limit = MathF.Max(0f, 2f * extent - clip);
        scrollView.MoveRelative(new Vector3(0f, MathF.Min(d, limit), 0f));
    }
}
