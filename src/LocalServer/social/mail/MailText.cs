namespace Corvane.LocalServer.Social.Mail;

/// <summary>
/// A mail's words in the languages the game ships: the English text, "|", then the Simplified Chinese one. The
/// client shows the part of its own language, so one mail reads right to every player whenever they open it.
/// </summary>
public static class MailText
{
    /// <summary>The language of the second part, whose game tables give the Chinese names a mail quotes.</summary>
    public const string Chinese = "zh_CN";

    public static string Of(string english, string chinese) => english + "|" + chinese;
}
