/*
 * Drives the recycling list AdvenceListContent through a ListScreen and checks which rows exist,
 * which element each one shows and where it stands. A typical test calls setData, steps with Fill
 * until IsReady and a few frames beyond, then scrolls, swaps or clears and reads Rows again. The
 * expected numbers share one pattern: for long data the list keeps the window's lines plus three,
 * and one more row pinned to the last element, so a window of 60 with cells of 10 gives 9 + 1 = 10
 * rows. Shorter data get one row per element.
 */
using System.Numerics;
using Corvane.Engine.Core;
using UI;

namespace GameClient.Tests.UI.Lists;

[Collection(Core.ClientCollection.Name)]
public class RecyclingListTests
{
    [Fact]
    public void A_fill_builds_only_the_window_and_margins_pins_the_last_data_row_and_tells_done_once_afterwards()
    {
        using var s = new ListScreen(cell: 100f, window: 400f, rowCount: 2);
        // The three callbacks add 1, 10 and 100, so the sum tells which of them ran: 10 is the
        // second alone, 110 the second and the third.
        var done = 0;
        s.List.OnDone += () => done++; // before the first initialisation: dropped
        s.List.setData(ListScreen.Numbers(25));
        s.List.OnDone += () => done += 10;
        Assert.Equal(0, done);
        Assert.False(s.List.IsReady);
        // Stepped by hand, because Fill runs three more frames after IsReady and would pass over
        // the gap checked below: the callback comes in the second frame after the list is ready,
        // not in the first.
        for (var i = 0; i < 600 && !s.List.IsReady; i++)
        {
            s.Frame();
        }
        Assert.True(s.List.IsReady);
        s.Frame();
        Assert.Equal(0, done);
        s.Frame();
        Assert.Equal(10, done);
        s.Frame(5);
        Assert.Equal(10, done);

        var rows = s.Rows;
        // The window of 400 holds 4 lines of 100; three more make 7 lines of 2 rows, and the
        // pinned last row makes 15. The 25 elements take 13 lines, so element 24 stands alone on
        // the last one at -12 * 100 = -1200.
        Assert.Equal(15, rows.Count);
        Assert.Equal([0, 1], rows.Take(2).Select(r => r.itemIndex));
        Assert.Equal(Enumerable.Range(2, 12), rows.Skip(2).Take(12).Select(r => r.itemIndex));
        var last = rows[^1];
        Assert.Equal(24, last.itemIndex);
        Assert.Equal(new Vector3(0f, -1200f, 0f), last.Node.LocalPosition);
        Assert.Same(last, s.List.GetItem(24));
        Assert.Same(rows[5], s.List.GetItem(5));
        Assert.All(rows, r => Assert.Equal(1, r.Stopped));

        // Ready now: a callback runs at once and is not kept.
        s.List.OnDone += () => done += 100;
        Assert.Equal(110, done);
        s.List.RefreshItemData();
        Assert.All(rows, r => Assert.Equal(1, r.Refreshed));
    }

