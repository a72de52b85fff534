namespace GameClient;

/// <summary>Texts the server sends for display: language variants separated by "|".</summary>
public static class NoticeText
{
    /// <summary>The variant of the current language, with its line breaks restored.</summary>
    public static string InCurrentLanguage(string text) => UI.CommonUtil.GetTextByCurrentLanguage(text) ?? "";
}
