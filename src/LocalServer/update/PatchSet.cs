using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Corvane.Engine.Platform;

namespace Corvane.LocalServer.Update;

/// <summary>
/// The published patch set: "patches/patches.json" in the data folder, with the files under "patches/files/". The
/// manifest gives the set's "PatchVersion", an optional "Info" and "IsInReview", an optional "MainPak" ({"Version",
/// "URL", "Info"}: builds below that version must install a new one), and "Patches": name → {"Version", "Type",
/// optional "Delete", optional "MD5" and "Size"}. A file's MD5 and size are its own unless the manifest states them.
/// Without a manifest the set is empty and every client is current.
/// </summary>
sealed class PatchSet
{
    public const string Folder = "patches";
    public const string ManifestName = "patches.json";
    public const string FilesFolder = "files";
    const float BytesPerKilobyte = 1024f;

    public int PatchVersion { get; private init; }

    public string? Info { get; private init; }

    public bool IsInReview { get; private init; }

    public (int Version, string? Url, string? Info)? MainPak { get; private init; }

    public IReadOnlyList<Entry> Patches { get; private init; } = [];

    public sealed record Entry(string Name, int Version, int Type, string? Md5, float Size);

    /// <summary>The file of a plain name in the set's files folder; null for any name that would lead
    /// elsewhere, through a link too.</summary>
    public static string? FileOf(string dataFolder, string name)
    {
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\', ':', '\0']) >= 0)
        {
            return null;
        }
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return null;
        }
        var folder = Path.Combine(dataFolder, Folder, FilesFolder);
        var file = Path.Combine(folder, name);
        // A link in the folder would serve whatever it points at, the signing key included.
        return RealPath.IsUnder(folder, file) ? file : null;
    }

    public static PatchSet Read(string dataFolder)
    {
        var manifest = Path.Combine(dataFolder, Folder, ManifestName);
        if (!File.Exists(manifest))
        {
            return new PatchSet();
        }
        var json =
            JsonNode.Parse(File.ReadAllText(manifest)) as JsonObject
            ?? throw new InvalidDataException($"{manifest} does not hold a JSON object");
        var entries = new List<Entry>();
        if (json["Patches"] is JsonObject patches)
        {
            foreach (var (name, value) in patches)
            {
                if (value is not JsonObject entry || FileOf(dataFolder, name) is not { } file)
                {
                    throw new InvalidDataException($"{manifest}: \"{name}\" is not a plain file name with an entry");
                }
                entries.Add(Read(name, entry, file));
            }
        }
        (int, string?, string?)? main = json["MainPak"] is JsonObject m
            ? (Int(m["Version"]), Text(m["URL"]), Text(m["Info"]))
            : null;
        return new PatchSet
        {
            PatchVersion = Int(json["PatchVersion"]),
            Info = Text(json["Info"]),
            IsInReview = json["IsInReview"] is JsonValue review && review.TryGetValue(out bool r) && r,
            MainPak = main,
            Patches = entries,
        };
    }

    static Entry Read(string name, JsonObject entry, string file)
    {
        var version = Int(entry["Version"]);
        var type = Int(entry["Type"]);
        if (entry["Delete"] is JsonValue delete && delete.TryGetValue(out bool d) && d)
        {
            return new Entry(name, version, type, null, 0f);
        }
        var md5 = Text(entry["MD5"]);
        float? size = entry["Size"] is JsonValue s && s.TryGetValue(out double kb) ? (float)kb : null;
        if (md5 is null || size is null)
        {
            var bytes = File.ReadAllBytes(file);
            md5 ??= Convert.ToHexStringLower(MD5.HashData(bytes));
            size ??= bytes.Length / BytesPerKilobyte;
        }
        return new Entry(name, version, type, md5, size.Value);
    }

    static int Int(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue(out int number) ? number
        : node is JsonValue text && text.TryGetValue(out string? s)
            ? int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture)
        : 0;

    static string? Text(JsonNode? node) => node is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    /// <summary>The "Patches" member of an update reply.</summary>
    public JsonObject ToReplyPatches()
    {
        var json = new JsonObject();
        foreach (var entry in Patches)
        {
            json[entry.Name] = new JsonObject
            {
                ["Version"] = entry.Version,
                ["Size"] = entry.Size,
                ["MD5"] = entry.Md5,
                ["Type"] = entry.Type,
            };
        }
        return json;
    }
}
