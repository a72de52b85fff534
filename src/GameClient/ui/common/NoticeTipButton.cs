using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A button of the notice tip: runs its action of the shown notice, then goes to the next notice.</summary>
public sealed class NoticeTipButton : Component, IPointerClick
{
    public ActionButtonType buttonType;

    public void OnClick(in PointerEvent e)
    {
        if (NoticeTip.instance is not { } tip)
        {
            return;
        }
        var action = buttonType == ActionButtonType.OK ? tip.data?.actionOK : tip.data?.actionNO;
        action?.Invoke();
        tip.CloseNotice();
    }
}
