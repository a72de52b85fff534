namespace GameClient;

public static class StringEx
{
    /// <summary>
    /// One line of text: CR LF becomes a blank, a lone LF or CR goes, and the line and paragraph separators become
    /// blanks. Null or empty text comes back as it was.
    /// </summary>
    public static string? RemoveLineEndings(this string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }
        return text.Replace("\r\n", " ", StringComparison.Ordinal)
            .Replace("\n", "", StringComparison.Ordinal)
            .Replace("\r", "", StringComparison.Ordinal)
            .Replace('\u2028', ' ')
            .Replace('\u2029', ' ');
    }
}
