using System.Text.Json;
using Corvane.Engine.Resources;

namespace Corvane.Engine.UI;

/// <summary>
/// Reads an atlas description (<c>Name.atlas</c>, JSON): the picture's resource path beside it and the sprites. The
/// picture itself is loaded on first use, on the main thread.
/// </summary>
public sealed class SpriteAtlasLoader : ResourceLoader<SpriteAtlas>
{
    /// <summary>The picture of atlas "Name" when the description names none: "Name.page" beside it.</summary>
    public const string DefaultPageSuffix = ".page";

    public override IReadOnlyCollection<string> Tags { get; } = ["atlas"];

    public override SpriteAtlas Decode(ResourceData data)
    {
        using var doc = JsonDocument.Parse(data.Bytes);
        var root = doc.RootElement;
        var folder = data.Path[..(data.Path.LastIndexOf('/') + 1)];
        var texture = root.TryGetProperty("texture", out var t) ? t.GetString() : null;
        var sprites = new List<AtlasSprite>();
        if (root.TryGetProperty("sprites", out var list))
        {
            foreach (var s in list.EnumerateArray())
            {
                sprites.Add(
                    new AtlasSprite(
                        s.GetProperty("name").GetString() ?? throw new InvalidDataException("a sprite has no name"),
                        Int(s, "x"),
                        Int(s, "y"),
                        Int(s, "width"),
                        Int(s, "height")
                    )
                    {
                        Border = Edges(s, "border"),
                        Padding = Edges(s, "padding"),
                    }
                );
            }
        }
        return new SpriteAtlas(data.Name, folder + (texture ?? data.Name + DefaultPageSuffix), sprites)
        {
            PixelSize = root.TryGetProperty("pixelSize", out var p) ? p.GetSingle() : 1f,
        };
    }

    static int Int(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.GetInt32() : 0;

    static SpriteEdges Edges(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v)
            ? new SpriteEdges(Int(v, "left"), Int(v, "bottom"), Int(v, "right"), Int(v, "top"))
            : default;
}
