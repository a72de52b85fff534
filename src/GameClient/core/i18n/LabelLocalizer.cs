using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Localization;

/// <summary>What both label components do: the language's font, then the key's text into an empty label.</summary>
static class LabelLocalizer
{
    const string FontFolder = "update/font/";

    public static void Localize(Label label, string? stringKey, string? stringFont, string defaultFont)
    {
        // An unnamed font is the label's own (its text style's), so a key alone keeps the style's face.
        var name = string.IsNullOrEmpty(stringFont) ? label.FontName : stringFont;
        label.Font =
            LocalAssets.Load<Font>(FontFolder + name)
            ?? LocalAssets.Load<Font>(FontFolder + defaultFont)
            ?? LocalAssets.LoadShared<Font>(FontFolder + name);
        if (!string.IsNullOrEmpty(stringKey) && label.Text.Length == 0)
        {
            label.Text = Config.RecoverNewLine(Translator.Localize(stringKey));
        }
    }
}
