/*
 * Packs each script folder into enciphered source texts and one asset that lists them. Process
 * loads the key settings once, groups the claimed files by assembly name and hands each group to
 * Build. Build reads the manifest, matches its file list against the sources in both directions,
 * writes the listed sources and finally the asset with their paths. A mismatch is reported without
 * stopping Build, so one run can show several.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.ContentBuild.Keys;

namespace Corvane.ContentBuild.Processors;

/// <summary>
/// Script assemblies: a folder <c>&lt;feature&gt;/script/&lt;Assembly&gt;/</c> with an <c>assembly.json</c>
/// (<c>{"Namespace": "", "DependList": ["LuaMain"], "Files": ["Class", "Main"]}</c>, the files named without ".lua"
/// in running order) and its Lua sources. Each source is enciphered with the DES key of the key settings and
/// written as Base64 text at its own resource path; the assembly is written at its bare name, which the client
/// loads it by, listing those paths. A source that the manifest does not list, or a listed one that is missing,
/// fails the build, since it would silently not run.
/// </summary>
public sealed class ScriptAssemblyProcessor : IContentProcessor
{
    public const string KindFolder = "script";
    public const string ManifestName = "assembly.json";
    public const string AssetTag = "luaasm";

    public int Version => 1;

    public bool Combines => true;

    public int Priority => 1;

    /// <summary>
    /// Exactly four segments, as in core/script/Login/Main.lua: a file in a deeper subfolder is not
    /// claimed.
    /// </summary>
    public bool Claims(ContentFile file) => file.RelativePath.Split('/') is [_, KindFolder, _, _];

    public void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output)
    {
        KeySettings keys;
        try
        {
            keys = KeySettings.LoadOrCreate(KeySettings.PathFor(output.Folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The key settings are no content file, so the error is attached to the first input;
            // this needs a non-empty list.
            output.Error(inputs[0], null, $"the key settings cannot be read: {e.Message}");
            return;
        }
        // The feature is not part of the key, so folders of the same name in two features form one
        // assembly. A second manifest among them is then reported as a file that is not Lua.
        foreach (var assembly in inputs.GroupBy(static f => f.RelativePath.Split('/')[2]))
        {
            Build(assembly.Key, [.. assembly], keys.Des, output);
        }
    }

    static void Build(string name, List<ContentFile> files, CipherKey key, ContentOutput output)
    {
        var manifest = files.Find(static f => Path.GetFileName(f.RelativePath) == ManifestName);
        if (manifest is null)
        {
            output.Error(files[0], null, $"the script assembly '{name}' has no {ManifestName}");
            return;
        }
        if (Manifest(manifest, output) is not { } parsed)
        {
            return;
        }
        // Keyed by the name without ".lua", as the manifest writes it. The comparison is ordinal,
        // so "main" does not find Main.lua.
        var sources = new Dictionary<string, ContentFile>(StringComparer.Ordinal);
        foreach (var file in files.Where(f => f != manifest))
        {
            if (file.Extension != "lua")
            {
                output.Error(file, null, "a script assembly holds only Lua sources and its " + ManifestName);
                continue;
            }
            sources[Path.GetFileNameWithoutExtension(file.RelativePath)] = file;
        }
        foreach (var unlisted in sources.Keys.Except(parsed.Files))
        {
            output.Error(sources[unlisted], null, $"not listed in the \"Files\" of {ManifestName}: it would never run");
        }
        var paths = new JsonArray();
        // Follows the manifest's order, not that of the folder, because the paths collected here
        // carry the running order into the asset.
        foreach (var source in parsed.Files)
        {
            if (!sources.TryGetValue(source, out var file))
            {
                output.Error(manifest, null, $"\"Files\" names '{source}', but there is no {source}.lua");
                continue;
            }
            // Main.lua of the assembly Login gets update/script/Login/Main, the same path
            // ResourcePaths.Of gives for it.
            var path = $"{ResourcePaths.Prefix}{KindFolder}/{name}/{source}";
            // The byte order mark has to go before enciphering, or it would become part of the
            // deciphered source.
            var plain = Syntax.WithoutBom(file.ReadBytes()).Span;
            var text = Convert.ToBase64String(ConfigProcessor.Encipher(plain, key));
            output.Write(path, "txt", Encoding.ASCII.GetBytes(text), file);
            paths.Add(path);
        }
        var asset = new JsonObject
        {
            ["Namespace"] = parsed.Namespace,
            ["DependList"] = new JsonArray([.. parsed.DependList.Select(static d => JsonValue.Create(d))]),
            ["Files"] = paths,
        };
        output.Write(name, AssetTag, Encoding.UTF8.GetBytes(asset.ToJsonString()), manifest);
    }

    sealed record Parsed(string Namespace, List<string> DependList, List<string> Files);

    static Parsed? Manifest(ContentFile manifest, ContentOutput output)
    {
        var bytes = manifest.ReadBytes();
        if (Syntax.Json(bytes) is { } problem)
        {
            output.Error(manifest, problem.Line, problem.Message);
            return null;
        }
        try
        {
            if (JsonNode.Parse(Syntax.WithoutBom(bytes).Span) is not JsonObject root)
            {
                // Caught just below, like the exceptions from Texts and GetValue, so a manifest of
                // the wrong shape becomes a build error.
                throw new InvalidOperationException("the manifest is one JSON object");
            }
            return new Parsed(
                root["Namespace"]?.GetValue<string>() ?? "",
                Texts(root, "DependList"),
                Texts(root, "Files")
            );
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or JsonException)
        {
            output.Error(manifest, 1, e.Message);
            return null;
        }
    }

    /// <summary>
    /// A missing or null property counts as an empty list, while a null element or a value that is
    /// not a list throws. GetValue itself throws for an element that is not a string.
    /// </summary>
    static List<string> Texts(JsonObject root, string name) =>
        root[name] switch
        {
            null => [],
            JsonArray list => [.. list.Select(n => n?.GetValue<string>() ?? throw Bad(name))],
            _ => throw Bad(name),
        };

    static InvalidOperationException Bad(string name) => new($"\"{name}\" is a list of texts");
}
