/*
 * Tests the on-screen keyboard together with the text field it types into. The constructor builds
 * a touchable field and a hidden keyboard and hands the keyboard to the UI system; a tap on the
 * field then focuses it and opens the keyboard. The tests drive both with simulated keys and pad
 * buttons, and read the focused key, the field's value and the submits. Until real text is typed,
 * arrows and Enter belong to the keyboard; after it, to the field.
 */
using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Tests.UI.Text;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Tests.UI.Controls;

public class OnScreenKeyboardTests
{
    readonly UIFixture _f = new();
    readonly TextInput _input;
    readonly OnScreenKeyboard _keyboard;
    /// <summary>
    /// Submits in order, each with the value the field held at that moment, so that a test can tell
    /// a submit from a mere end of the entry.
    /// </summary>
    readonly List<string> _told = [];

    public OnScreenKeyboardTests()
    {
        var field = _f.Sprite("field", touch: true, position: new Vector2(0f, 200f));
        field.SetSize(560, 80);
        var label = _f.Node("label", field.Node).AddComponent<Label>();
        label.Font = TestFonts.InterBold();
        _input = field.Node.AddComponent<TextInput>();
        _input.Label = label;
        _input.CharacterLimit = 5;
        _input.OnSubmit.AddListener(() => _told.Add("submit:" + _input.Value));
        var node = _f.Node("keyboard");
        _keyboard = node.AddComponent<OnScreenKeyboard>();
        // Inactive from the start, so that an active node later proves that the focus opened it.
        node.SetActive(false);
        _f.System.Keyboard = _keyboard;
        _f.Frame();
    }

    void Press(params Key[] keys)
    {
        foreach (var key in keys)
        {
            // Down and up each get a frame of their own, so a key given twice counts as two
            // presses.
            _f.World.Input.SetKey(key, true);
            _f.Frame();
            _f.World.Input.SetKey(key, false);
            _f.Frame();
        }
    }

    void PressPad(params GamepadButton[] buttons)
    {
        foreach (var button in buttons)
        {
            _f.World.Input.SetButton(button, true);
            _f.Frame();
            _f.World.Input.SetButton(button, false);
            _f.Frame();
        }
    }

    void Open()
    {
        // The tap has to hit the field where the constructor puts it, at y 200.
        _f.Tap(new Vector2(0f, 200f));
        Assert.True(_input.IsFocused && _keyboard.IsOpen && _keyboard.Node.ActiveSelf);
    }

    // Walks the focus to a key by the arrows, as a player would: down the rows, then along.
    void Go(OnScreenKeyboard.KeyKind kind, char c = '\0')
    {
        // Down and Right are enough because both wrap round; the limit of 60 ends a walk that
        // never arrives, which the assert below then reports.
        for (var tries = 0; tries < 60 && !Is(kind, c); tries++)
        {
            // The character is part of the match: keys such as Shift and Done carry '\0', the
            // space key ' '. First throws if no key fits.
            var target = OnScreenKeyboard.Keys.First(k => k.Kind == kind && k.Char == c);
            Press(_keyboard.FocusedKey.Row != target.Row ? Key.Down : Key.Right);
        }
        Assert.True(Is(kind, c), $"reached {kind} {c}");
    }

    bool Is(OnScreenKeyboard.KeyKind kind, char c) =>
        _keyboard.FocusedKey.Kind == kind && _keyboard.FocusedKey.Char == c;

    /// <summary>
    /// Takes the key's unshifted character: with shift on, the key is still found as 'b' and types
    /// 'B'.
    /// </summary>
    void TypeKey(char c)
    {
        Go(OnScreenKeyboard.KeyKind.Character, c);
        Press(Key.Enter);
    }

    [Fact]
    public void The_keyboard_types_its_keys_through_the_fields_limit_with_shift_and_backspace()
    {
        Assert.False(_keyboard.Node.ActiveSelf);
        Open();
        // The field stands at y 200, so the keyboard opens away from it, below; a field at −400
        // gives the opposite.
        Assert.Equal(('1', false), (_keyboard.FocusedKey.Char, _keyboard.AtTop));
        TypeKey('a');
        Go(OnScreenKeyboard.KeyKind.Shift);
        Press(Key.Enter);
        TypeKey('b');
        Go(OnScreenKeyboard.KeyKind.Shift);
        Press(Key.Enter);
        TypeKey('-');
        Go(OnScreenKeyboard.KeyKind.Space, ' ');
        Press(Key.Enter);
        // The arrows moved between keys, not the caret: everything went in at the end.
        Assert.Equal("aB- ", _input.Value);
        TypeKey('7');
        // "aB- 7" already has the 5 characters the field allows, so the x is refused.
        TypeKey('x');
        Assert.Equal("aB- 7", _input.Value);
        Go(OnScreenKeyboard.KeyKind.Backspace);
        // Two presses take off the 7 and the space before it.
        Press(Key.Enter, Key.Enter);
        Assert.Equal("aB-", _input.Value);
        Assert.True(_input.IsFocused && _keyboard.IsOpen);
        Assert.Empty(_told);
    }

