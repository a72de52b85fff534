using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A button that shows its text, exactly as stored, in the floating toast.</summary>
public sealed class ShowTextTipDialog : Component, IPointerClick
{
    public string tipText = "";

    public void OnClick(in PointerEvent e) => DialogRootController.instance?.ShowTipDialog(tipText);
}
