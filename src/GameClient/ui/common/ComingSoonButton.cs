using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;

namespace UI;

/// <summary>An entry that is not offered: it stays greyed and a tap only says so.</summary>
public abstract class ComingSoonButton : Component, IPointerClick
{
    public Sprite? sprIcon;
    public Color grayColor = new(0.2f, 0.2f, 0.2f, 1f);

    protected override void OnEnabled() => SetButtonEnable(false);

    public void SetButtonEnable(bool _enable)
    {
        if (sprIcon.Exists())
        {
            sprIcon.Color = _enable ? Color.White : grayColor;
        }
    }

    public void OnClick(in PointerEvent e) =>
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_BATBOTTOMBUTTON_SETGOACTIVE"));
}
