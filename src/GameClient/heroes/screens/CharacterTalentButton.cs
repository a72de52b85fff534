/*
 * Pressing publishes the talent and its anchor in UIInfo before opening the tip dialog, and
 * releasing closes the dialog; without a talent both do nothing.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>Shows the talent's tip while pressed, beside <see cref="pos"/>.</summary>
public sealed class CharacterTalentButton : Component, IPointerPress, IPointerRelease
{
    [NotField]
    public TalentInfo? info;

    public Node? pos;

    public void OnPress(in PointerEvent e)
    {
        if (info is null)
        {
            return;
        }
        UIInfo.ShowTipTalentInfo = info;
        // An anchor that does not exist falls back to the button's own node.
        UIInfo.ShowTipInfoPos = pos.Exists() ? pos : Node;
        DialogRootController.instance?.ShowDialog(DialogType.TalentInfoTip, false);
    }

    public void OnRelease(in PointerEvent e)
    {
        if (info is not null)
        {
            DialogRootController.instance?.CloseDialog();
        }
    }
}
