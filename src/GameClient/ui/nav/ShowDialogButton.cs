using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A button that opens a configured dialog.</summary>
public sealed class ShowDialogButton : Component, IPointerClick
{
    public DialogType type;

    public void OnClick(in PointerEvent e)
    {
        DialogRootController.instance?.ShowDialog(type, false);
    }
}
