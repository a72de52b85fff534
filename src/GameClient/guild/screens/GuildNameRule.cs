using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The rule a guild name keeps when it is founded and when it is changed: the Chinese languages drop spaces, every
/// language drops markup brackets, then the length, the word list and emptiness are tested in that order.
/// </summary>
static class GuildNameRule
{
    public static string Clean(string typed)
    {
        var name = Config.SystemLang is LangEnum.zh_CN or LangEnum.zh_TW
            ? typed.Replace(" ", "", StringComparison.Ordinal)
            : typed;
        return UIInputRegex.IgnoreSpecialCharacters(name);
    }

    /// <summary>The toast that refuses a cleaned name, or null when it passes.</summary>
    public static string? Refusal(string name)
    {
        if (name.Length > UIInputRegex.GuildNameLimit)
        {
            return GuildTexts.Format("UI_GUILDCREATEBOARD_CREATEGUILDBUTTON", UIInputRegex.GuildNameLimit);
        }
        if (Client.Words is { } words)
        {
            words.Filter(name, out var found);
            if (found)
            {
                return Translator.Localize("UI_GUILDCREATEBOARD_CREATEGUILDBUTTON_2");
            }
        }
        return name.Length == 0 ? Translator.Localize("UI_GUILDCREATEBOARD_CREATEGUILDBUTTON_4") : null;
    }
}
