/*
 * Turns one packed atlas page into UTF-8 JSON: the texture's name, the pixel size and an entry for
 * each sprite with its place, size, border and padding. Sprites and placement are matched by
 * index, so the positions must come from packing the sizes in the same order as the sprites passed
 * here.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Corvane.ContentBuild.Atlases;

/// <summary>The atlas description the interface loads (JSON, described in docs/ui.md), sprites in name order.</summary>
public static class AtlasDescription
{
    static readonly JsonWriterOptions s_options = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(string texture, float pixelSize, IReadOnlyList<SpriteImage> sprites, Placement placement)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, s_options))
        {
            json.WriteStartObject();
            json.WriteString("texture", texture);
            json.WriteNumber("pixelSize", pixelSize);
            json.WriteStartArray("sprites");
            // Sorts indices rather than sprites, so each sprite still finds its own position:
            // names "b", "a" are written as index 1, then 0. Ordinal comparison keeps the order
            // independent of the machine's culture.
            foreach (var i in Enumerable.Range(0, sprites.Count).OrderBy(i => sprites[i].Name, StringComparer.Ordinal))
            {
                var s = sprites[i];
                var (x, y) = AtlasPage.Origin(placement.Positions[i]);
                json.WriteStartObject();
                json.WriteString("name", s.Name);
                json.WriteNumber("x", x);
                json.WriteNumber("y", y);
                json.WriteNumber("width", s.Width);
                json.WriteNumber("height", s.Height);
                WriteEdges(json, "border", s.Border);
                WriteEdges(json, "padding", s.Padding);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // Read only after the writer is disposed, which flushes its buffered text; earlier the
        // array could lack the end.
        return stream.ToArray();
    }

    static void WriteEdges(Utf8JsonWriter json, string name, Edges edges)
    {
        json.WriteStartObject(name);
        json.WriteNumber("left", edges.Left);
        json.WriteNumber("bottom", edges.Bottom);
        json.WriteNumber("right", edges.Right);
        json.WriteNumber("top", edges.Top);
        json.WriteEndObject();
    }
}
