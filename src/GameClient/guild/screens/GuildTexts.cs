using System.Globalization;
using Corvane.Localization;

namespace UI;

/// <summary>The guild screens' texts that carry figures: each is one sentence of its key, filled in.</summary>
static class GuildTexts
{
    public static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Translator.Localize(key), values);

    /// <summary>A question around a phrase that is itself filled in: "Do you want to {0}?".</summary>
    public static string Ask(string questionKey, string phraseKey, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Translator.Localize(questionKey), Format(phraseKey, values));

    /// <summary>The guild's level as the board and the donation dialog show it.</summary>
    public static string Level(int level) => Format("UI_GUILDBOARD_SETDATA", level);

    public static string ActivityLevel(int level) => Format("GuildBoard_ActivityLevel", level);

    public static string Ratio(int now, int most) =>
        now.ToString(CultureInfo.InvariantCulture) + "/" + most.ToString(CultureInfo.InvariantCulture);
}
