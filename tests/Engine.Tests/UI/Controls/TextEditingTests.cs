/*
 * Checks the text editing logic on its own, with no UI world or frames around it. Each test builds
 * a TextEditing, drives it through edits, moves and selection, and compares the result. Caret and
 * the selection bounds count UTF-16 units, not characters, so an emoji takes up two. Text and
 * caret are mostly compared together as one tuple, because an edit can change both.
 */
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI.Controls;

public class TextEditingTests
{
    [Theory]
    [InlineData(0, "ab\tc\nd", "abcd", 4)]
    [InlineData(3, "abcdef", "abc", 3)]
    // A character of two units is never cut in half by the limit.
    [InlineData(3, "ab😀", "ab", 2)]
    [InlineData(4, "ab😀c", "ab😀", 4)]
    [InlineData(0, "名前、よし", "名前、よし", 5)]
    public void Typing_takes_what_fits_and_leaves_out_control_characters(
        int limit,
        string typed,
        string text,
        int caret
    )
    {
        var e = new TextEditing { Limit = limit };
        e.Insert(typed);
        Assert.Equal((text, caret), (e.Text, e.Caret));
    }

    [Fact]
    public void Keys_move_the_caret_and_delete_whole_characters()
    {
        var e = new TextEditing();
        // The emoji is two units, so the text is 4 long and SetText leaves the caret at its end.
        // Two moves left go from 4 to 3 and then over the whole pair to 1.
        e.SetText("a😀b");
        Assert.Equal(4, e.Caret);
        e.MoveLeft();
        e.MoveLeft();
        Assert.Equal(1, e.Caret);
        e.Delete();
        Assert.Equal("ab", e.Text);
        e.MoveRight();
        e.Insert("cd");
        Assert.Equal(("abcd", 4), (e.Text, e.Caret));
        e.Home();
        // At the very start there is nothing to take back, and Backspace says so by returning
        // false.
        Assert.False(e.Backspace());
        e.Insert("😀");
        e.Backspace();
        Assert.Equal(("abcd", 0), (e.Text, e.Caret));
        e.End();
        e.Backspace();
        Assert.Equal("abc", e.Text);
        // A lower limit cuts text that is already there, abc to ab, and pulls the caret from 3 to
        // 2 so that it stays inside.
        e.Limit = 2;
        Assert.Equal(("ab", 2), (e.Text, e.Caret));
        Assert.True(e.SetText(""));
        Assert.Equal(("", 0), (e.Text, e.Caret));
    }

    [Theory]
    [InlineData("type", "x", "x", 1)]
    [InlineData("backspace", "", "", 0)]
    [InlineData("delete", "", "", 0)]
    [InlineData("left", "", "a😀b", 0)]
    [InlineData("right", "", "a😀b", 4)]
    [InlineData("home", "", "a😀b", 0)]
    // Nothing typeable leaves the selection standing.
    [InlineData("type", "\t", "a😀b", 4)]
    public void A_selection_of_all_goes_with_the_next_edit_and_a_move_ends_it(
        string act,
        string typed,
        string text,
        int caret
    )
    {
        var e = new TextEditing();
        e.SetText("a😀b");
        e.SelectAll();
        Assert.Equal(("a😀b", 0, 4), (e.SelectedText, e.SelectionStart, e.SelectionEnd));
        switch (act)
        {
            case "type":
                e.Insert(typed);
                break;
            case "backspace":
                Assert.True(e.Backspace());
                break;
            case "delete":
                Assert.True(e.Delete());
                break;
            case "left":
                e.MoveLeft();
                break;
            case "right":
                e.MoveRight();
                break;
            case "home":
                e.Home();
                break;
        }
        Assert.Equal((text, caret), (e.Text, e.Caret));
        // Only the last row types a tab. Insert drops it, so nothing replaces the selection there.
        Assert.Equal(typed == "\t", e.HasSelection);
    }

    [Fact]
    public void A_selection_makes_room_within_the_limit_and_is_cut_with_the_text()
    {
        var e = new TextEditing { Limit = 4 };
        e.SetText("abcd");
        e.SelectAll();
        // The selected four make room before the limit is applied, so four of the five typed
        // characters fit.
        Assert.True(e.Insert("wxyz!"));
        Assert.Equal("wxyz", e.Text);
        e.SelectAll();
        e.Limit = 2;
        Assert.Equal(("wx", "wx"), (e.Text, e.SelectedText));
        Assert.True(e.SetText("q"));
        Assert.False(e.HasSelection);
    }
}
