using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>An altar row's rule button: the altar's title and its rules in the text dialog.</summary>
public sealed class AltarRuleButton : Component, IPointerClick
{
    public string? Title;
    public string? Content;

    public void SetData(string? title, string? content)
    {
        Title = title;
        Content = content;
        Node.SetActive(content is not null);
    }

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick() => TextDialog.Show(Title ?? "", Content ?? "", "");
}
