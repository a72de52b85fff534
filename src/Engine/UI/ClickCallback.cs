using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Calls the methods a template binds when its node is clicked: <c>click: ChangeNameDialog.Confirm</c>, with an
/// argument, or a list of them. The node needs a touch area to be clicked.
/// </summary>
[TemplateKey("click", Value = nameof(Click))]
public sealed class ClickCallback : Component, IPointerClick
{
    public Callback Click = new();

    public void OnClick(in PointerEvent e) => Click.Invoke();
}
