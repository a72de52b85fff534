using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The artifact rule page: its title names the function; the rules are the template's text.</summary>
public sealed class ArtifactRuleDialog : Component
{
    public Label? txtTitle;

    protected override void OnEnabled() => SetData();

    public void SetData()
    {
        if (txtTitle.Exists())
        {
            txtTitle!.Text =
                (Client.Artifact?.GetFunc()?.DisplayName ?? "") + Translator.Localize("UI_ARTIFACTRULEDIALOG_SETDATA");
        }
    }
}
