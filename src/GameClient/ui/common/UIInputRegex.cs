using System.Text.RegularExpressions;
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The rules for the names players type: their length, and no markup brackets.</summary>
public sealed partial class UIInputRegex : Component
{
    const int EnglishLimit = 18;
    const int OtherLimit = 8;

    /// <summary>The characters that open and close label markup.</summary>
    public static readonly Regex regText = Brackets();

    public static int NickNameLimit =>
        Corvane.Localization.Config.SystemLang == LangEnum.en_US ? EnglishLimit : OtherLimit;

    public static int GuildNameLimit =>
        Corvane.Localization.Config.SystemLang == LangEnum.en_US ? EnglishLimit : OtherLimit;

    public static string IgnoreSpecialCharacters(string text) => regText.Replace(text, "");

    [GeneratedRegex(@"[\[\]]")]
    private static partial Regex Brackets();
}
