using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// A recycling list, the direct child of a scroll view. It builds only the rows the window and a margin need from
/// one row template, pins one row at the first and one at the last data row so that the content spans all the
/// data, and moves middle rows that leave the window to the other end, binding them to the data that belongs
/// there. Deactivated rows wait in a pool per template for the next fill. The list keeps the owner's data list by
/// reference; its elements may be null or of mixed types, which the rows sort out.
/// </summary>
public sealed partial class AdvenceListContent : Component
{
    public ListDirection listDirection = ListDirection.Vertical;
    public float cellHeight = 100f;
    public float cellWidth = 100f;

    /// <summary>Cells across the scroll axis: columns of a vertical list, rows of a horizontal one.</summary>
    public int rowCount = 1;

    public SplitLine[] splitLines = [];

    /// <summary>Rows built beyond the window on each side.</summary>
    public int dumpItemN = 1;

    /// <summary>The row template; owners that change it call <see cref="ClearData"/> first.</summary>
    public ListItemName item;

    /// <summary>Added to the place of every row.</summary>
    public Vector3 offset;

    /// <summary>Fills stagger their rows, which then fly in one after another.</summary>
    public bool IsIEnumerator = true;
    public float eachTime = 0.02f;
    public float maxSpeedCount = 4f;

    ScrollView? scrollView;
    Panel? panel;
    UIEffectDialog? effectDialog;
    System.Collections.IList? dataList;
    readonly List<BaseListItem> fItem = [];
    readonly List<BaseListItem> itemList = [];
    readonly List<BaseListItem> lItem = [];
    readonly SortedDictionary<ListItemName, List<BaseListItem>> disableList = [];
    readonly List<Node> splitLineList = [];
    int itemN;
    int contentItemN;
    int itemIdx;
    Vector3 fPos;
    Vector3 lPos;
    float listZeroOffsetX;
    float listZeroOffsetY;
    bool isListZeroInited;
    int _index;
    Action? onDone;
    bool isFirst;
    bool isReady;
    bool isShow;
    Routine? fill;
    readonly Action _onStopped;
    readonly Action _onDialogDone;
    readonly Action _onDialogClose;

    public AdvenceListContent()
    {
        _onStopped = OnStopped;
        _onDialogDone = () => isShow = true;
        _onDialogClose = Clear;
    }

    public ScrollView? ScrollView => scrollView;

    /// <summary>The last fill has built all its rows.</summary>
    public bool IsReady => isReady;

    /// <summary>
    /// Runs once the running fill is complete, two frames after its last row; added while the list is ready, it
    /// runs at once and is not kept. Never run inside <see cref="setData"/>.
    /// </summary>
    public event Action OnDone
    {
        add
        {
            if (isReady)
            {
                value();
            }
            else
            {
                onDone += value;
            }
        }
        remove => onDone -= value;
    }

    /// <summary>The first visible row, as scrolling last found it; writing it scrolls that row to the start.</summary>
    public int index
    {
        get => _index;
        set => ScrollToIndex(value);
    }

    protected override void OnStarted() => Init();

    protected override void OnEnabled()
    {
        if (!isFirst)
        {
            return;
        }
        if (effectDialog.Exists() && dataList is { Count: > 0 })
        {
            AttachDialog();
        }
        if (dataList is { Count: > 0 } && !isReady && fill is null)
        {
            itemIdx = 0;
            fill = StartRoutine(Fill());
        }
    }

    protected override void OnDisabled()
    {
        isShow = false;
        Init();
        Clear();
    }

    public void setData(System.Collections.IList list, bool _isIenum)
    {
        IsIEnumerator = _isIenum;
        setData(list);
    }

    public void setData(System.Collections.IList list)
    {
        Init();
        Clear();
        if (list.Count == 0)
        {
            return;
        }
        dataList = list;
        if (item == ListItemName.None)
        {
            Log.Error("item is Null");
            return;
        }
        if (panel is null)
        {
            return;
        }
        var clip = panel.FinalClipRegion;
        contentItemN =
            listDirection == ListDirection.Horizontal
                ? (int)MathF.Ceiling(clip.Z / cellWidth)
                : (int)MathF.Ceiling(clip.W / cellHeight);
        var n = list.Count;
        var gap = n % rowCount != 0 ? rowCount - n % rowCount : 0;
        itemN = Math.Min(rowCount * (contentItemN + 2 * dumpItemN + 2) - gap, n);
        itemIdx = 0;
        isReady = false;
        StopFill();
        if (IsActiveAndEnabled)
        {
            fill = StartRoutine(Fill());
        }
    }