    [Fact]
    public void Dragging_the_content_moves_the_rows_that_left_the_window_to_the_far_end_and_binds_them_there()
    {
        using var s = new ListScreen(cell: 10f, window: 60f);
        s.List.setData(ListScreen.Numbers(100), false);
        s.Fill();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 99], s.Rows.Select(r => r.itemIndex));

        s.Scroll.MoveRelative(new Vector3(0f, 50f, 0f));
        s.Frame();
        Assert.Equal(5, s.List.index);
        // The array keeps its order while the bindings change: a move of 50 is five cells, so
        // slots 1 to 3 go from elements 1, 2, 3 to 9, 10, 11. The first and last slots stay with
        // the first and last elements, and element 4 is still held just outside the window.
        Assert.Equal([0, 9, 10, 11, 4, 5, 6, 7, 8, 99], s.Rows.Select(r => r.itemIndex));
        Assert.Equal(-110f, s.Rows[3].Node.LocalPosition.Y);
        Assert.Equal(11, s.Rows[3].Data);
        Assert.Equal(10, s.List.getItemList().Length);
    }

    /// <summary>
    /// 37 elements in threes and 41 in twos leave the last line partly filled, which the even
    /// shapes with one row per line cannot cover.
    /// </summary>
    public static TheoryData<ListDirection, int, int, bool> Shapes =>
        new()
        {
            { ListDirection.Vertical, 1, 100, false },
            { ListDirection.Vertical, 3, 37, false },
            { ListDirection.Horizontal, 1, 100, false },
            { ListDirection.Horizontal, 2, 41, false },
            // Content that sticks out of the list's origin starts at a clip offset other than zero.
            { ListDirection.Vertical, 1, 100, true },
            { ListDirection.Horizontal, 2, 41, true },
        };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Wherever_the_content_is_scrolled_every_cell_in_the_window_shows_its_own_element(
        ListDirection direction,
        int rowCount,
        int count,
        bool centred
    )
    {
        const float cell = 10f;
        using var s = new ListScreen(cell, 60f, direction, rowCount, centred: centred);
        var data = ListScreen.Numbers(count);
        // A staggered fill takes its start with the first row in place.
        s.List.setData(data, centred);
        s.Fill();
        s.Seconds(0.2);
        var lines = (int)Math.Ceiling(count / (float)rowCount);
        // The furthest scroll puts the end of the last line at the window's end. 37 elements in
        // threes take 13 lines, so end is 130 - 60 = 70, and the places 200 and 377 are cut to 70.
        var end = lines * cell - 60f;
        var vertical = direction == ListDirection.Vertical;
        // The places jump back and forth, so rows are rebound over long distances in both
        // directions, and some, such as 3 and 377, fall inside a cell rather than on its edge.
        float[] places = [0f, 50f, 3f, 200f, end, 0f, 377f, 12f, end, end - 7f, 140f, 0f];
        foreach (var place in places.Select(p => Math.Min(p, end)))
        {
            // MoveRelative adds to the present position, so without the reset each place would
            // count from the one before.
            s.Scroll.ResetPosition();
            s.Scroll.MoveRelative(vertical ? new Vector3(0f, place, 0f) : new Vector3(-place, 0f, 0f));
            s.Frame();
            // ToDictionary throws on a repeated key, so two rows bound to the same element fail
            // here.
            var shown = s.Rows.ToDictionary(r => r.itemIndex);
            Assert.Equal(s.Rows.Count, shown.Count);
            // The window along the scroll axis, in the list's space: a cell whose place lies in it shows.
            var clip = s.Panel.FinalClipRegion;
            var (low, high) = vertical
                ? (clip.Y - clip.W / 2f, clip.Y + clip.W / 2f)
                : (clip.X - clip.Z / 2f, clip.X + clip.Z / 2f);
            var checkedCells = 0;
            for (var line = 0; line < lines; line++)
            {
                var at = vertical ? -line * cell : line * cell;
                if (at < low || at > high)
                {
                    continue;
                }
                for (var across = 0; across < rowCount && line * rowCount + across < count; across++)
                {
                    var index = line * rowCount + across;
                    Assert.True(shown.TryGetValue(index, out var row), $"at {place}: no row shows {index}");
                    Assert.Equal(data[index], row.Data);
                    var expected = vertical
                        ? new Vector3(across * cell, -line * cell, 0f)
                        : new Vector3(line * cell, -across * cell, 0f);
                    Assert.Equal(expected, row.Node.LocalPosition);
                    checkedCells++;
                }
            }
            // Guards the loop above: if the range missed the cells, nothing would be compared and
            // the test would pass without checking anything.
            Assert.True(checkedCells >= 3 * rowCount, $"at {place}: only {checkedCells} cells in the window");
        }
    }

    [Fact]
    public void Rows_take_null_and_mixed_data_and_a_swapped_template_fills_from_its_own_pool()
    {
        using var s = new ListScreen();
        List<object?> mixed = [null, "a", 3, null, new Version(1, 2)];
        s.List.setData(mixed, false);
        s.Fill();
        Assert.Equal(mixed, s.Rows.Select(r => r.Data));

        s.List.ClearData();
        s.List.item = ListItemName.SectionItem;
        s.List.setData(ListScreen.Numbers(3), false);
        s.Fill();
        var other = s.List.getItemList();
        Assert.Equal(3, other.Length);
        Assert.All(other, r => Assert.IsType<ListOtherRow>(r));
        var listNode = s.List.Node;
        // Cleared rows are not destroyed: the five of the first template wait, hidden, under the
        // list node for the next fill that uses it.
        Assert.Equal(5, listNode.Children.Count(c => !c.ActiveSelf && c.GetComponent<ListTestRow>() is not null));

        s.List.ClearData();
        s.List.item = ListItemName.HeroIconItem;
        s.List.setData(ListScreen.Numbers(4), false);
        s.Fill();
        // Five rows of one template and three of the other make 8 children. The four rows needed
        // now come from the five that waited, so no node is added, and the count is still 8 after
        // the two swaps below.
        Assert.Equal(8, listNode.ChildCount);
        Assert.Equal(4, s.Rows.Count);

        // Swapped without clearing first: the old rows still go back to their own pool, not the new template's.
        s.List.item = ListItemName.SectionItem;
        s.List.setData(ListScreen.Numbers(3), false);
        s.Fill();
        Assert.All(s.List.getItemList(), r => Assert.IsType<ListOtherRow>(r));
        s.List.item = ListItemName.HeroIconItem;
        s.List.setData(ListScreen.Numbers(5), false);
        s.Fill();
        Assert.All(s.List.getItemList(), r => Assert.IsType<ListTestRow>(r));
        Assert.Equal(8, listNode.ChildCount);
    }

    [Fact]
    public void An_empty_list_only_clears_and_the_previous_data_stay_current()
    {
        using var s = new ListScreen();
        s.List.setData(ListScreen.Numbers(5), false);
        s.Fill();
        s.List.setData(new List<object?>());
        Assert.Empty(s.List.getItemList());
        // Empty data remove the rows but do not replace the stored data, so the length stays 5.
        // The list also counts as ready, which is why the callback below runs at once; after
        // ClearData it would have to wait.
        Assert.Equal(5, s.List.GetDataLength());
        var done = false;
        s.List.OnDone += () => done = true;
        Assert.True(done);
    }

    [Fact]
    public void New_data_during_a_fill_give_one_set_of_rows_for_the_latest_data_and_one_completion()
    {
        using var s = new ListScreen();
        s.List.setData(ListScreen.Numbers(50));
        var done = 0;
        s.List.OnDone += () => done++;
        s.Frame(8);
        Assert.False(s.List.IsReady);
        // Element i is now 100 + i, so a row left over from the first fill would show a value that
        // is 100 too small.
        List<object?> latest = [.. Enumerable.Range(100, 50).Select(i => (object?)i)];
        s.List.setData(latest);
        // Breaking off the first fill is no completion. The callback added during it is carried
        // over and runs once, when the second fill ends.
        Assert.Equal(0, done);
        s.Fill();
        Assert.Equal(1, done);
        Assert.Equal(10, s.Rows.Count);
        Assert.All(s.Rows, r => Assert.Equal(latest[r.itemIndex], r.Data));
    }

    [Fact]
    public void A_list_hidden_mid_fill_rebuilds_when_shown_and_one_hidden_after_its_fill_stays_empty()
    {
        using var s = new ListScreen();
        s.List.setData(ListScreen.Numbers(50));
        s.Frame(8);
        // A full fill has 10 rows, so 1 to 9 shows that the list is hidden while rows are still
        // being made.
        Assert.InRange(s.Rows.Count, 1, 9);
        s.View.SetActive(false);
        Assert.Empty(s.List.getItemList());
        s.View.SetActive(true);
        s.Fill();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 49], s.Rows.Select(r => r.itemIndex));

        // Only an interrupted fill is taken up again on showing. After a finished one the rows are
        // gone, and thirty frames bring none back.
        s.View.SetActive(false);
        s.View.SetActive(true);
        s.Frame(30);
        Assert.Empty(s.List.getItemList());
    }

    [Fact]
    public void A_shown_separator_pushes_the_rows_past_it_and_a_hidden_one_does_nothing()
    {
        using var s = new ListScreen();
        s.List.splitLines =
        [
            new SplitLine { pos = new Vector3(0f, -35f, 0f), height = 20f },
            new SplitLine
            {
                pos = new Vector3(0f, -15f, 0f),
                height = 50f,
                isShow = false,
            },
        ];
        s.List.setData(ListScreen.Numbers(20), false);
        s.Fill();
        var ys = s.Rows.ToDictionary(r => r.itemIndex, r => r.Node.LocalPosition.Y);
        // Rows beyond the separator at -35 move on by its height of 20: element 4 goes from -40 to
        // -60 and element 19 from -190 to -210. The hidden separator at -15 would already have
        // moved element 2.
        Assert.Equal([0f, -10f, -20f, -30f, -60f, -70f], Enumerable.Range(0, 6).Select(i => ys[i]));
        Assert.Equal(-210f, ys[19]);
        // The separator object itself, and only the shown one.
        Assert.Single(s.List.Node.Children, c => c.ActiveSelf && c.LocalPosition.Y == -35f);
        // Ten rows and one separator; the hidden separator gets no node.
        Assert.Equal(11, s.List.Node.ChildCount);
    }

    [Theory]
    [InlineData(ListDirection.Vertical)]
    [InlineData(ListDirection.Horizontal)]
    public void Writing_the_index_scrolls_that_row_to_the_start_or_past_the_last_start_to_the_end(
        ListDirection direction
    )
    {
        using var s = new ListScreen(direction: direction);
        s.List.setData(ListScreen.Numbers(100));
        s.Frame(4);
        s.List.index = 30; // during the fill: nothing
        Assert.Equal(Vector2.Zero, s.Panel.ClipOffset);
        s.Fill();
        s.Seconds(0.2); // the last rows' fly-in, which overshoots their size, is over
        var vertical = direction == ListDirection.Vertical;

        s.List.index = 30;
        // Thirty cells of 10 give 300, negative when vertical because content runs downwards.
        // Index 500 is held to the last start, 100 * 10 - 60 = 940, which reads back as 94.
        Assert.Equal(vertical ? new Vector2(0f, -300f) : new Vector2(300f, 0f), s.Panel.ClipOffset);
        s.Frame();
        Assert.Equal(30, s.List.index);

        s.List.index = 500;
        Assert.Equal(vertical ? new Vector2(0f, -940f) : new Vector2(940f, 0f), s.Panel.ClipOffset);
        s.Frame();
        Assert.Equal(94, s.List.index);
        // The row for 99 is pinned to the end, so seeing it would prove little; 97 shows up only
        // if the recycled rows followed the jump.
        Assert.Contains(s.Rows, r => r.itemIndex == 97);
    }

    [Theory]
    [InlineData(ListDirection.Vertical)]
    [InlineData(ListDirection.Horizontal)]
    public void An_offset_moves_every_row_and_changes_no_binding_while_filling_or_scrolling(ListDirection direction)
    {
        using var s = new ListScreen(direction: direction);
        // Both parts are larger than two cells, so an index worked out from a row's position
        // without first taking the offset away would be wrong by two or three.
        var offset = new Vector3(25f, 35f, 0f);
        s.List.offset = offset;
        var data = ListScreen.Numbers(100);
        s.List.setData(data, false);
        s.Fill();
        Assert.Equal(99, s.Rows[^1].itemIndex);
        var vertical = direction == ListDirection.Vertical;
        foreach (var place in new[] { 0f, 50f, 300f, 940f, 120f, 0f })
        {
            s.Scroll.ResetPosition();
            s.Scroll.MoveRelative(vertical ? new Vector3(0f, place, 0f) : new Vector3(-place, 0f, 0f));
            s.Frame();
            foreach (var row in s.Rows)
            {
                Assert.InRange(row.itemIndex, 0, 99);
                Assert.Equal(data[row.itemIndex], row.Data);
                var cell = vertical
                    ? new Vector3(0f, -row.itemIndex * 10f, 0f)
                    : new Vector3(row.itemIndex * 10f, 0f, 0f);
                Assert.Equal(cell + offset, row.Node.LocalPosition);
            }
            Assert.Equal(s.Rows.Count, s.Rows.Select(r => r.itemIndex).Distinct().Count());
        }
    }

    [Fact]
    public void Cleared_rows_are_not_ready_until_the_next_fill_completes()
    {
        using var s = new ListScreen();
        s.List.setData(ListScreen.Numbers(20), false);
        s.Fill();
        s.List.ClearData();
        Assert.Empty(s.List.getItemList());
        Assert.False(s.List.IsReady);
        var done = 0;
        // Added while the list is cleared, the callback is kept instead of run, and ten idle
        // frames do not release it; only the next completed fill does.
        s.List.OnDone += () => done++;
        s.Frame(10);
        Assert.Equal(0, done);
        s.List.setData(ListScreen.Numbers(20), false);
        s.Fill();
        Assert.Equal(1, done);
        Assert.True(s.List.IsReady);
    }
}
