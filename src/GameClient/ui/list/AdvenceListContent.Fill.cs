/*
 * Builds the list's separators and rows as a coroutine, spread over frames when IsIEnumerator is
 * set. Fill first works out the travel limits fPos and lPos, then takes each row from TakeRow, has
 * Place choose its grid cell and its row list, and binds the data entry that belongs to that cell.
 * Setting isReady at the end hands the middle rows to OnLateFrame, which recycles them as the view
 * scrolls.
 */
using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;

namespace UI;

public sealed partial class AdvenceListContent
{
    IEnumerator Fill()
    {
        yield return null;
        if (scrollView is null)
        {
            scrollView = Node.Parent?.GetComponent<Corvane.Engine.UI.ScrollView>();
        }
        if (scrollView is null || panel is null || dataList is null)
        {
            fill = null;
            yield break;
        }
        scrollView.ResetPosition();
        var data = dataList;
        var vertical = listDirection == ListDirection.Vertical;
        var last = LastDataRow(data.Count);
        fPos = Vector3.Zero;
        // The far limit is the last data row, not the last built one. Y grows downwards as a
        // negative number, so separators passed on the way push a vertical limit further below
        // zero: -300 with a 20-high separator at -150 becomes -320. Recycling stops rows against
        // these two limits.
        lPos = new Vector3(last * cellWidth, -last * cellHeight, 0f);
        foreach (var line in splitLines)
        {
            if (!line.isShow)
            {
                continue;
            }
            if (vertical)
            {
                if (fPos.Y < line.pos.Y)
                {
                    fPos.Y -= line.height;
                }
                if (lPos.Y < line.pos.Y)
                {
                    lPos.Y -= line.height;
                }
            }
            else
            {
                if (fPos.X > line.pos.X)
                {
                    fPos.X += line.width;
                }
                if (lPos.X > line.pos.X)
                {
                    lPos.X += line.width;
                }
            }
        }
        if (IsIEnumerator)
        {
            yield return null;
        }
        while (effectDialog.Exists() && !isShow && effectDialog.IsPlaying)
        {
            yield return null;
        }
        // The resting clip offset is taken once, after the reset and the waits, and kept for later
        // fills. OnLateFrame measures the scrolled distance from it.
        if (!isListZeroInited)
        {
            isListZeroInited = true;
            listZeroOffsetX = panel.ClipOffset.X;
            listZeroOffsetY = panel.ClipOffset.Y;
        }
        for (var s = 0; s < splitLines.Length; s++)
        {
            var line = splitLines[s];
            if (!line.isShow)
            {
                continue;
            }
            var template = MainUIController.LoadMenuAsObject(line.obj.ToString());
            if (template is null)
            {
                yield break;
            }
            var made = template.InstantiateDetached();
            made.SetLayerRecursively(Node.Layer);
            made.SetParent(Node, keepWorldPose: false);
            made.LocalScale = Vector3.One;
            made.LocalPosition = line.pos;
            // The index passed on is the separator's place in splitLines, so hidden ones count
            // too.
            if (line.data is not null && made.GetComponent<BaseListItem>() is { } separatorRow)
            {
                separatorRow.OnSetItemData(s, line.data);
            }
            splitLineList.Add(made);
        }
        // The pause shrinks as a line holds more cells, until maxSpeedCount caps it: 0.2 seconds
        // with 2 cells and a cap of 4 gives 0.1 per row.
        var pause = eachTime / MathF.Min(rowCount, maxSpeedCount);
        while (itemIdx < itemN)
        {
            var row = TakeRow();
            if (row is null)
            {
                yield break;
            }
            var i = itemIdx;
            var place = Place(i, last, row);
            row.Node.SetParent(Node, keepWorldPose: false);
            row.Node.LocalPosition = place;
            row.Node.LocalScale = Vector3.One;
            // The index comes from the grid cell: the authored offset moves the row, not its data.
            var cell = place - offset;
            // Y is zero or negative on the grid, so subtracting its term adds. With 3 columns and
            // cells of 100, cell (200, -200) gives 2 - 3 * -2 = 8. This must use the place before
            // the separator shift, which would otherwise count as extra rows.
            var dataIndex = vertical
                ? (int)(cell.X / cellWidth) - rowCount * (int)(cell.Y / cellHeight)
                : rowCount * (int)(cell.X / cellWidth) - (int)(cell.Y / cellHeight);
            row.Node.LocalPosition = place + SeparatorShift(place);
            if (i == 0 && IsIEnumerator)
            {
                scrollView.ResetPosition();
            }
            // Cells past the end of the data, as in a partly filled last line, are bound to null.
            row.OnSetItemData(dataIndex, dataIndex < data.Count ? data[dataIndex] : null);
            itemIdx++;
            if (IsIEnumerator)
            {
                yield return Wait.Seconds(pause);
            }
        }
        OnStopped();
        // The view watches its own children only: the rows laid out below the list are news to its bars.
        scrollView.UpdateScrollbars();
        // Until this is set, OnLateFrame and ScrollToIndex return at once, so neither works on a
        // half-built list.
        isReady = true;
        fill = null;
        yield return null;
        yield return null;
        // The field is cleared before the call, so a callback that sets a new onDone keeps it.
        var done = onDone;
        onDone = null;
        done?.Invoke();
        yield return null;
    }

    /// <summary>A row from the pool of the current template, else a new one; null when the template is missing.</summary>
    BaseListItem? TakeRow()
    {
        // Pools are keyed by template, so a row is reused only for the template it was stored
        // under. It comes back inactive or not, and is switched on here; Fill then sets its
        // parent, place and data.
        if (disableList.TryGetValue(item, out var pool) && pool.Count > 0)
        {
            var pooled = pool[0];
            pool.RemoveAt(0);
            pooled.SetEffect(IsIEnumerator);
            pooled.Node.SetActive(true);
            return pooled;
        }
        var template = MainUIController.LoadMenuAsObject(item.ToString());
        if (template is null)
        {
            return null;
        }
        var made = template.InstantiateDetached();
        made.SetLayerRecursively(Node.Layer);
        var row = made.GetComponent<BaseListItem>();
        if (row is null)
        {
            Log.Error($"{item}: the row template has no list row component");
            made.Destroy();
            return null;
        }
        row.madeFrom = item;
        row.SetEffect(IsIEnumerator);
        return row;
    }

    /// <summary>The place of build index i, put into the first-row, middle or last-row rows.</summary>
    Vector3 Place(int i, int last, BaseListItem row)
    {
        var r = i / rowCount;
        var c = i % rowCount;
        var vertical = listDirection == ListDirection.Vertical;
        Vector3 place;
        List<BaseListItem> into;
        // Tested before the last line, so a list built as a single line goes to fItem alone.
        if (r == 0)
        {
            place = vertical ? new Vector3(c * cellWidth, 0f, 0f) : new Vector3(0f, -c * cellHeight, 0f);
            into = fItem;
        }
        else if (r == (itemN - 1) / rowCount)
        {
            place = vertical
                ? new Vector3(c * cellWidth, -last * cellHeight, 0f)
                : new Vector3(last * cellWidth, -c * cellHeight, 0f);
            into = lItem;
        }
        else
        {
            place = vertical
                ? new Vector3(c * cellWidth, -r * cellHeight, 0f)
                : new Vector3(r * cellWidth, -c * cellHeight, 0f);
            // Only these middle rows are recycled; the first and last lines stay where they are
            // put.
            into = itemList;
        }
        into.Add(row);
        return place + offset;
    }
}
