/*
 * Disables the linked button once, at start, while a click reaching this component's own handler
 * only raises a localized tip.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;

namespace UI;

/// <summary>A start button that stays greyed and only explains why.</summary>
public sealed class FightPrepareButton : Component, IPointerClick
{
    public CommonButton? button;

    protected override void OnStarted()
    {
        if (button.Exists())
        {
            button.IsEnable = false;
        }
    }

    /// <summary>
    /// Without a dialog root the click does nothing.
    /// </summary>
    public void OnClick(in PointerEvent e) =>
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_FIGHTPREPAREBUTTON_START"));
}
