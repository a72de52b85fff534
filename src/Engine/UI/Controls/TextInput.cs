using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// A line of text that the player types into. A tap gives it the focus and a press elsewhere (or Escape) takes it
/// away; while it has the focus it takes the typed text, backspace, delete, the arrows, home and end, a paste
/// (Ctrl+V, from the host's clipboard) and Enter, which calls <see cref="OnSubmit"/>. Its <see cref="Label"/>
/// holds exactly the value (or its mask): the caret and the placeholder are separate widgets, so screens may read
/// the label as the typed value. The label prints the text as it stands, markup and all.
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

    /// <summary>Called when Enter is pressed while the input has the focus.</summary>
    public Callback OnSubmit = new();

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
        if (system.FocusedInput is { } other && other != this)
        {
            other.Blur();
        }
        system.FocusedInput = this;
        _focused = true;
        _focusFrame = world.Time.FrameCount;
        _edit.End();
        ShowCaret();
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
        if (PressedElsewhere(input) || input.GetKeyDown(Key.Escape))
        {
            Blur();
            return;
        }
        var now = world.Time.UnscaledTime;
        var changed = false;
        var moved = false;
        if (input.TypedText.Length > 0)
        {
            changed |= _edit.Insert(input.TypedText);
        }
        var control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (control && input.GetKeyDown(Key.V) && world.Platform.Clipboard is { } clipboard)
        {
            changed |= _edit.Insert(clipboard.GetText());
        }
        if (_repeat.Fires(input, Key.Backspace, now))
        {
            changed |= _edit.Backspace();
        }
        else if (_repeat.Fires(input, Key.Delete, now))
        {
            changed |= _edit.Delete();
        }
        else if (_repeat.Fires(input, Key.Left, now))
        {
            _edit.MoveLeft();
            moved = true;
        }
        else if (_repeat.Fires(input, Key.Right, now))
        {
            _edit.MoveRight();
            moved = true;
        }
        if (input.GetKeyDown(Key.Home))
        {
            _edit.Home();
            moved = true;
        }
        if (input.GetKeyDown(Key.End))
        {
            _edit.End();
            moved = true;
        }
        if (changed)
        {
            Changed();
        }
        else if (moved)
        {
            ShowCaret();
        }
        if (input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke();
        }
        Blink(now);
    }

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
        if (!Caret.Exists())
        {
            return;
        }
        Caret.Enabled = _focused;
        if (!_focused || !Label.Exists() || Caret.Node.Parent is not { } space)
        {
            return;
        }
        var index = _masked ? MaskedIndex() : _edit.Caret;
        var place = Label.CaretPlace(index, out var height);
        var world = Label.Node.TransformPoint(new Vector3(place, 0f));
        var local = space.InverseTransformPoint(world);
        Caret.Height = (int)MathF.Round(height);
        Caret.Node.LocalPosition = new Vector3(
            local.X + (Caret.Pivot.X - 0.5f) * Caret.Width,
            local.Y + Caret.Pivot.Y * Caret.Height,
            Caret.Node.LocalPosition.Z
        );
        Caret.Alpha = 1f;
    }

    // The caret's place in the masked text: one mask character per typed character.
    int MaskedIndex()
    {
        var text = _edit.Text;
        var count = 0;
        for (var i = 0; i < _edit.Caret && i < text.Length; i++)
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
