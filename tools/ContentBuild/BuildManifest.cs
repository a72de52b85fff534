using System.Text.Json;

namespace Corvane.ContentBuild;

/// <summary>
/// What the last build made, kept beside its output: per unit the processor and its version, the inputs with their
/// size, time and hash, and the outputs. Size and time let an unchanged file skip hashing.
/// </summary>
sealed class BuildManifest
{
    public const int CurrentFormat = 1;
    public const string Folder = ".build";
    const string FileName = "manifest.json";

    static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    public int Format { get; set; } = CurrentFormat;

    public SortedDictionary<string, UnitRecord> Units { get; set; } = new(StringComparer.Ordinal);

    public static string PathIn(string outputDir) => Path.Combine(outputDir, Folder, FileName);

    /// <summary>The manifest in the folder; an empty one when it is missing, unreadable or of another format.</summary>
    public static BuildManifest Load(string outputDir)
    {
        try
        {
            var manifest = JsonSerializer.Deserialize<BuildManifest>(File.ReadAllText(PathIn(outputDir)), s_json);
            if (manifest is { Format: CurrentFormat })
            {
                return manifest;
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // Rebuild everything: the worst a lost manifest costs is time.
        }
        return new BuildManifest();
    }

    public void Save(string outputDir)
    {
        var file = PathIn(outputDir);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var temp = file + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(this, s_json));
        File.Move(temp, file, overwrite: true);
    }
}

sealed class UnitRecord
{
    public string Processor { get; set; } = "";

    public int Version { get; set; }

    public List<InputRecord> Inputs { get; set; } = [];

    public List<string> Outputs { get; set; } = [];
}

sealed record InputRecord(string Path, long Size, long Modified, string Hash)
{
    public bool SameStamp(long size, long modified) => Size == size && Modified == modified;
}
