using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Empties the text input on its object when the object is tapped.</summary>
public sealed class ClearInputOnClick : Component, IPointerClick
{
    public TextInput? input;

    protected override void OnCreated() => input ??= Node.GetComponent<TextInput>();

    public void OnClick(in PointerEvent e)
    {
        if (input is not null)
        {
            input.Value = "";
        }
    }
}
