using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// A line of text that the player types into. A tap gives it the focus and a press elsewhere (or Escape, or a pad's
/// east face) takes it away; while it has the focus it takes, in the order they came, the typed text, backspace,
/// delete, the arrows, home and end, select-all (Ctrl+A, whose selection the next key typed replaces), copy, cut and
/// paste (Ctrl+C, Ctrl+X, Ctrl+V, through the host's clipboard; a password is never copied) and Enter, which ends the
/// typing and calls <see cref="OnSubmit"/>. Its <see cref="Label"/> holds exactly the value (or its mask): the caret, the selection
/// and the placeholder are separate widgets, so screens may read the label as the typed value. The label prints the
/// text as it stands, markup and all.
/// </summary>
[TemplateKey("textInput")]
public sealed class TextInput : UIComponent, IPointerClick
{
    // Half a second on, half off.
    const double BlinkPeriod = 1.0;

    readonly TextEditing _edit = new();
    KeyRepeat _repeat;
    double _blinkStart;
    bool _focused;
    string _mask = "*";
    bool _masked;

    /// <summary>Shows the value; the node "label" below the input when unset in a template.</summary>
    public Label? Label { get; set; }

    /// <summary>A thin widget shown at the caret while the input has the focus; optional.</summary>
    public Widget? Caret { get; set; }

    /// <summary>Stretched behind the selected text while the input has the focus; optional.</summary>
    public Widget? Selection { get; set; }

    /// <summary>Shown while the value is empty (a hint such as "Enter a name"); optional.</summary>
    public Node? Placeholder { get; set; }

