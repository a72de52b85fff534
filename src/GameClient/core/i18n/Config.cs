using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.Platform;
using GameClient;

namespace Corvane.Localization;

/// <summary>
/// The display language: resolved once from the authored default, the device language and the player's stored
/// choice, and changed only by <see cref="SetLang"/>.
/// </summary>
public static class Config
{
    public const string NEWLINE_PLACEHOLDER = "$$$";
    public const string LANG_STORAGE_KEY = "LANG_STORAGE_KEY";
    public const string DefaultLangResource = "DefaultLang";

    const string CrLf = "\r\n";

    internal static LangEnum systemLang;
    internal static bool initFlag;

    public static LangEnum SystemLang
    {
        get
        {
            if (!initFlag)
            {
                systemLang = Resolve();
            }
            return systemLang;
        }
    }

    /// <summary>Makes the language current and stores it as the player's choice; it need not be enabled.</summary>
    public static void SetLang(LangEnum lang)
    {
        initFlag = true;
        systemLang = lang;
        if (Device() is { } device)
        {
            device.Preferences.SetInt(LANG_STORAGE_KEY, (int)lang);
            device.Preferences.Save();
        }
        Client.EventMgr?.SendEvent(EventEnum.System_SelectLang, [lang]);
    }

    /// <summary>
    /// Forgets the resolved language, as a new run of the client starts without one: the next read resolves it
    /// again from the default, the device and the stored choice. The client runs once a process; the journeys start
    /// it again in theirs.
    /// </summary>
    public static void Forget()
    {
        initFlag = false;
        systemLang = LangEnum.None;
    }

    public static string RecoverNewLine(string text) => text.Replace(NEWLINE_PLACEHOLDER, CrLf);

    public static string ReplaceNewLine(string text) =>
        text.Replace(CrLf, NEWLINE_PLACEHOLDER).Replace("\r", NEWLINE_PLACEHOLDER).Replace("\n", NEWLINE_PLACEHOLDER);

    static LangEnum Resolve()
    {
        initFlag = true;
        var device = Device();
        var (fallback, enabled) = ReadDefaultLang();
        var deviceLanguage = device?.Language ?? "";
        Log.Info("systemLanguage:" + deviceLanguage);
        var lang = FromDevice(deviceLanguage) ?? fallback;
        if (device is { } d && d.Preferences.GetInt(LANG_STORAGE_KEY) is var stored and not 0)
        {
            lang = (LangEnum)stored;
        }
        return enabled.Contains(lang.ToString()) ? lang : fallback;
    }

    /// <summary>The authored default and the enabled language names; zh_CN and none when the resource is missing.</summary>
    static (LangEnum Default, HashSet<string> Enabled) ReadDefaultLang()
    {
        if (GameClientResources.LoadText(DefaultLangResource) is not { } text)
        {
            return (LangEnum.zh_CN, []);
        }
        var root =
            GameClientResources.ParseJson(DefaultLangResource, text)
            ?? throw new InvalidDataException("DefaultLang holds no JSON object");
        var enabled = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root["LanguageList"].AsObject())
        {
            if (member.GetBool() == true)
            {
                enabled.Add(member.Name!);
            }
        }
        return ((LangEnum)root["DefaultLanguage"].OptInt(0), enabled);
    }

    /// <summary>The language of a device's IETF tag, or null for one the client has no texts for.</summary>
    static LangEnum? FromDevice(string tag)
    {
        var parts = tag.Split('-', '_');
        return parts[0].ToLowerInvariant() switch
        {
            "en" => LangEnum.en_US,
            "ko" => LangEnum.ko_KR,
            "zh" when parts.Skip(1).Any(p => p is "Hant" or "TW" or "HK" or "MO") => LangEnum.zh_TW,
            "zh" => LangEnum.zh_CN,
            _ => null,
        };
    }

    static IDeviceServices? Device() => World.Current?.Platform.Device;
}
