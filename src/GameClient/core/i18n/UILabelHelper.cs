using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace Corvane.Localization;

/// <summary>
/// Gives its label the current language's font and, from <see cref="StringKey"/>, its text, once when created. A
/// label that already shows a text keeps it. In templates <c>localize: UI_OK</c> beside a text style; the content
/// lint checks that English has the key.
/// </summary>
[TemplateKey("localize", Value = nameof(StringKey))]
public sealed class UILabelHelper : Component
{
    /// <summary>The interface's face, supplied with the build.</summary>
    public static string DefaultStringFont = Label.DefaultFontName;

    public string StringKey = "";

    /// <summary>Authored beside the key for reading the template; not used.</summary>
    public string StringValue = "";

    public string StringFont = "";

    protected override void OnCreated()
    {
        if (Node.GetComponent<Label>() is { } label)
        {
            LabelLocalizer.Localize(label, StringKey, StringFont, DefaultStringFont);
        }
    }
}
