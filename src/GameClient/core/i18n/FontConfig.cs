using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Localization;

/// <summary>Gives its label the font of <see cref="FontName"/>, whatever the language, once when created.</summary>
public sealed class FontConfig : Component
{
    public string fontName = "";

    public bool isUIFont;

    public string FontName
    {
        get => fontName;
        set => fontName = value;
    }

    public bool IsUIFont
    {
        get => isUIFont;
        set => isUIFont = value;
    }

    protected override void OnCreated()
    {
        if (fontName.Length == 0 || Node.GetComponent<Label>() is not { } label)
        {
            return;
        }
        // The toolkit has one kind of font; the outline face defers to a label component that picks its own.
        if (
            !isUIFont
            && (
                Node.GetComponent<UILabelHelper>() is not null
                || Node.GetComponent<UILabelHelperDontDestroy>() is not null
            )
        )
        {
            return;
        }
        label.Font = LocalAssets.LoadShared<Font>("update/font/" + fontName);
    }
}