    /// <summary>
    /// Puts every row into the pool of the current template and removes the separators. The list is not ready
    /// again until the next fill completes, so completion callbacks wait for rows that exist.
    /// </summary>
    public void ClearData()
    {
        Init();
        Clear();
        isReady = false;
    }

    /// <summary>Redraws every live row from its data, keeping the bindings.</summary>
    public void RefreshItemData()
    {
        ForEachRow(static row => row.RefreshData());
    }

    public BaseListItem[] getItemList() => [.. fItem, .. itemList, .. lItem];

    /// <summary>The live row the last fill built for a data index, or null.</summary>
    public BaseListItem? GetItem(int dataIndex)
    {
        if (dataList is null || dataIndex < 0)
        {
            return null;
        }
        var lastRow = LastDataRow(dataList.Count);
        var row = dataIndex / rowCount;
        var column = dataIndex % rowCount;
        if (row == 0)
        {
            return column < fItem.Count ? fItem[column] : null;
        }
        if (row == lastRow)
        {
            return column < lItem.Count ? lItem[column] : null;
        }
        var middle = dataIndex - rowCount;
        return dataIndex - 1 < itemList.Count && middle >= 0 && middle < itemList.Count ? itemList[middle] : null;
    }

    public int GetDataLength() => dataList?.Count ?? 0;

    int LastDataRow(int count) => (int)MathF.Ceiling(count / (float)rowCount) - 1;

    void Init()
    {
        if (isFirst)
        {
            return;
        }
        isFirst = true;
        scrollView = Node.Parent?.GetComponent<ScrollView>();
        if (scrollView is null)
        {
            Log.Error($"{Node.Path}: the list is not placed under a scroll view");
        }
        else
        {
            panel = scrollView.Node.GetComponent<Panel>();
            if (panel is null)
            {
                Log.Error($"{Node.Path}: the scroll view of the list has no panel");
            }
        }
        Node.LocalPosition = Vector3.Zero;
        fItem.Clear();
        lItem.Clear();
        itemList.Clear();
        scrollView?.OnStoppedMoving.AddListener(_onStopped);
        effectDialog = Node.GetComponentInParent<UIEffectDialog>();
        if (effectDialog is not null)
        {
            AttachDialog();
        }
        onDone = null;
    }

    // Running these more than once does what running them once does; a hidden dialog forgets its handlers.
    void AttachDialog()
    {
        effectDialog!.onDone -= _onDialogDone;
        effectDialog.onDone += _onDialogDone;
        effectDialog.beforClose -= _onDialogClose;
        effectDialog.beforClose += _onDialogClose;
    }

    void Clear()
    {
        StopFill();
        Pool(fItem);
        Pool(itemList);
        Pool(lItem);
        foreach (var line in splitLineList)
        {
            line.Destroy();
        }
        splitLineList.Clear();
    }

    // Each row goes back to the pool of the template it was made from, so that a template swapped without
    // clearing first never hands out rows of the old kind.
    void Pool(List<BaseListItem> rows)
    {
        foreach (var row in rows)
        {
            row.Node.SetActive(false);
            PoolOf(row.madeFrom).Add(row);
        }
        rows.Clear();
    }

    List<BaseListItem> PoolOf(ListItemName template)
    {
        if (!disableList.TryGetValue(template, out var pool))
        {
            pool = [];
            disableList[template] = pool;
        }
        return pool;
    }

    void StopFill()
    {
        if (fill is not null)
        {
            StopRoutine(fill);
            fill = null;
        }
    }

    void OnStopped() => ForEachRow(static row => row.OnStopedList());

    void ForEachRow(Action<BaseListItem> action)
    {
        foreach (var row in itemList)
        {
            action(row);
        }
        foreach (var row in fItem)
        {
            action(row);
        }
        foreach (var row in lItem)
        {
            action(row);
        }
    }
}
