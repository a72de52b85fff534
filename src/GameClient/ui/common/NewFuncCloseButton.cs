using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The new-function dialog's close button: the next function, or closing once none is left.</summary>
public sealed class NewFuncCloseButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => NewFuncTipDialog.instance?.CloseButton();
}