    [Fact]
    public void Done_ends_the_entry_as_Enter_does_and_Escape_ends_it_without_submitting()
    {
        Open();
        TypeKey('q');
        Go(OnScreenKeyboard.KeyKind.Done);
        Press(Key.Enter);
        Assert.Equal((false, false, false), (_input.IsFocused, _keyboard.IsOpen, _keyboard.Node.ActiveSelf));
        Assert.Equal(["submit:q"], _told);
        // The entry says that Done ended it, so that a form's own button waits for the player.
        Assert.True(_input.EndedOnScreenKeyboard);
        Open();
        TypeKey('w');
        // Escape keeps what was typed, the q of the first entry and the new w, and adds no submit.
        Press(Key.Escape);
        Assert.Equal((false, false, "qw"), (_input.IsFocused, _keyboard.IsOpen, _input.Value));
        Assert.Equal(["submit:q"], _told);
        // A real keyboard's Enter is no screen key.
        Open();
        // No frame runs between this text and the press of Enter, so both arrive in one frame, and
        // the text has to go in before the submit.
        _f.World.Input.AddText('e');
        Press(Key.Enter);
        Assert.Equal(["submit:q", "submit:qwe"], _told);
        // The flag tells of the latest ending, so the earlier Done must not linger in it.
        Assert.False(_input.EndedOnScreenKeyboard);
    }

    [Fact]
    public void Arrows_wrap_along_a_row_and_across_rows_keep_to_the_nearest_key()
    {
        Open();
        Press(Key.Left);
        Assert.Equal(OnScreenKeyboard.KeyKind.Backspace, _keyboard.FocusedKey.Kind);
        Press(Key.Right);
        Assert.Equal('1', _keyboard.FocusedKey.Char);
        Press(Key.Up);
        // From the top row to the bottom: under "1" stands the wide shift key.
        Assert.Equal(OnScreenKeyboard.KeyKind.Shift, _keyboard.FocusedKey.Kind);
        Press(Key.Right, Key.Right, Key.Up);
        Assert.Equal('f', _keyboard.FocusedKey.Char);
        // Down from the bottom row comes round to the top.
        Press(Key.Down, Key.Down);
        Assert.Equal('4', _keyboard.FocusedKey.Char);
    }

    [Fact]
    public void A_pads_d_pad_walks_the_keys_its_south_face_types_and_its_east_face_ends_the_entry()
    {
        Open();
        // From "1": Right to "2", Left back and round to the backspace key, Right again, Down to "q".
        PressPad(GamepadButton.DpadRight);
        Assert.Equal('2', _keyboard.FocusedKey.Char);
        PressPad(GamepadButton.DpadLeft, GamepadButton.DpadLeft);
        Assert.Equal(OnScreenKeyboard.KeyKind.Backspace, _keyboard.FocusedKey.Kind);
        PressPad(GamepadButton.DpadRight, GamepadButton.DpadDown);
        Assert.Equal('q', _keyboard.FocusedKey.Char);
        // South types q twice, Up leads back to "1", and the last South types that: "qq1".
        PressPad(GamepadButton.South, GamepadButton.South, GamepadButton.DpadUp, GamepadButton.South);
        Assert.Equal("qq1", _input.Value);
        Assert.True(_input.IsFocused && _keyboard.IsOpen);
        PressPad(GamepadButton.East);
        Assert.Equal((false, false, "qq1"), (_input.IsFocused, _keyboard.IsOpen, _input.Value));
        Assert.Empty(_told);
    }

    [Fact]
    public void A_low_field_puts_the_panel_at_the_top_and_real_typing_sends_it_away()
    {
        _input.Node.LocalPosition = new Vector3(0f, -400f, 0f);
        _f.Tap(new Vector2(0f, -400f));
        Assert.True(_keyboard.IsOpen && _keyboard.AtTop);
        Assert.True(_keyboard.Node.LocalPosition.Y > 0f);
        // Typed on a real keyboard, the arrows and Enter are the field's again.
        _f.World.Input.AddText('a');
        _f.World.Input.AddText('b');
        _f.Frame();
        // Left moves the field's caret between a and b, so the c that follows makes "acb" and not
        // "abc".
        Press(Key.Left);
        _f.World.Input.AddText('c');
        _f.Frame();
        Press(Key.Enter);
        Assert.Equal(["submit:acb"], _told);
        Assert.False(_keyboard.Node.ActiveSelf);
    }
}
