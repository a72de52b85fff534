namespace GameClient;

/// <summary>Texts the server sends for display: language variants separated by "|".</summary>
public static class NoticeText
{
    /// <summary>
    /// The variant of the current language.
    /// TODO(ui): CommonUtil.GetTextByCurrentLanguage; until it is in, the first variant, which is English's.
    /// </summary>
    public static string InCurrentLanguage(string text)
    {
        var bar = text.IndexOf('|', StringComparison.Ordinal);
        return bar < 0 ? text : text[..bar];
    }
}
