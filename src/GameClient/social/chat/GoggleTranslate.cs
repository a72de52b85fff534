using Corvane.Data.Json;
using Corvane.Http;

namespace GameClient;

/// <summary>Translates a chat text through the web translation service, from a language it detects.</summary>
public static class GoggleTranslate
{
    public const string Auto = "auto";
    public const string ZH_CN = "zh-cn";
    public const string ZH_TW = "zh-tw";
    public const string English = "en";
    public const string KO = "ko";

    /// <summary>The service's address comes from the configuration's "Translate" key; the query is ours.</summary>
    public static string GoggleUrl =>
        (Client.Config?.PageURL("Translate") ?? "") + "?client=gtx&dt=t&sl={0}&tl={1}&q={2}";

    public static string TargetOf(LangEnum lang) =>
        lang switch
        {
            LangEnum.en_US => English,
            LangEnum.zh_TW => ZH_TW,
            LangEnum.ko_KR => KO,
            _ => ZH_CN,
        };

    public static void SimpleTranslate(LangEnum target, string text, Action<bool, string?>? onDone) =>
        Translate(Auto, TargetOf(target), text, onDone);

    /// <summary>The request's address; every value is encoded, so a text holding "&amp;" or "#" stays one value.</summary>
    public static string Address(string source, string target, string text) =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            GoggleUrl,
            Uri.EscapeDataString(source),
            Uri.EscapeDataString(target),
            Uri.EscapeDataString(text)
        );

    public static void Translate(string source, string target, string text, Action<bool, string?>? onDone) =>
        HttpManager.SimpleGet(
            Address(source, target, text),
            (error, www) =>
            {
                if (!string.IsNullOrEmpty(error))
                {
                    ClientLog.Info("[GoggleTranslate] " + error);
                    onDone?.Invoke(false, null);
                    return;
                }
                var answer = Answer(www.Text);
                onDone?.Invoke(answer is not null, answer);
            },
            null
        );

    /// <summary>
    /// The first segment of the answer ([0][0][0]); null for a body that is no such array or whose element is not a
    /// text, which counts as a failed translation rather than an empty one.
    /// </summary>
    public static string? Answer(string body)
    {
        try
        {
            return
                JToken.Parse(body) is JArray { Count: > 0 } a
                && a[0] is JArray { Count: > 0 } b
                && b[0] is JArray { Count: > 0 } c
                && c[0] is JString s
                ? s.AsString()
                : null;
        }
        catch (JException)
        {
            return null;
        }
    }
}
