using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Runs a template's callback when its node is clicked, for buttons whose work is a method of the screen
/// (<c>click: OptionDialog.ShowServerList</c>).
/// </summary>
[TemplateKey("click", Value = nameof(OnClicked))]
public sealed class ClickEvent : UIComponent, IPointerClick
{
    public Callback OnClicked = new();

    public void OnClick(in PointerEvent e) => OnClicked.Invoke();
}
