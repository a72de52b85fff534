using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Closes the top dialog; a tap while the dialog's effect plays its opening or closing does nothing.</summary>
public sealed class DialogCloseButton : Component, IPointerClick
{
    public UIEffectDialog? effect;

    public void OnClick(in PointerEvent e)
    {
        // TODO(activities): while the turntable turns (its CanBeClicked is false), queue the localised
        // "UI_DIALOGCLOSEBUTTON_ONCLICK" as a floating message in place of closing
        if (!effect.Exists() || !effect.IsPlaying)
        {
            DialogRootController.instance?.CloseDialog();
        }
    }
}
