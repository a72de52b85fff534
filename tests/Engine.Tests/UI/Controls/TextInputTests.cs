using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Platform;
using Corvane.Engine.Tests.UI.Text;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Tests.UI.Controls;

public class TextInputTests
{
    sealed class Clipboard(string text) : IClipboard
    {
        public string GetText() => text;

        public void SetText(string value) => text = value;
    }

    readonly UIFixture _f = new();
    readonly TextInput _input;
    readonly Label _label;
    readonly Sprite _caret;
    readonly List<string> _told = [];

    public TextInputTests()
    {
        var field = _f.Sprite("field", touch: true);
        field.SetSize(560, 80);
        _label = _f.Node("label", field.Node, new Vector2(-260f, 0f)).AddComponent<Label>();
        (_label.Font, _label.Pivot, _label.Align) = (TestFonts.InterBold(), Pivots.Left, TextAlign.Left);
        _caret = _f.Sprite("caret", field.Node, depth: 2);
        _caret.SetSize(4, 30);
        var hint = _f.Node("hint", field.Node);
        _input = field.Node.AddComponent<TextInput>();
        (_input.Label, _input.Caret, _input.Placeholder) = (_label, _caret, hint);
        _input.OnChange.AddListener(() => _told.Add("change:" + _input.Value));
        _input.OnSubmit.AddListener(() => _told.Add("submit:" + _input.Value));
        _f.Frame();
    }

    void Type(string text)
    {
        foreach (var c in text)
        {
            _f.World.Input.AddText(c);
        }
        _f.Frame();
    }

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
        Type("ignored");
        Assert.Equal(("", false, true), (_input.Value, _caret.Enabled, _input.Placeholder!.ActiveSelf));
        _f.Tap(Vector2.Zero);
        Assert.True(_input.IsFocused && _caret.Enabled);
        Type("Hero");
        Assert.Equal(("Hero", "Hero", false), (_input.Value, _label.Text, _input.Placeholder.ActiveSelf));
        Press(Key.Backspace);
        Press(Key.Left);
        Press(Key.Left);
        Type("[ff0000]");
        Press(Key.End);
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
        Assert.Equal(-260f + _label.PrintedSize.X, end, 1);
        Press(Key.Home);
        Assert.Equal(-260f, _caret.Node.LocalPosition.X, 1);
        Press(Key.Right);
        var afterE = _caret.Node.LocalPosition.X;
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
        Press(Key.V, control: true);
        Assert.Equal(("mypassword", "**********"), (_input.Value, _label.Text));
        Type("z");
        Assert.Equal("mypassword", _input.Value);
        _input.CharacterLimit = 4;
        Assert.Equal(("mypa", "****"), (_input.Value, _label.Text));
        _input.Value = "";
        Assert.Equal(("", "", true), (_input.Value, _label.Text, _input.Placeholder!.ActiveSelf));
    }
}
