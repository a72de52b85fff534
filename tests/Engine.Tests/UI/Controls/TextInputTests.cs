/*
 * Drives a text input through simulated frames. Type and Press put characters and keys into the
 * world's input and step frames; the tests then read the value, the label and the caret and
 * selection sprites. The constructor builds one complete field for each test and records both of
 * its events in _told. Typing reaches the input only while it has the focus, so a test taps the
 * field or calls Focus before it expects an edit.
 */
using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Platform;
using Corvane.Engine.Tests.UI.Text;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Tests.UI.Controls;

public class TextInputTests
{
    /// <summary>
    /// The constructor parameter is itself the storage: SetText overwrites it, and a later GetText
    /// returns the new text. A test can therefore preload a paste and read back a copy.
    /// </summary>
    sealed class Clipboard(string text) : IClipboard
    {
        public string GetText() => text;

        public void SetText(string value) => text = value;
    }

    readonly UIFixture _f = new();
    readonly TextInput _input;
    readonly Label _label;
    readonly Sprite _caret;
    readonly Sprite _selection;
    /// <summary>
    /// Events in the order they came, each with the value as it stood at that moment.
    /// </summary>
    readonly List<string> _told = [];

    public TextInputTests()
    {
        var field = _f.Sprite("field", touch: true);
        field.SetSize(560, 80);
        // Pivot and alignment are both left, so the text begins at x = -260 within the field. The
        // caret test measures from that number.
        _label = _f.Node("label", field.Node, new Vector2(-260f, 0f)).AddComponent<Label>();
        (_label.Font, _label.Pivot, _label.Align) = (TestFonts.InterBold(), Pivots.Left, TextAlign.Left);
        _caret = _f.Sprite("caret", field.Node, depth: 2);
        _caret.SetSize(4, 30);
        _selection = _f.Sprite("selection", field.Node, depth: 1);
        var hint = _f.Node("hint", field.Node);
        _input = field.Node.AddComponent<TextInput>();
        (_input.Label, _input.Caret, _input.Placeholder, _input.Selection) = (_label, _caret, hint, _selection);
        _input.OnChange.AddListener(() => _told.Add("change:" + _input.Value));
        _input.OnSubmit.AddListener(() => _told.Add("submit:" + _input.Value));
        _f.Frame();
    }

    void Type(string text)
    {
        // The whole string is queued before the single frame, so it arrives together and is told
        // as one change: typing Hero records change:Hero and nothing for the letters between.
        foreach (var c in text)
        {
            _f.World.Input.AddText(c);
        }
        _f.Frame();
    }

    /// <summary>
    /// Key and Control go down before the same frame, so the input sees them together. The second
    /// frame, with both up, makes the next Press of the same key a new press and not a held one.
    /// </summary>
    void Press(Key key, bool control = false)
    {
        var input = _f.World.Input;
        input.SetKey(key, true);
        input.SetKey(Key.LeftControl, control);
        _f.Frame();
        input.SetKey(key, false);
        input.SetKey(Key.LeftControl, false);
        _f.Frame();
    }

    [Fact]
    public void A_tap_focuses_it_and_keys_edit_the_value_that_the_label_holds_exactly()
    {
        // Without the focus the text is dropped, the caret stays off and the placeholder stays
        // visible.
        Type("ignored");
        Assert.Equal(("", false, true), (_input.Value, _caret.Enabled, _input.Placeholder!.ActiveSelf));
        _f.Tap(Vector2.Zero);
        Assert.True(_input.IsFocused && _caret.Enabled);
        Type("Hero");
        Assert.Equal(("Hero", "Hero", false), (_input.Value, _label.Text, _input.Placeholder.ActiveSelf));
        Press(Key.Backspace);
        Press(Key.Left);
        Press(Key.Left);
        // Backspace left Her with the caret at 3, and two moves left put it at 1, so the insertion
        // gives H[ff0000]er.
        Type("[ff0000]");
        Press(Key.End);
        // Delete works on what follows the caret. Here at the end it changes nothing; after Home
        // below it takes the H.
        Press(Key.Delete);
        Type("!");
        Press(Key.Home);
        Press(Key.Delete);
        Assert.Equal("[ff0000]er!", _input.Value);
        // Markup prints as it stands, and neither the caret nor the hint is in the label.
        Assert.Equal(("[ff0000]er!", "[ff0000]er!"), (_label.Text, _label.PrintedText));
        Assert.Equal(["change:Hero", "change:Her", "change:H[ff0000]er"], _told.Take(3));

        Press(Key.Enter);
        Assert.Equal("submit:[ff0000]er!", _told[^1]);
        // Enter ends the typing: what comes after goes nowhere until the input is given the focus again.
        Assert.False(_input.IsFocused);
        Type("y");
        Assert.Equal("[ff0000]er!", _input.Value);
        _input.Focus();
        Assert.True(_input.IsFocused);
        // A press elsewhere takes the focus away; typing then goes nowhere.
        _f.Tap(new Vector2(600f, 0f));
        Type("x");
        Assert.Equal(("[ff0000]er!", false, false), (_input.Value, _input.IsFocused, _caret.Enabled));
    }

