using Corvane.Engine.Core;
using Corvane.Engine.Input;

namespace Corvane.Engine.UI;

public sealed partial class UISystem
{
    Node? _selected;

    /// <summary>The text input that takes typing; null when none has the focus.</summary>
    public TextInput? FocusedInput { get; internal set; }

    /// <summary>
    /// The keyboard shown on the screen while an input is being edited, for a player without one (a television's
    /// remote); null, as by default, for none.
    /// </summary>
    public OnScreenKeyboard? Keyboard { get; set; }

    /// <summary>
    /// The object that a submit key of a UI camera clicks (a remote or gamepad has no pointer); null for none.
    /// Selecting a text input gives it the focus, and selecting anything else takes the focus from the input that
    /// has it.
    /// </summary>
    public Node? SelectedObject
    {
        get => _selected.Exists() ? _selected : null;
        set
        {
            _selected = value;
            // Selected again after Escape took its focus, an input starts typing again.
            if (value?.GetComponent<TextInput>() is { } input)
            {
                if (!input.IsFocused)
                {
                    input.Focus();
                }
            }
            else
            {
                FocusedInput?.Blur();
            }
        }
    }

    /// <summary>
    /// Clicks the selected object when a submit key of a camera went down, but only through a camera whose event
    /// mask lets its layer take input, so that a locked or covered screen stays locked for keys too.
    /// </summary>
    void Submit(InputState input)
    {
        if (SelectedObject is not { ActiveInHierarchy: true } selected)
        {
            return;
        }
        foreach (var camera in _cameras)
        {
            if ((camera.EventMask & (1 << selected.Layer)) == 0 || !camera.IsSubmitDown(input))
            {
                continue;
            }
            var e = new PointerEvent
            {
                TouchId = -1,
                Position = input.PointerPosition,
                Pressed = selected,
                Current = selected,
                UnitsPerPixel = UnitsPerPixel,
            };
            Send<IPointerClick>(selected, e, static (h, in e) => h.OnClick(e));
            return;
        }
    }
}
