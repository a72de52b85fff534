using Corvane.Engine.Core;
using Corvane.Security;

namespace GameClient;

/// <summary>
/// Words the player types: masks forbidden words in names, guild texts and searches, and finds the nickname list
/// of a language. Both lists are authored text resources.
/// </summary>
[FindAfter(typeof(ModTimer))]
public sealed class ModWords : ClientModule
{
    const string KoreaFolder = "ko_KR/";

    public string DFAFileName = "DFA";
    public string NickNameFileName = "NickName";

    /// <summary>
    /// Builds the filter from the forbidden-word list; run once while the client is set up, with the configuration's
    /// regional switch and the resource loader's text reader.
    /// </summary>
    public void InitDFA(bool isKorea, Func<string, string?> loadText)
    {
        var path = isKorea ? KoreaFolder + DFAFileName : DFAFileName;
        var text = loadText(path);
        if (text is null)
        {
            Log.Error($"[ModWords] The forbidden-word list \"{path}\" is missing: typed names are not filtered");
            return;
        }
        DFAUtil.Init(text);
    }

    public string Filter(string input, out bool found) => DFAUtil.FilterWords(input, out found);

    /// <summary>The nickname list text of a language (Korean uses the English list); empty when it is missing.</summary>
    public string NickNameText(LangEnum systemLang, Func<string, string?> loadText)
    {
        var lang = systemLang == LangEnum.ko_KR ? LangEnum.en_US : systemLang;
        return loadText(lang + "/" + NickNameFileName) ?? "";
    }

    /// <summary>A new nickname generator over the current language's list, built on every call.</summary>
    public RandomNickName GetRandomNickNameTool() =>
        new(NickNameText(Corvane.Localization.Config.SystemLang, GameClientResources.LoadText));
}

public sealed partial class Client
{
    public static ModWords? Words => Get<ModWords>();
}
