using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A notice page button: the waiting tip goes and input comes back before the action runs.</summary>
public sealed class LoadNoticeActionButton : Component, IPointerClick
{
    public ActionButtonType buttonType;

    public void OnClick(in PointerEvent e)
    {
        TipRootController.instance?.CloseTip(TipType.Waiting);
        MainUIController.Instance?.setClick(true);
        LoadActionButton.Run(buttonType);
    }
}
