using System.Globalization;
using System.Text;

namespace Corvane.ContentBuild;

/// <summary>
/// What the last build made, kept beside its output: per unit the processor and its version, the inputs with their
/// size, time and hash, and the outputs. Size and time let an unchanged file skip hashing. Stored as tab-separated
/// lines, since reading it is most of the cost of a build with nothing to do:
/// <code>
///   corvane-content-manifest  1
///   unit  key  processor  version
///   in    path  size  modified-ticks  sha256
///   out   output-file
/// </code>
/// Content file names hold no tabs or line breaks (the scan refuses them).
/// </summary>
sealed class BuildManifest
{
    public const int CurrentFormat = 1;
    public const string Folder = ".build";
    const string FileName = "manifest.tsv";
    const string Header = "corvane-content-manifest";

    public SortedDictionary<string, UnitRecord> Units { get; } = new(StringComparer.Ordinal);

    public static string PathIn(string outputDir) => Path.Combine(outputDir, Folder, FileName);

    /// <summary>The manifest in the folder; an empty one when it is missing, unreadable or of another format.</summary>
    public static BuildManifest Load(string outputDir)
    {
        var manifest = new BuildManifest();
        try
        {
            using var reader = new StreamReader(PathIn(outputDir), Encoding.UTF8);
            if (reader.ReadLine() != $"{Header}\t{CurrentFormat}")
            {
                return manifest;
            }
            UnitRecord? unit = null;
            while (reader.ReadLine() is { } line)
            {
                var f = line.Split('\t');
                switch (f[0], f.Length)
                {
                    case ("unit", 4):
                        unit = new UnitRecord { Processor = f[2], Version = Int(f[3]) };
                        manifest.Units[f[1]] = unit;
                        break;
                    case ("in", 5) when unit is not null:
                        unit.Inputs.Add(new InputRecord(f[1], Long(f[2]), Long(f[3]), f[4]));
                        break;
                    case ("out", 2) when unit is not null:
                        unit.Outputs.Add(f[1]);
                        break;
                    default:
                        throw new FormatException(line);
                }
            }
            return manifest;
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            // Rebuild everything: the worst a lost manifest costs is time.
            return new BuildManifest();
        }
    }

    public void Save(string outputDir)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\t').Append(CurrentFormat).Append('\n');
        foreach (var (key, unit) in Units)
        {
            text.Append(CultureInfo.InvariantCulture, $"unit\t{key}\t{unit.Processor}\t{unit.Version}\n");
            foreach (var i in unit.Inputs)
            {
                text.Append(CultureInfo.InvariantCulture, $"in\t{i.Path}\t{i.Size}\t{i.Modified}\t{i.Hash}\n");
            }
            foreach (var output in unit.Outputs)
            {
                text.Append("out\t").Append(output).Append('\n');
            }
        }
        var file = PathIn(outputDir);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var temp = file + ".tmp";
        File.WriteAllText(temp, text.ToString());
        File.Move(temp, file, overwrite: true);
    }

    static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    static long Long(string text) => long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}

sealed class UnitRecord
{
    public string Processor { get; set; } = "";

    public int Version { get; set; }

    public List<InputRecord> Inputs { get; init; } = [];

    public List<string> Outputs { get; set; } = [];
}

sealed record InputRecord(string Path, long Size, long Modified, string Hash)
{
    public bool SameStamp(long size, long modified) => Size == size && Modified == modified;
}
