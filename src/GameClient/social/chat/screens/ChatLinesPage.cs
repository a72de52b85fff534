using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// What the pages with line rows share: the page's lines in a scroll view, the scroll check that keeps the newest
/// line in view, and the send outcome. Rows of varying height stand only where the window and a margin show lines;
/// rows that leave go back to the idle rows and are taken again for the lines that come into view, so a page costs
/// what it shows, not what it holds. An extent under the table spans every line, so the view scrolls over all.
/// </summary>
public abstract class ChatLinesPage : ChatBase
{
    /// <summary>Seconds the scroll check waits for the rows to settle.</summary>
    const float ScrollWait = 0.05f;

    /// <summary>A view scrolled this far shows the newest line.</summary>
    const float AtEnd = 0.999f;

    /// <summary>Units between two lines.</summary>
    const float Gap = 8f;

    /// <summary>Units beyond each edge of the window that still hold rows, so that a quick drag shows no gap.</summary>
    const float Margin = 240f;

    /// <summary>The node the rows hang from, their tops going down from its origin.</summary>
    public Node? table;

    /// <summary>Spans the lines, so that the view scrolls over all of them.</summary>
    public Sprite? extent;

    public ScrollBar? bar;
    public TextInput? inputChat;

    /// <summary>The row template of the page's lines.</summary>
    public ListItemName rowTemplate = ListItemName.ChatItem;

    /// <summary>Rows in use, in display order: those that show the lines in and near the window.</summary>
    [Corvane.Engine.Templates.NotField]
    public List<ChatItem> itemList = [];

    [Corvane.Engine.Templates.NotField]
    public List<ChatItem> disableList = [];

    // The page's lines in order, with each line's height and the top of each line (the last entry is the end).
    readonly List<ChatMsg> lines = [];
    readonly List<float> heights = [];
    readonly List<float> tops = [0f];
    readonly Dictionary<ChatMsg, float> measured = new(ReferenceEqualityComparer.Instance);
    readonly List<ChatItem> placing = [];
    bool topsStale;
    bool placeStale;
    Vector2 placedAt = new(float.NaN);

    // A row that is never shown, whose label measures the lines that have no row.
    ChatItem? ruler;

    Panel? panel;
    TimedCall? scrollCheck;
    TimedCall? settle;

    // The page's template is shared, so its view learns its own bar here.
    protected override void OnCreated()
    {
        if (table.Exists() && table.GetComponentInParent<ScrollView>() is { } view && bar.Exists())
        {
            view.VerticalScrollBar = bar;
        }
    }

    Panel? Panel => panel ??= table.OrNull()?.GetComponentInParent<ScrollView>()?.Node.GetComponent<Panel>();

    protected override void OnDestroyed()
    {
        ruler?.Node.Destroy();
        ruler = null;
    }

    /// <summary>How many lines the source holds; the page never shows more.</summary>
    protected abstract int SourceCount { get; }

    /// <summary>The lines the page shows, oldest first.</summary>
    public IReadOnlyList<ChatMsg> Lines => lines;

    /// <summary>A row for a line: the first idle row, else a new one from the template; it joins the rows in use.</summary>
    protected ChatItem? AddMsgItem()
    {
        var item = TakeRow();
        if (item is not null)
        {
            placing.Add(item);
        }
        return item;
    }

    ChatItem? TakeRow()
    {
        ChatItem? item = null;
        if (disableList.Count > 0)
        {
            item = disableList[^1];
            disableList.RemoveAt(disableList.Count - 1);
        }
        else if (table.Exists() && MainUIController.LoadMenuAsInstance(table, rowTemplate.ToString()) is { } node)
        {
            item = node.GetComponent<ChatItem>();
        }
        item?.Node.SetActive(true);
        return item;
    }

    /// <summary>Shows the lines in order; rows already showing one of them keep it.</summary>
    protected void Fill(IEnumerable<ChatMsg> shown)
    {
        lines.Clear();
        heights.Clear();
        foreach (var line in shown)
        {
            lines.Add(line);
            heights.Add(HeightOf(line));
        }
        // Heights of lines no longer shown are forgotten.
        if (measured.Count > lines.Count)
        {
            var keep = new HashSet<ChatMsg>(lines, ReferenceEqualityComparer.Instance);
            foreach (var line in measured.Keys.Where(l => !keep.Contains(l)).ToList())
            {
                measured.Remove(line);
            }
        }
        topsStale = true;
        ScrollCheck();
    }

    /// <summary>
    /// The line at the bottom; the oldest lines go when the page holds more than its source. The rows are redrawn
    /// and placed once the frame's pushes are in, so that a burst of lines costs one placing rather than one a line.
    /// </summary>
    protected void Append(ChatMsg line)
    {
        lines.Add(line);
        heights.Add(HeightOf(line));
        var over = lines.Count - Math.Max(1, SourceCount);
        if (over > 0)
        {
            for (var i = 0; i < over; i++)
            {
                measured.Remove(lines[i]);
            }
            lines.RemoveRange(0, over);
            heights.RemoveRange(0, over);
        }
        topsStale = true;
        settle ??= Schedule(Settle, 0f);
    }

    void Settle()
    {
        settle = null;
        Place();
        foreach (var row in itemList)
        {
            row.RefreshData();
        }
        ScrollCheck();
    }

    protected void ReturnAll()
    {
        while (itemList.Count > 0)
        {
            Return(itemList[^1]);
        }
        lines.Clear();
        heights.Clear();
        topsStale = true;
        placedAt = new Vector2(float.NaN);
        scrollCheck?.Cancel();
        settle?.Cancel();
        settle = null;
    }