    [Fact]
    public void The_caret_stands_after_the_character_before_it()
    {
        _input.Focus();
        Type("Ember");
        var end = _caret.Node.LocalPosition.X;
        // After the last character the caret stands at the label's left edge plus the printed
        // width.
        Assert.Equal(-260f + _label.PrintedSize.X, end, 1);
        Press(Key.Home);
        Assert.Equal(-260f, _caret.Node.LocalPosition.X, 1);
        Press(Key.Right);
        var afterE = _caret.Node.LocalPosition.X;
        // One letter in, the caret has moved at least 10 from the start and is still 40 or more
        // short of the end, as four letters follow.
        Assert.InRange(afterE, -250f, end - 40f);
        // As high as a line, and shown at once after a key.
        Assert.Equal(((int)MathF.Round(_label.Font!.LineHeight * 30), 1f), (_caret.Height, _caret.Alpha));
    }

    [Fact]
    public void Limits_masks_and_pastes()
    {
        _f.Platform.Clipboard = new Clipboard("pass\nword123");
        (_input.CharacterLimit, _input.IsPassword) = (10, true);
        _input.Focus();
        Type("my");
        // The line break is dropped from the paste, leaving password123. With my already there, 8
        // more characters fit in the limit of 10, so the value ends as mypassword.
        Press(Key.V, control: true);
        Assert.Equal(("mypassword", "**********"), (_input.Value, _label.Text));
        Type("z");
        Assert.Equal("mypassword", _input.Value);
        // Cuts the value and its mask at once; no frame is needed before either is read. The same
        // goes for setting Value below.
        _input.CharacterLimit = 4;
        Assert.Equal(("mypa", "****"), (_input.Value, _label.Text));
        _input.Value = "";
        Assert.Equal(("", "", true), (_input.Value, _label.Text, _input.Placeholder!.ActiveSelf));
    }

    [Fact]
    public void Keys_and_characters_of_one_frame_act_in_the_order_they_came()
    {
        var input = _f.World.Input;
        _input.Focus();
        Type("abcdef");
        // A Backspace and then what was typed straight after it.
        input.SetKey(Key.Backspace, true);
        foreach (var c in "xyz")
        {
            input.AddText(c);
        }
        _f.Frame();
        // In order, Backspace takes the f and xyz follows. Had the characters gone first, it would
        // have taken the z and left abcdefxy.
        Assert.Equal("abcdexyz", _input.Value);
        input.SetKey(Key.Backspace, false);
        _f.Frame();
        // Typed and then taken back by a Backspace.
        input.AddText('q');
        input.AddText('r');
        input.SetKey(Key.Backspace, true);
        _f.Frame();
        // Here the characters came first, so Backspace takes only the r. The key stays down after
        // this frame, which starts the wait for the repeat.
        Assert.Equal("abcdexyzq", _input.Value);
        // Held, it goes on deleting after a pause.
        _f.Frames(20);
        Assert.Equal("abcdexyzq", _input.Value);
        // The first 20 frames fall within the pause. By the end of these 16 at least one more of
        // the 9 characters must be gone, but not all of them; the range leaves the exact repeat
        // rate open.
        _f.Frames(16);
        Assert.InRange(_input.Value.Length, 1, 8);
        input.SetKey(Key.Backspace, false);
        _f.Frame();
        var left = _input.Value;
        // The 40 frames outlast the pause seen above, so a repeat that went on after the release
        // would show.
        _f.Frames(40);
        Assert.Equal(left, _input.Value);
    }

    [Fact]
    public void Select_all_is_replaced_by_typing_cleared_by_backspace_and_copied_cut_and_pasted()
    {
        var clipboard = new Clipboard("");
        _f.Platform.Clipboard = clipboard;
        _input.Focus();
        Type("Hero");
        Assert.False(_selection.Enabled);
        Press(Key.A, control: true);
        // The selection stands behind the whole text.
        Assert.True(_selection.Enabled);
        Assert.Equal(_label.PrintedSize.X, _selection.Width, 1.5f);
        Type("Z");
        Assert.Equal(("Z", false), (_input.Value, _selection.Enabled));

        Type("ed");
        Press(Key.A, control: true);
        Press(Key.Backspace);
        Assert.Equal("", _input.Value);

        Type("abc");
        // With nothing selected, Ctrl+C leaves the clipboard as it was.
        Press(Key.C, control: true);
        Assert.Equal("", clipboard.GetText());
        Press(Key.A, control: true);
        Press(Key.C, control: true);
        Assert.Equal(("abc", "abc"), (clipboard.GetText(), _input.Value));
        Press(Key.X, control: true);
        Assert.Equal(("abc", ""), (clipboard.GetText(), _input.Value));
        // Each paste goes in at the caret and leaves it behind the new text, so two in a row give
        // abcabc.
        Press(Key.V, control: true);
        Press(Key.V, control: true);
        Assert.Equal("abcabc", _input.Value);
        // A blur hides the selection.
        Press(Key.A, control: true);
        _input.Blur();
        Assert.False(_selection.Enabled);
    }

    [Fact]
    public void A_password_is_selected_and_replaced_but_never_copied_or_cut()
    {
        var clipboard = new Clipboard("kept");
        _f.Platform.Clipboard = clipboard;
        _input.IsPassword = true;
        _input.Focus();
        Type("secret");
        Press(Key.A, control: true);
        // Neither key may act on a password: the clipboard keeps its text, and the cut does not
        // delete the value either.
        Press(Key.C, control: true);
        Press(Key.X, control: true);
        Assert.Equal(("kept", "secret", true), (clipboard.GetText(), _input.Value, _selection.Enabled));
        // The selection outlived the refused cut, so the paste replaces all of secret instead of
        // adding to it. The mask then has four stars for kept.
        Press(Key.V, control: true);
        Assert.Equal(("kept", "****"), (_input.Value, _label.Text));
    }
}
