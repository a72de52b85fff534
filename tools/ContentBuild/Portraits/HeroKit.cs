using System.Globalization;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using YamlDotNet.RepresentationModel;

namespace Corvane.ContentBuild.Portraits;

/// <summary>
/// What a hero's battle template builds its model from: the rig, the head, the headgear, the weapons and the
/// palette, each piece by its file name ("Kid", "Hood"). A piece the template leaves out is the rig's default, and a
/// colour it leaves out the rig's palette or the model's default, as the game dresses the model.
/// </summary>
public sealed record HeroKit(
    string Template,
    string Rig,
    string Head,
    string Hat,
    string Weapon,
    string Offhand,
    IReadOnlyDictionary<string, string> Palette
)
{
    public static readonly string[] Tints =
    [
        "skin",
        "hair",
        "main",
        "second",
        "trim",
        "dark",
        "metal",
        "wood",
        "glow",
        "eye",
    ];

    /// <summary>A colour of the palette as "#RRGGBB".</summary>
    public string this[string tint] => "#" + Palette[tint];

    /// <summary>Reads the kit of <paramref name="template"/>, a battle template under <paramref name="contentDir"/>.</summary>
    public static HeroKit Read(string contentDir, string template)
    {
        var top = Load(template);
        var rigPath =
            Scalar(top, "use") ?? throw new InvalidDataException($"{Display(contentDir, template)} uses no rig");
        var rigFile = Find(contentDir, rigPath);
        // A variant of another hero, which only adds parts of its own, wears that hero's kit.
        if (Path.GetFileName(Path.GetDirectoryName(rigFile)) == "hero")
        {
            return Read(contentDir, rigFile);
        }
        var rig = Load(rigFile);
        var rigParams = rig.Children.TryGetValue(new YamlScalarNode("params"), out var p) ? p as YamlMappingNode : null;
        string Piece(string key) =>
            Name(Scalar(top, key) ?? (rigParams is null ? null : Scalar(rigParams, key)) ?? "None");

        var palette = Defaults();
        foreach (var source in new[] { rig, top })
        {
            if (source.Children.TryGetValue(new YamlScalarNode("palette"), out var node) && node is YamlMappingNode map)
            {
                foreach (var (key, value) in map.Children)
                {
                    var tint = ((YamlScalarNode)key).Value!.ToLowerInvariant();
                    var hex = ((YamlScalarNode)value).Value!.TrimStart('#').ToUpperInvariant();
                    if (!palette.ContainsKey(tint) || !Color.TryFromHex(hex, out _))
                    {
                        throw new InvalidDataException($"{Display(contentDir, template)}: palette {tint}: {hex}");
                    }
                    palette[tint] = hex;
                }
            }
        }
        return new HeroKit(
            Display(contentDir, template),
            Name(rigPath),
            Piece("head"),
            Piece("hat"),
            Piece("weapon"),
            Piece("offhand"),
            palette
        );
    }

    static Dictionary<string, string> Defaults()
    {
        var model = new ModelPalette();
        var palette = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var tint in Tints)
        {
            model.TryGet(tint, out var color);
            palette[tint] = Hex(color);
        }
        return palette;
    }

    static string Hex(Color c) =>
        string.Create(CultureInfo.InvariantCulture, $"{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}");

    static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    static YamlMappingNode Load(string file)
    {
        var stream = new YamlStream();
        using (var reader = new StreamReader(file))
        {
            stream.Load(reader);
        }
        return stream.Documents.Count > 0 && stream.Documents[0].RootNode is YamlMappingNode map
            ? map
            : throw new InvalidDataException(file + " is not a template");
    }

    static string? Scalar(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var node) && node is YamlScalarNode s ? s.Value : null;

    /// <summary>"/update/model/head/Kid" and "head/Kid" name the piece "Kid".</summary>
    static string Name(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>The file of a full template path: "/update/model/rig/Humanoid" lies in a feature's "model/rig".</summary>
    static string Find(string contentDir, string path)
    {
        const string root = "/update/";
        if (!path.StartsWith(root, StringComparison.Ordinal))
        {
            throw new InvalidDataException($"'{path}' is not a full template path");
        }
        var relative = path[root.Length..] + ".yaml";
        foreach (var feature in Directory.GetDirectories(contentDir).Order(StringComparer.Ordinal))
        {
            var file = Path.Combine(feature, relative);
            if (File.Exists(file))
            {
                return file;
            }
        }
        throw new FileNotFoundException($"no content folder holds the template '{path}'");
    }

    static string Display(string contentDir, string file) =>
        "content/" + Path.GetRelativePath(contentDir, file).Replace('\\', '/');
}
