using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using GameClient;

namespace Corvane.Localization;

/// <summary>
/// The text table of the current language, built from its four text resources on the first look-up after the
/// language changed. A missing key is logged and shows as the empty text.
/// </summary>
public static class Translator
{
    /// <summary>The text resources of a language, in load order: a key in a later one replaces an earlier one.</summary>
    public static readonly string[] Resources = ["CodeString", "UIPrefabString", "TutorialString", "CommonString"];

    const string TextFolder = "/TextAsset/";

    internal static Dictionary<string, string>? kvMap;
    internal static LangEnum nowLang = LangEnum.None;

    /// <summary>The key's text with each backslash-n turned into a line break.</summary>
    public static string Localize(string key) => Text(key).Replace("\\n", "\r\n");

    /// <summary>The key's text formatted with the arguments; backslash-n is left as it is.</summary>
    public static string Localize(string key, params object?[] args)
    {
        var text = Text(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Log.Error($"[Translator] The text of {key} is not a valid format: \"{text}\"");
            return text;
        }
    }

    static string Text(string key)
    {
        Load();
        if (kvMap is not null && kvMap.TryGetValue(key, out var text))
        {
            return text;
        }
        Log.Error("没有找到相应的本地化字符串:" + key);
        return "";
    }

    static void Load()
    {
        var lang = Config.SystemLang;
        if (nowLang == lang)
        {
            return;
        }
        nowLang = lang;
        kvMap = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var resource in Resources)
        {
            var path = lang + TextFolder + resource;
            if (GameClientResources.LoadText(path) is not { } text)
            {
                Log.Error("没有找到当前语言对应的资源" + path);
                continue;
            }
            Add(path, text);
        }
    }

    static void Add(string path, string text)
    {
        JObject table;
        try
        {
            table = JObject.Parse(text) ?? throw new JException("not a JSON object");
        }
        catch (JException e)
        {
            Log.Error($"[Translator] The text resource {path} is damaged: {e.Message}");
            GameClientResources.ReportDamaged(path, e);
            return;
        }
        foreach (var member in table)
        {
            var key = member.Name!;
            if (kvMap!.ContainsKey(key))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "发现重复的key{0},将替换该key对应的值", key));
            }
            kvMap[key] = member.OptString();
        }
    }
}
