using System.Text.RegularExpressions;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// Request parameters, replies and frames as they may stand in a log: login tokens and passwords are replaced,
/// whether they sit under a member whose name says so or at a known position of a request's parameters.
/// </summary>
public static partial class PackLog
{
    public const string Redacted = "***";

    /// <summary>Parameter positions that hold a token, by "Module.Action".</summary>
    static readonly Dictionary<string, int[]> s_secretParams = new(StringComparer.Ordinal)
    {
        ["System.Login"] = [2],
        ["System.ReConnect"] = [2, 4],
    };

    /// <summary>The request's parameters in compact JSON, "null" when it has none.</summary>
    public static string Params(PackItem pack) => Params(pack.M, pack.A, pack.P);

    public static string Params(string module, string action, JArray? parameters)
    {
        if (parameters is null)
        {
            return "null";
        }
        if (Copy(parameters) is not JArray copy)
        {
            return Redacted;
        }
        if (s_secretParams.TryGetValue(module + "." + action, out var positions))
        {
            foreach (var at in positions)
            {
                if (at < copy.Count)
                {
                    copy[at] = Redacted;
                }
            }
        }
        return copy.ToString();
    }

    /// <summary>A value in compact JSON with its secret members replaced; "null" for none.</summary>
    public static string Json(JToken? value) => value is null ? "null" : Copy(value)?.ToString() ?? Redacted;

    /// <summary>Text that may not parse, such as a damaged frame, with the values of secret members replaced.</summary>
    public static string Text(string? text) =>
        text is null ? "null" : SecretMember().Replace(text, m => m.Groups["name"].Value + "\"" + Redacted + "\"");

    public static bool IsSecretName(string name) =>
        name.Contains("token", StringComparison.OrdinalIgnoreCase)
        || name.Contains("password", StringComparison.OrdinalIgnoreCase);

    // A copy through the text form, so that the caller's tree is never touched.
    static JToken? Copy(JToken value)
    {
        if (value is not JCollection)
        {
            return value;
        }
        var copy = JToken.Parse(value.ToString());
        if (copy is not null)
        {
            Scrub(copy);
        }
        return copy;
    }

    static void Scrub(JToken node)
    {
        if (node is JObject obj)
        {
            foreach (var key in obj.Keys.ToList())
            {
                if (IsSecretName(key))
                {
                    obj[key] = Redacted;
                }
                else
                {
                    Scrub(obj[key]);
                }
            }
        }
        else if (node is JArray array)
        {
            foreach (var item in array)
            {
                Scrub(item);
            }
        }
    }

    [GeneratedRegex(
        "(?<name>\"[^\"\\\\]*(?:token|password)[^\"\\\\]*\"\\s*:\\s*)\"(?:[^\"\\\\]|\\\\.)*\"",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant
    )]
    private static partial Regex SecretMember();
}
