using System.Numerics;

namespace UI;

public sealed partial class AdvenceListContent
{
    protected override void OnLateFrame()
    {
        if (!isReady || itemList.Count < rowCount || panel is null || dataList is null)
        {
            return;
        }
        var clipOffset = panel.ClipOffset;
        var first =
            listDirection == ListDirection.Vertical
                ? (int)MathF.Floor((listZeroOffsetY - clipOffset.Y) / cellHeight)
                : (int)MathF.Floor((clipOffset.X - listZeroOffsetX) / cellWidth);
        _index = Math.Min(Math.Max(0, first), dataList.Count - contentItemN);
        // The window's centre in the list's space. The start position's own clip offset is not added: it is
        // already in the clip offset, and counting it twice leaves rows missing wherever the start is not zero.
        if (listDirection == ListDirection.Vertical)
        {
            RecycleVertical(clipOffset.Y + panel.BaseClipRegion.Y);
        }
        else
        {
            RecycleHorizontal(clipOffset.X + panel.BaseClipRegion.X);
        }
    }

    // Rows jump by whole blocks of the built rows, as many as a fast fling needs in one frame.
    void RecycleVertical(float c)
    {
        var block = cellHeight * (contentItemN + 2 * dumpItemN);
        var keep = cellHeight * (contentItemN * 0.5f + dumpItemN);
        // Rows stand at their grid cell plus the offset. The work is done on the grid, with the window moved
        // back by the offset, so an offset neither shifts the bounds nor the data a row is bound to.
        c -= offset.Y;
        for (var r = 0; r < itemList.Count; r++)
        {
            var row = itemList[r];
            var place = row.Node.LocalPosition - offset;
            var y = place.Y;
            var a = SeparatorsAbove(y);
            if (y - c > a + keep && y > a + lPos.Y + block)
            {
                while (true)
                {
                    var s = SeparatorsBetween(y - block, y);
                    if (!(y - c > s + keep && y > s + lPos.Y + block))
                    {
                        break;
                    }
                    y -= s + block;
                }
            }
            else if (y - c < -a - keep && y < fPos.Y - block - a)
            {
                while (true)
                {
                    var s = SeparatorsBetween(y, y + block);
                    if (!(y - c < -s - keep && y < fPos.Y - block - s))
                    {
                        break;
                    }
                    y += s + block;
                }
            }
            else
            {
                continue;
            }
            row.Node.LocalPosition = (place with { Y = y }) + offset;
            var dataIndex = (int)(place.X / cellWidth) - rowCount * (int)((y + SeparatorsAbove(y)) / cellHeight);
            Rebind(row, dataIndex);
        }
    }

    void RecycleHorizontal(float c)
    {
        var block = cellWidth * (contentItemN + 2 * dumpItemN);
        var keep = cellWidth * (contentItemN * 0.5f + dumpItemN);
        c -= offset.X;
        for (var r = 0; r < itemList.Count; r++)
        {
            var row = itemList[r];
            var place = row.Node.LocalPosition - offset;
            var x = place.X;
            var a = SeparatorsLeft(x);
            if (c - x > a + keep && x < a + lPos.X - block)
            {
                while (true)
                {
                    var s = SeparatorsBetween(x, x + block);
                    if (!(c - x > s + keep && x < s + lPos.X - block))
                    {
                        break;
                    }
                    x += s + block;
                }
            }
            else if (x - c > a + keep && x > a + fPos.X + block)
            {
                while (true)
                {
                    var s = SeparatorsBetween(x - block, x);
                    if (!(x - c > s + keep && x > s + fPos.X + block))
                    {
                        break;
                    }
                    x -= s + block;
                }
            }
            else
            {
                continue;
            }
            row.Node.LocalPosition = (place with { X = x }) + offset;
            var dataIndex = rowCount * (int)((x - SeparatorsLeft(x)) / cellWidth) - (int)(place.Y / cellHeight);
            Rebind(row, dataIndex);
        }
    }

    void Rebind(BaseListItem row, int dataIndex)
    {
        var data = dataList!;
        row.OnSetItemData(dataIndex, dataIndex >= 0 && dataIndex < data.Count ? data[dataIndex] : null);
    }

    /// <summary>How far the separators before a place push it: down in a vertical list, right in a horizontal one.</summary>
    Vector3 SeparatorShift(Vector3 place) =>
        listDirection == ListDirection.Vertical
            ? new Vector3(0f, -SeparatorsAbove(place.Y), 0f)
            : new Vector3(SeparatorsLeft(place.X), 0f, 0f);

    float SeparatorsAbove(float y)
    {
        var sum = 0f;
        foreach (var line in splitLines)
        {
            if (line.isShow && line.pos.Y > y)
            {
                sum += line.height;
            }
        }
        return sum;
    }

    float SeparatorsLeft(float x)
    {
        var sum = 0f;
        foreach (var line in splitLines)
        {
            if (line.isShow && x > line.pos.X)
            {
                sum += line.width;
            }
        }
        return sum;
    }

    /// <summary>The extents of the shown separators strictly between two places along the scroll axis.</summary>
    float SeparatorsBetween(float low, float high)
    {
        var vertical = listDirection == ListDirection.Vertical;
        var sum = 0f;
        foreach (var line in splitLines)
        {
            var at = vertical ? line.pos.Y : line.pos.X;
            if (line.isShow && at > low && at < high)
            {
                sum += vertical ? line.height : line.width;
            }
        }
        return sum;
    }

    void ScrollToIndex(int value)
    {
        if (value == _index || dataList is null || !isReady || scrollView is null || panel is null)
        {
            return;
        }
        var a = Math.Min(Math.Max(0, value), dataList.Count - contentItemN);
        _index = a;
        var vertical = listDirection == ListDirection.Vertical;
        float d;
        if (a < value)
        {
            var bounds = scrollView.Bounds.Size;
            var clip = panel.FinalClipRegion;
            d = vertical ? bounds.Y - clip.W : bounds.X - clip.Z;
        }
        else
        {
            d = vertical ? MathF.Floor(cellHeight * (a / rowCount)) : MathF.Floor(cellWidth * (a / rowCount));
        }
        scrollView.ResetPosition();
        scrollView.MoveRelative(vertical ? new Vector3(0f, d, 0f) : new Vector3(-d, 0f, 0f));
    }
}
