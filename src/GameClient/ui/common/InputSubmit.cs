using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Enter in the text input on its object presses the one button its form is sent by (a search, a send, an OK), as
/// a click on it would; a form of several fields has none, and Enter only ends the typing there. The screen
/// keyboard's Done only ends the typing: a remote player closes the keys, then presses the button.
/// </summary>
public sealed class InputSubmit : Component
{
    public Node? button;

    TextInput? _input;
    readonly Action _press;

    public InputSubmit() => _press = PressUnlessOnScreen;

    void PressUnlessOnScreen()
    {
        if (_input is not { EndedOnScreenKeyboard: true })
        {
            Press();
        }
    }

    protected override void OnEnabled()
    {
        _input = Node.GetComponent<TextInput>();
        _input?.OnSubmit.AddListener(_press);
    }

    protected override void OnDisabled() => _input?.OnSubmit.RemoveListener(_press);

    /// <summary>Clicks the button when it stands shown and takes touches, as the pointer would find it.</summary>
    public void Press()
    {
        if (button is not { ActiveInHierarchy: true } target || target.GetComponent<TouchArea>() is { Enabled: false })
        {
            return;
        }
        var e = new PointerEvent
        {
            TouchId = -1,
            Pressed = target,
            Current = target,
        };
        foreach (var handler in target.GetComponents<IPointerClick>())
        {
            if (handler is Component { IsActiveAndEnabled: true })
            {
                handler.OnClick(e);
            }
        }
    }
}
