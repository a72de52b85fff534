using Corvane.Data.Json;
using Corvane.Security;

namespace Corvane.Update;

/// <summary>
/// The downloadable files of one update kind with the version of the whole set: read from an update reply (the
/// new index) or from the enciphered ".patchIndex" file of a download folder (the local index).
/// </summary>
public sealed class PatchIndex
{
    public const string IndexFileName = ".patchIndex";

    /// <summary>Only the server's template is ever used; this one has the documented path.</summary>
    public const string DefaultPatchBaseURL = "https://127.0.0.1/PatchDownload/{0}-{1}";

    public const string DefaultPatchInfo = "Default patch package update announcement";

    public int Version = -1;

    public int PatchVersion;

    /// <summary>{0} the file name, {1} the file's version.</summary>
    public string? PatchBaseURL = DefaultPatchBaseURL;

    public string? PatchInfo = DefaultPatchInfo;

    public Dictionary<string, Patch> Patches = new(StringComparer.Ordinal);

    public PatchIndex() { }

    /// <summary>Read from a reply or a deciphered index file; <paramref name="versionCode"/> is the default of "Version".</summary>
    public PatchIndex(int versionCode, JObject json)
    {
        Version = json["Version"].OptInt(versionCode);
        PatchVersion = json["PatchVersion"].OptInt(0);
        PatchInfo = json["Info"].OptString(null);
        PatchBaseURL = json["URL"].OptString(null);
        Patches = json["Patches"].OptObject(null) is { } patches
            ? Patch.CreateDicFromJObj(patches)
            : new Dictionary<string, Patch>(StringComparer.Ordinal);
        CalcTotalSize();
    }

    /// <summary>Kilobytes of every entry that is fetched rather than deleted.</summary>
    public float TotalPatchSize { get; set; }

    public void CalcTotalSize() => TotalPatchSize = Patches.Values.Where(p => !p.NeedDelete).Sum(p => p.Size);

    public void SetNewPatches(Dictionary<string, Patch> newPatch)
    {
        Patches = newPatch;
        CalcTotalSize();
    }

    public void UpdatePatch(string name, Patch patch) => Patches[name] = patch;

    public JObject ToJObject() =>
        new()
        {
            ["Version"] = Version,
            ["PatchVersion"] = PatchVersion,
            ["PatchBaseURL"] = PatchBaseURL,
            ["Patches"] = Patch.DicToJObj(Patches),
        };

    /// <summary>Replaces the index file of the kind (resource kind for 1, the patch kind otherwise).</summary>
    public void WriteToFile(int updateType)
    {
        var path =
            updateType == UpdateKind.Res ? UpdateManager.Res_Full_Index_File_Path : UpdateManager.Full_Index_File_Path;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The text form of DESFileUtil, written beside the old file and moved over it: a crash keeps the old index.
        var text = DESUtil.Encrypt(ToJObject().ToString(), DESKey.DefaultKey, DESKey.DefaultIV);
        AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Reads an index file written by <see cref="WriteToFile"/>.</summary>
    public static PatchIndex ReadFile(string path, int versionCode)
    {
        var json =
            JObject.Parse(DESFileUtil.DefaultRead(path))
            ?? throw new InvalidDataException($"{path} does not hold a JSON object");
        return new PatchIndex(versionCode, json);
    }

    /// <summary>
    /// What is to be fetched of kind <paramref name="filterType"/>: entries the local index lacks, deletions, and
    /// entries newer than the local ones.
    /// </summary>
    public static Dictionary<string, Patch> FilterUpdatePatch(PatchIndex local, PatchIndex server, int filterType)
    {
        var list = new Dictionary<string, Patch>(StringComparer.Ordinal);
        foreach (var (name, patch) in server.Patches)
        {
            if (patch.Type != filterType)
            {
                continue;
            }
            if (!local.Patches.TryGetValue(name, out var held) || patch.NeedDelete || held.Version < patch.Version)
            {
                list[name] = patch;
            }
        }
        return list;
    }

    /// <summary>The damaged entries of a local patch index: files missing or differing, deletions still present.</summary>
    public Dictionary<string, Patch> VerifyPatches() => Verify(ResManager.Ins.DownloadedFiles);

    /// <summary>The same for a local resource index, against the resource folder.</summary>
    public Dictionary<string, Patch> VerifyRes() => Verify(ResManager.Ins.ResDownloadedFiles);

    Dictionary<string, Patch> Verify(IReadOnlyDictionary<string, FileInfo> listing)
    {
        var damaged = new Dictionary<string, Patch>(StringComparer.Ordinal);
        foreach (var (name, patch) in Patches)
        {
            var file = listing.GetValueOrDefault(name);
            var present = file is not null && File.Exists(file.FullName);
            if (patch.NeedDelete ? present : !present || !Intact(file!, patch.MD5!))
            {
                damaged[name] = patch;
            }
        }
        return damaged;
    }

    static bool Intact(FileInfo file, string md5)
    {
        try
        {
            return MD5Util.EqualIgnoreCase(MD5Util.GetMD5ForFile(file.FullName), md5);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