    /// <summary>The most characters, in UTF-16 units; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _edit.Limit;
        set
        {
            var before = _edit.Text;
            _edit.Limit = value;
            if (_edit.Text != before)
            {
                Changed();
            }
        }
    }

    /// <summary>Shows one mask character for each character typed, as for a password.</summary>
    public bool IsPassword
    {
        get => _masked;
        set
        {
            _masked = value;
            Show();
        }
    }

    /// <summary>The character a password shows for each one typed.</summary>
    public string MaskCharacter
    {
        get => _mask;
        set
        {
            _mask = string.IsNullOrEmpty(value) ? "*" : value[..1];
            Show();
        }
    }

    /// <summary>Called after each change of the value, typed or set.</summary>
    public Callback OnChange = new();

    /// <summary>Called when Enter is pressed while the input has the focus, once the focus has gone.</summary>
    public Callback OnSubmit = new();

    /// <summary>
    /// Whether the entry that ended last was ended by the screen keyboard's Done key rather than by Enter: Done
    /// closes the keys and leaves what was typed, where Enter may also send a form.
    /// </summary>
    public bool EndedOnScreenKeyboard { get; private set; }

    /// <summary>The text as typed, within the limit.</summary>
    public string Value
    {
        get => _edit.Text;
        set
        {
            if (_edit.SetText(value ?? ""))
            {
                Changed();
            }
            else
            {
                ShowCaret();
            }
        }
    }

    long _focusFrame = -1;

    public bool IsFocused => _focused;

    /// <summary>Takes the focus from any other input, with the caret at the end.</summary>
    public void Focus()
    {
        if (World is not { } world)
        {
            return;
        }
        var system = UISystem.Of(world);
        // Already typing here (a remote's confirm clicks the field it types into): the key is the field's to read.
        if (_focused && system.FocusedInput == this)
        {
            return;
        }
        if (system.FocusedInput is { } other && other != this)
        {
            other.Blur();
        }
        system.FocusedInput = this;
        _focused = true;
        _focusFrame = world.Time.FrameCount;
        _edit.End();
        ShowCaret();
        system.Keyboard?.Open(this);
    }

    public void Blur()
    {
        if (!_focused)
        {
            return;
        }
        _focused = false;
        if (SystemOrNull is { } system && system.FocusedInput == this)
        {
            system.FocusedInput = null;
        }
        SystemOrNull?.Keyboard?.Close(this);
        ShowCaret();
    }

    public void OnClick(in PointerEvent e) => Focus();

    protected internal override void OnStarted() => Show();

    protected internal override void OnDisabled() => Blur();

    protected internal override void OnFrame()
    {
        if (!_focused)
        {
            return;
        }
        var world = World!;
        var input = world.Input;
        if (world.Time.FrameCount == _focusFrame)
        {
            // The key that gave the focus (a confirm key on a remote) is not also typed or submitted.
            return;
        }
        // The pad's back face ends the typing as Escape does.
        if (PressedElsewhere(input) || input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.East))
        {
            Blur();
            return;
        }
        var now = world.Time.UnscaledTime;
        var control = ControlHeld(input);
        _state = default;
        var keyboard = SystemOrNull?.Keyboard is { } shown && shown.Input == this ? shown : null;
        // The frame's keys and characters act in the order they came: a character typed after a Backspace stays.
        foreach (ref readonly var e in input.Events)
        {
            if (e.Kind == InputEventKind.Text)
            {
                // A real keyboard typed: the screen's keyboard steps aside and its keys are the field's again.
                if (keyboard is not null)
                {
                    keyboard.Close(this);
                    keyboard = null;
                }
                _typed.Append(e.Char);
            }
            else if (e.Kind == InputEventKind.KeyDown)
            {
                InsertTyped();
                // With the screen's keyboard up, the arrows and Enter are its own.
                if (keyboard is not null && keyboard.Take(e.Key, _edit, ref _state.Changed, ref _state.Submitted))
                {
                    _state.OnScreen |= _state.Submitted;
                    continue;
                }
                Press(e.Key, control, world, now);
            }
        }
        InsertTyped();
        if (keyboard is not null)
        {
            // A pad drives the screen's keyboard as the arrows and Enter do: its d-pad moves, its south face types.
            foreach (var (button, key) in s_padKeys)
            {
                if (input.GetButtonDown(button))
                {
                    keyboard.Take(key, _edit, ref _state.Changed, ref _state.Submitted);
                    _state.OnScreen |= _state.Submitted;
                }
            }
        }
        if (_repeat.Repeating(input, now) is var held and not Key.None)
        {
            Act(held);
        }
        if (_state.Changed)
        {
            Changed();
        }
        else if (_state.Moved)
        {
            ShowCaret();
        }
        if (_state.Submitted)
        {
            EndedOnScreenKeyboard = _state.OnScreen;
            Blur();
            OnSubmit.Invoke();
            return;
        }
        Blink(now);
    }

    static readonly (GamepadButton Button, Key Key)[] s_padKeys =
    [
        (GamepadButton.DpadLeft, Key.Left),
        (GamepadButton.DpadRight, Key.Right),
        (GamepadButton.DpadUp, Key.Up),
        (GamepadButton.DpadDown, Key.Down),
        (GamepadButton.South, Key.Enter),
    ];

    // What this frame's keys did; OnScreen when the screen keyboard's Done ended the entry.
    (bool Changed, bool Moved, bool Submitted, bool OnScreen) _state;

    readonly System.Text.StringBuilder _typed = new();

    void InsertTyped()
    {
        if (_typed.Length > 0)
        {
            _state.Changed |= _edit.Insert(_typed.ToString());
            _typed.Clear();
        }
    }

    void Press(Key key, bool control, World world, double now)
    {
        switch (key)
        {
            case Key.Backspace or Key.Delete or Key.Left or Key.Right:
                Act(key);
                _repeat.Pressed(key, now);
                return;
            case Key.Home or Key.End:
                Act(key);
                break;
            case Key.Enter:
                _state.Submitted = true;
                break;
            case Key.A when control:
                _edit.SelectAll();
                _state.Moved = true;
                break;
            // A password never leaves the field.
            case Key.C when control && !_masked:
                Copy(world, cut: false);
                break;
            case Key.X when control && !_masked:
                Copy(world, cut: true);
                break;
            case Key.V when control && world.Platform.Clipboard is { } clipboard:
                _state.Changed |= _edit.Insert(clipboard.GetText());
                break;
            default:
                return;
        }
        _repeat.Pressed(Key.None, now);
    }

    void Act(Key key)
    {
        switch (key)
        {
            case Key.Backspace:
                _state.Changed |= _edit.Backspace();
                break;
            case Key.Delete:
                _state.Changed |= _edit.Delete();
                break;
            case Key.Left:
                _edit.MoveLeft();
                _state.Moved = true;
                break;
            case Key.Right:
                _edit.MoveRight();
                _state.Moved = true;
                break;
            case Key.Home:
                _edit.Home();
                _state.Moved = true;
                break;
            case Key.End:
                _edit.End();
                _state.Moved = true;
                break;
        }
    }

    void Copy(World world, bool cut)
    {
        if (!_edit.HasSelection || world.Platform.Clipboard is not { } clipboard)
        {
            return;
        }
        clipboard.SetText(_edit.SelectedText);
        if (cut)
        {
            _state.Changed |= _edit.DeleteSelection();
        }
    }

    // Held at the frame's start or its end: a shortcut's keys may come in either order inside one frame.
    static bool ControlHeld(InputState input) =>
        HeldAround(input, Key.LeftControl) || HeldAround(input, Key.RightControl);

    static bool HeldAround(InputState input, Key key) => input.GetKey(key) || input.GetKeyUp(key);

    // A touch that went down this frame on anything but this input.
    bool PressedElsewhere(InputState input)
    {
        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                var pressed = SystemOrNull?.Pointer.Pressed;
                return pressed is null || (pressed != Node && !pressed.IsChildOf(Node));
            }
        }
        return false;
    }

    void Changed()
    {
        Show();
        OnChange.Invoke();
    }

    void Show()
    {
        if (Label.Exists())
        {
            // Typed text prints as it stands: brackets are not markup here.
            Label.Markup = false;
            var text = _edit.Text;
            Label.Text = _masked ? Masked(text) : text;
        }
        if (Placeholder.Exists() && Placeholder.ActiveSelf != (_edit.Text.Length == 0))
        {
            Placeholder.SetActive(_edit.Text.Length == 0);
        }
        ShowCaret();
    }

    string Masked(string text)
    {
        var count = 0;
        foreach (var c in text)
        {
            if (!char.IsLowSurrogate(c))
            {
                count++;
            }
        }
        return new string(_mask[0], count);
    }

    // Places the caret by the label's layout and starts its blink over, so that it shows at once after a key.
    void ShowCaret()
    {
        _blinkStart = World?.Time.UnscaledTime ?? 0.0;
        ShowSelection();
        if (!Caret.Exists())
        {
            return;
        }
        Caret.Enabled = _focused;
        if (!_focused || !Label.Exists() || Caret.Node.Parent is not { } space)
        {
            return;
        }
        var local = PlaceIn(space, _edit.Caret, out var height);
        Caret.Height = (int)MathF.Round(height);
        Caret.Node.LocalPosition = new Vector3(
            local.X + (Caret.Pivot.X - 0.5f) * Caret.Width,
            local.Y + Caret.Pivot.Y * Caret.Height,
            Caret.Node.LocalPosition.Z
        );
        Caret.Alpha = 1f;
    }

    // Stretches the selection's widget from the selection's start to its end.
    void ShowSelection()
    {
        if (!Selection.Exists())
        {
            return;
        }
        var shown = _focused && _edit.HasSelection && Label.Exists() && Selection.Node.Parent is not null;
        Selection.Enabled = shown;
        if (!shown)
        {
            return;
        }
        var space = Selection.Node.Parent!;
        var from = PlaceIn(space, _edit.SelectionStart, out var height);
        var to = PlaceIn(space, _edit.SelectionEnd, out _);
        Selection.Width = Math.Max(1, (int)MathF.Round(to.X - from.X));
        Selection.Height = (int)MathF.Round(height);
        Selection.Node.LocalPosition = new Vector3(
            from.X + Selection.Pivot.X * Selection.Width,
            from.Y + Selection.Pivot.Y * Selection.Height,
            Selection.Node.LocalPosition.Z
        );
    }

    // A place between characters of the value (the bottom of its line) in the given node's space.
    Vector3 PlaceIn(Node space, int index, out float height)
    {
        var place = Label!.CaretPlace(_masked ? MaskedIndex(index) : index, out height);
        return space.InverseTransformPoint(Label.Node.TransformPoint(new Vector3(place, 0f)));
    }

    // A place in the masked text: one mask character per typed character.
    int MaskedIndex(int index)
    {
        var text = _edit.Text;
        var count = 0;
        for (var i = 0; i < index && i < text.Length; i++)
        {
            if (!char.IsLowSurrogate(text[i]))
            {
                count++;
            }
        }
        return count;
    }

    void Blink(double now)
    {
        if (Caret.Exists())
        {
            var phase = (now - _blinkStart) % BlinkPeriod;
            Caret.Alpha = phase < BlinkPeriod * 0.5 ? 1f : 0f;
        }
    }
}
