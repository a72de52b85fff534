using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The top-right list's way to the artifacts, which opens once the function is unlocked and one is owned.</summary>
sealed class ArtifactListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.Artifact;

    public bool Prepare()
    {
        if (Client.FuncMgr?.GetFunc("Artifact") is not { Unlocked: true })
        {
            DisplayEntrance.Tip(Translator.Localize("UI_ARTIFACTBOARD_UNLOCK"));
            return false;
        }
        if (Client.Artifact is not { } artifacts || !artifacts.Infos.Values.Any(m => m.Count > 0))
        {
            DisplayEntrance.Tip(Translator.Localize("UI_TOPRIGHTLISTBUTTON_ONCLICK"));
            return false;
        }
        return true;
    }
}
