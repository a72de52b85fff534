using System.Globalization;

namespace Corvane.Engine.Platform.Device;

/// <summary>The device language as an IETF tag.</summary>
static class DeviceLanguage
{
    public const string Fallback = "en-US";

    // The POSIX order: the first variable that is set decides.
    static readonly string[] s_localeVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Current()
    {
        var culture = CultureInfo.CurrentUICulture.Name;
        if (culture.Length > 0)
        {
            return culture;
        }
        foreach (var variable in s_localeVariables)
        {
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } locale)
            {
                return FromLocale(locale) ?? Fallback;
            }
        }
        return Fallback;
    }

    /// <summary>"de_DE.UTF-8@euro" → "de-DE"; null for the C and POSIX locales.</summary>
    public static string? FromLocale(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        return name is "" or "C" or "POSIX" ? null : name.Replace('_', '-');
    }
}
