using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Closes the top dialog; a tap while the dialog's effect plays its opening or closing does nothing.</summary>
public sealed class DialogCloseButton : Component, IPointerClick
{
    public UIEffectDialog? effect;

    public void OnClick(in PointerEvent e)
    {
        // The wheel refuses closing while it turns, with its own message.
        if ((!effect.Exists() || !effect.IsPlaying) && !TurntableDialog.RefuseClose())
        {
            DialogRootController.instance?.CloseDialog();
        }
    }
}
