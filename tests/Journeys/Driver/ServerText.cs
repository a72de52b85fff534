using Corvane.LocalServer.Host.Protocol;
using GameClient;

namespace Corvane.Journeys.Driver;

/// <summary>
/// The server's own texts as a journey expects them in the shown language: those it writes in both languages
/// ("English|中文", as its mails and notices are), and its refusals.
/// </summary>
public static class ServerText
{
    public static string Of(string english, string chinese) =>
        global::UI.CommonUtil.GetTextByCurrentLanguage(english + "|" + chinese) ?? english;

    static readonly Lazy<Dictionary<int, string>> s_chinese = new(() =>
        ErrorTexts.Parse(
            File.ReadAllLines(
                Path.Combine(JourneyContent.RepositoryRoot, "content", "common", "root", "zh_CN", ErrorTexts.FileName)
            )
        )
    );

    /// <summary>A server's refusal as the player reads it: its English, or its text in the shown language.</summary>
    public static string Refusal(GameError error) =>
        Lang.English ? error.Info
        : Lang.Current is LangEnum.zh_CN ? s_chinese.Value[error.Code]
        : throw new InvalidOperationException($"no texts of the server's refusals in {Lang.Current}");
}
