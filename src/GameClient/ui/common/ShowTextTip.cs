using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;

namespace UI;

/// <summary>A button that shows a localised hint in the floating toast; the text is taken afresh each time it is shown.</summary>
public sealed class ShowTextTip : Component, IPointerClick
{
    public string key = "";
    public string content = "";

    protected override void OnEnabled() => content = Translator.Localize(key);

    public void OnClick(in PointerEvent e) => DialogRootController.instance?.ShowTipDialog(content);
}
