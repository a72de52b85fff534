using Corvane.Data.Json;

namespace Corvane.Update;

/// <summary>One file of a patch index.</summary>
public struct Patch
{
    /// <summary>The file's version; part of its download address.</summary>
    public int Version;

    /// <summary>Kilobytes.</summary>
    public float Size;

    /// <summary>Hexadecimal MD5 of the file's bytes, compared without regard to case; empty marks a deletion.</summary>
    public string? MD5;

    /// <summary>The update kind the file belongs to (<see cref="UpdateKind"/>).</summary>
    public int Type;

    public Patch(int version, float size, string? md5, int type)
    {
        Version = version;
        Size = size;
        MD5 = md5;
        Type = type;
    }

    public Patch(JObject json)
    {
        Version = json["Version"].OptInt(0);
        Size = json["Size"].OptFloat(0f);
        MD5 = json["MD5"].OptString(null);
        Type = json["Type"].OptInt(0);
    }

    /// <summary>The local file of this name is to be deleted rather than fetched.</summary>
    public readonly bool NeedDelete => string.IsNullOrEmpty(MD5);

    public readonly JObject ToJObject() =>
        new()
        {
            ["Version"] = Version,
            ["Size"] = Size,
            ["MD5"] = MD5,
            ["Type"] = Type,
        };

    public static JObject DicToJObj(Dictionary<string, Patch> patches)
    {
        var json = new JObject();
        foreach (var (name, patch) in patches)
        {
            json[name] = patch.ToJObject();
        }
        return json;
    }

    public static Dictionary<string, Patch> CreateDicFromJObj(JObject json)
    {
        var patches = new Dictionary<string, Patch>(StringComparer.Ordinal);
        foreach (var name in json.Keys)
        {
            if (json[name].OptObject(null) is { } entry)
            {
                patches[name] = new Patch(entry);
            }
        }
        return patches;
    }
}
