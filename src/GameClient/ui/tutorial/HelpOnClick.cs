/*
 * Funnels direct calls and pointer events into the same three callbacks, so a handler set once
 * answers both routes, and an unset one is skipped.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Hands taps and presses on its object to the callbacks that the tutorial's script set.</summary>
public sealed class HelpOnClick : Component, IPointerClick, IPointerPress, IPointerRelease
{
    public Action? ActClick;
    public Action? ActPress;
    public Action? ActRelease;

    public Node? typeWriter;

    public void OnClick() => ActClick?.Invoke();

    public void OnPress(bool isPressed)
    {
        if (isPressed)
        {
            ActPress?.Invoke();
        }
        else
        {
            ActRelease?.Invoke();
        }
    }

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnPress(in PointerEvent e) => OnPress(true);

    public void OnRelease(in PointerEvent e) => OnPress(false);

    /// <summary>
    /// Leaves typeWriter as it is; taps and presses then do nothing until callbacks are set again.
    /// </summary>
    public void Clear()
    {
        ActPress = null;
        ActRelease = null;
        ActClick = null;
    }
}
