using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// What the special-sale dialogs share: one sale's tasks stacked 220 units apart under <see cref="initTaskPos"/>,
/// exchanges in their own rows and every other task in a sale row, both kinds pooled and reused in order; a scroll
/// to the first open task when the first one is done; the rows redrawn in place when an order is credited.
/// </summary>
public abstract class SaleDialog : Component
{
    /// <summary>The rows stand this far apart, whatever their own height.</summary>
    public const float RowSpacing = 220f;

    /// <summary>The children of the row parent above the rows.</summary>
    public const int RowSiblingOffset = 2;

    /// <summary>Set to 0 at the end of every scroll to a task.</summary>
    public ProgressBar? progressBar;

    public Node? goInfo;

    /// <summary>Parent and start place of every row made.</summary>
    public Node? initTaskPos;

    [NotField]
    public ActivityInfo? info;

    public ScrollView? scrollView;

    [NotField]
    public List<SpecialTaskItem> taskItemList = [];

    [NotField]
    public List<SpecialTaskItem> disableItemList = [];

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

    protected SaleDialog()
    {
        _onBack = OnMenuBack;
        _onOrderPaied = OnOrderPaied;
    }

    protected abstract string NormalTemplate { get; }

    protected virtual string ExchangeTemplate => nameof(ListItemName.SpecileSellExchangTaskItem);

    /// <summary>The table above the rows, for the dialogs that have one; its gap enters the scroll.</summary>
    protected virtual Column? Table => null;

    protected override void OnEnabled()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        _events = Client.EventMgr;
        _events?.AddListener(EventEnum.System_OrderPaied, _onOrderPaied);
        Opened();
    }

    /// <summary>What the dialog does once its handlers are in place.</summary>
    protected abstract void Opened();

    protected override void OnDisabled()
    {
        if (_navigator is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _events?.RemoveListener(EventEnum.System_OrderPaied, _onOrderPaied);
        _navigator = null;
        _events = null;
        ClearContent();
    }

    public abstract void ClearContent();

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

    /// <summary>The sale's tasks in rows, then the scroll to the first open one.</summary>
    protected void ShowTasks(ActivityInfo sale)
    {
        ReturnRows();
        StackRows(sale.GetTaskList());
        StartRoutine(SetToInit());
    }

    /// <summary>A row a task: exchanges their own row, every other task a sale row.</summary>
    void StackRows(List<TaskInfo> tasks)
    {
        var depth = Node.GetComponentInParent<Panel>()?.Depth ?? 0;
        var first = tasks.Count > 0 ? tasks[0].State : TaskState.Locked;
        for (var i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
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
            var normal = TakeRow(disableItemList, NormalTemplate, i);
            if (normal is null)
            {
                continue;
            }
            normal.SetItemData(task);
            taskItemList.Add(normal);
            Placed(normal);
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

    /// <summary>A sale row just filled and placed.</summary>
    protected virtual void Placed(SpecialTaskItem row) { }

    /// <summary>A spare row of the kind, or a new one from its template, placed at its position in the stack.</summary>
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
                Log.Error("[" + GetType().Name + "] The row " + template + " has no " + typeof(T).Name);
                return null;
            }
        }
        row.Node.LocalPosition = new Vector3(0f, -(i * RowSpacing), 0f);
        row.Node.SiblingIndex = i + RowSiblingOffset;
        return row;
    }

    /// <summary>Redraws every row in use where it stands: sale rows first, then exchanges.</summary>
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

    public void OnOrderPaied(EventEnum type, object[] args)
    {
        if (type == EventEnum.System_OrderPaied)
        {
            // The sale's own task checkers hear the payment beside this dialog, in no set order: the rows are
            // drawn once all of them have counted it.
            Schedule(UpdateInfo, 0.01f);
        }
    }

    public abstract void OnMenuBack(MainUIType last, MainUIType now);

    /// <summary>Lays the rows out behind a clear panel, then scrolls to the target, so the rows never jump.</summary>
    public IEnumerator SetToInit()
    {
        yield return null;
        if (!scrollView.Exists())
        {
            yield break;
        }
        var panel = scrollView.Panel;
        panel.Alpha = 0f;
        Table.OrNull()?.Reposition();
        panel.Node.SetActive(false);
        yield return null;
        panel.Node.SetActive(true);
        yield return null;
        ScrollToTask(widTarget);
        panel.Alpha = 1f;
        yield return null;
        progressBar.OrNull()?.Value = 0f;
    }

    /// <summary>Scrolls so that the target row's top stands at the view's top, as far as the rows allow.</summary>
    public void ScrollToTask(Widget? target)
    {
        if (!target.Exists() || !scrollView.Exists())
        {
            return;
        }
        var extent = scrollView.Bounds.Extents.Y;
        var clip = scrollView.Panel.FinalClipRegion.W;
        scrollView.ResetPosition();
        var gap = Table.Exists() ? Table.Gap : 0f;
        var d = MathF.Abs(target.Node.LocalPosition.Y + target.Height * 0.5f + gap);
        var limit = MathF.Max(0f, 2f * extent - clip);
        scrollView.MoveRelative(new Vector3(0f, MathF.Min(d, limit), 0f));
    }
}
