using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace Corvane.Localization;

/// <summary>
/// In television mode gives its label the text of <see cref="StringKey"/> in place of its own: the words a remote
/// player presses by, where the label's own tell a pointer to tap or drag. In templates
/// <c>localizeRemote: UI_TRIALSBOARD_NOTE_TV</c> beside <c>localize:</c>.
/// </summary>
[TemplateKey("localizeRemote", Value = nameof(StringKey))]
public sealed class RemoteWords : Component
{
    public string StringKey = "";

    protected override void OnCreated()
    {
        if (Client.Config is { IsTVMode: true } && StringKey.Length > 0 && Node.GetComponent<Label>() is { } label)
        {
            label.Text = Config.RecoverNewLine(Translator.Localize(StringKey));
        }
    }
}
