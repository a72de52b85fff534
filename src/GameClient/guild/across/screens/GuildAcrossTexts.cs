using Corvane.Localization;
using GameClient;

namespace UI;

// The keys are fixed as pieces around the guild function's name, so the texts are not one sentence here.

/// <summary>The contest's texts built around the guild function's name.</summary>
static class GuildAcrossTexts
{
    /// <summary>"Cross-server", the function's name, then the piece of <paramref name="tail"/> if any.</summary>
    public static string Title(string? tail = null) =>
        Translator.Localize("UI_GUILDACROSSBOARD_SETDATA")
        + (Client.Guild?.GetFunc()?.DisplayName ?? "")
        + (tail is null ? "" : Translator.Localize(tail));
}
