using Corvane.Data.Json;
using Corvane.Security;

namespace GameClient;

/// <summary>
/// The named values a platform layer answers, as a desktop build ships them: the resource "PlatformValues", a
/// configuration enciphered as the client configuration is (the price unit and the text of each price sold, for
/// example). A name it lacks, or a build without it, answers the asker's default.
/// </summary>
static class DesktopValues
{
    public const string ResourceName = "PlatformValues";

    static Dictionary<string, string>? s_values;

    // The resources they were read from: another set (a test's, a world made again) reads them again. Held weakly,
    // so that an ended game's resources are not kept for it.
    static readonly WeakReference<object?> s_from = new(null);

    public static string Get(string key, string def) => Values()?.GetValueOrDefault(key) ?? def;

    /// <summary>Read once the resources are there; asked before them, none, and asked again later.</summary>
    static Dictionary<string, string>? Values()
    {
        var from = Corvane.Engine.Resources.Resources.Current;
        if (s_values is not null && s_from.TryGetTarget(out var readFrom) && ReferenceEquals(from, readFrom))
        {
            return s_values;
        }
        s_values = null;
        s_from.SetTarget(from);
        if (GameClientResources.Load(ResourceName)?.Bytes is not { } bytes)
        {
            return null;
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var json =
            JObject.Parse(System.Text.Encoding.UTF8.GetString(DESUtil.DefaultDecrypt(bytes)))
            ?? throw new InvalidDataException($"[DesktopValues] \"{ResourceName}\" is not a JSON object");
        foreach (var key in json.Keys)
        {
            values[key] = json[key].AsString();
        }
        return s_values = values;
    }
}
