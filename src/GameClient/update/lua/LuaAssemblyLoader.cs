using System.Text.Json;
using Corvane.Engine.Resources;

namespace Corvane.Scripts;

/// <summary>
/// Reads a script assembly as the content build writes it: a JSON object with "Namespace", "DependList" (names of
/// assemblies) and "Files" (resource paths of the enciphered sources, in running order).
/// </summary>
public sealed class LuaAssemblyLoader : ResourceLoader<LuaAssembly>
{
    public const string Tag = "luaasm";

    public override IReadOnlyCollection<string> Tags => [Tag];

    public override LuaAssembly Decode(ResourceData data)
    {
        using var json = JsonDocument.Parse(data.Bytes);
        var root = json.RootElement;
        return new LuaAssembly(
            data.Path,
            root.TryGetProperty("Namespace", out var ns) ? ns.GetString() ?? "" : "",
            Texts(root, "DependList"),
            Texts(root, "Files")
        );
    }

    static List<string> Texts(JsonElement root, string name) =>
        root.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array
            ? [.. list.EnumerateArray().Select(static e => e.GetString() ?? "")]
            : [];
}