    void Return(ChatItem item)
    {
        itemList.Remove(item);
        if (!disableList.Contains(item))
        {
            disableList.Add(item);
        }
        item.Node.SetActive(false);
    }

    float HeightOf(ChatMsg line)
    {
        if (measured.TryGetValue(line, out var height))
        {
            return height;
        }
        ruler ??= MakeRuler();
        height = ruler?.MeasureHeight(line) ?? ChatItem.LowestHeight;
        measured[line] = height;
        return height;
    }

    ChatItem? MakeRuler() =>
        MainUIController.LoadMenuAsObject(rowTemplate.ToString())?.InstantiateDetached().GetComponent<ChatItem>();

    /// <summary>Lays the rows out now; once they settle the newest line is in view unless everything fits.</summary>
    protected void ScrollCheck()
    {
        Place();
        scrollCheck?.Cancel();
        scrollCheck = Schedule(
            () =>
            {
                // The view itself, not its bar: a bar whose value still reads 1 from before the lines came would
                // take a second 1 as no change, and the newest line would stay below the window.
                if (Panel?.Node.GetComponent<ScrollView>() is { } view)
                {
                    view.SetDragAmount(0f, view.ShouldMove ? 1f : 0f);
                }
                Place();
            },
            ScrollWait
        );
    }

    protected override void OnLateFrame()
    {
        // A row whose text changed height (a translation) moves the lines under it.
        for (var i = 0; i < itemList.Count; i++)
        {
            if (itemList[i] is { chatMsg: { } line, sprRow: { } box } && measured.TryGetValue(line, out var h))
            {
                if (box.Height != (int)h)
                {
                    measured[line] = box.Height;
                    placeStale = true;
                }
            }
        }
        if (placeStale || topsStale || (Panel is { } p && p.ClipOffset != placedAt))
        {
            Place();
        }
    }

    /// <summary>Puts rows on the lines in and near the window, and only there.</summary>
    void Place()
    {
        if (!table.Exists() || !IsActiveAndEnabled)
        {
            return;
        }
        if (placeStale)
        {
            placeStale = false;
            for (var i = 0; i < lines.Count; i++)
            {
                if (measured.TryGetValue(lines[i], out var h) && h != heights[i])
                {
                    heights[i] = h;
                    topsStale = true;
                }
            }
        }
        if (topsStale)
        {
            topsStale = false;
            // A view that shows the newest line goes on showing it as lines come, in the frame they come.
            var view = Panel?.Node.GetComponent<ScrollView>();
            var pinned = view is not null && view.ShouldMove && view.DragAmount.Y >= AtEnd;
            tops.Clear();
            var top = 0f;
            for (var i = 0; i < lines.Count; i++)
            {
                tops.Add(top);
                top += heights[i] + (i < lines.Count - 1 ? Gap : 0f);
            }
            tops.Add(top);
            extent.OrNull()?.Height = (int)MathF.Ceiling(top);
            if (pinned && view!.ShouldMove)
            {
                view.SetDragAmount(0f, 1f);
            }
            else
            {
                // The extent hangs under the table, deeper than the view watches for changes: its bar learns here.
                view?.UpdateScrollbars();
            }
        }
        var (from, to) = Window();
        placing.Clear();
        for (var i = from; i < to; i++)
        {
            var line = lines[i];
            var row = RowOf(line);
            if (row is not null)
            {
                itemList.Remove(row);
                placing.Add(row);
            }
            else if (itemList.Count > 0 && !IsWanted(itemList[^1].chatMsg, from, to))
            {
                row = itemList[^1];
                itemList.RemoveAt(itemList.Count - 1);
                placing.Add(row);
                row.SetData(line);
            }
            else
            {
                row = AddMsgItem();
                row?.SetData(line);
            }
            row?.Node.LocalPosition = new Vector3(0f, -tops[i], 0f);
        }
        while (itemList.Count > 0)
        {
            Return(itemList[^1]);
        }
        itemList.AddRange(placing);
        placing.Clear();
        placedAt = panel?.ClipOffset ?? Vector2.Zero;
    }

    ChatItem? RowOf(ChatMsg line)
    {
        foreach (var row in itemList)
        {
            if (row.chatMsg == line)
            {
                return row;
            }
        }
        return null;
    }

    bool IsWanted(ChatMsg? line, int from, int to)
    {
        if (line is null)
        {
            return false;
        }
        for (var i = from; i < to; i++)
        {
            if (lines[i] == line)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The lines, from and to (exclusive), that cross the window widened by the margin.</summary>
    (int From, int To) Window()
    {
        if (lines.Count == 0)
        {
            return (0, 0);
        }
        if (Panel is not { } view)
        {
            return (0, lines.Count);
        }
        var clip = view.FinalClipRegion;
        // Tops grow downwards from the table's origin, which stands in the view's space.
        var origin = table!.LocalPosition.Y;
        var high = origin - (clip.Y + clip.W * 0.5f) - Margin;
        var low = origin - (clip.Y - clip.W * 0.5f) + Margin;
        var from = First(high);
        var to = from;
        while (to < lines.Count && tops[to] < low)
        {
            to++;
        }
        return (from, to);
    }

    // The first line whose bottom lies below a depth.
    int First(float depth)
    {
        int lo = 0,
            hi = lines.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (tops[mid] + heights[mid] <= depth)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    /// <summary>The send outcome of every page: an empty field is refused here, a failure leaves the text.</summary>
    protected void Send(string text, Action<string, Action<bool>> send)
    {
        if (text.Length == 0)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GUILDCHAT"));
            return;
        }
        send(
            text,
            ok =>
            {
                if (ok)
                {
                    inputChat.OrNull()?.Value = "";
                }
                else
                {
                    DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GUILDCHAT_1"));
                }
            }
        );
    }
}
