/*
 * Flattens a content file into keys, texts and line numbers for lint passes to match against the
 * keys they know. The extension picks the reader: YAML is parsed whole and its tree walked, JSON
 * is read token by token. A value that is a list or a map gives no entry itself, but the pairs
 * inside it do.
 */
using System.Text.Json;
using YamlDotNet.RepresentationModel;

namespace Corvane.ContentBuild.Lint;

/// <summary>A key with a text value, where it stands.</summary>
public readonly record struct KeyedValue(string Key, string Value, int Line);

/// <summary>Every key with a text value in a YAML or JSON file, at any depth; nothing for a file that does not parse.</summary>
public static class ReferenceScanner
{
    public static IEnumerable<KeyedValue> Scan(ContentFile file) =>
        file.Extension switch
        {
            "yaml" => Yaml(file.ReadBytes()),
            "json" => Json(file.ReadBytes()),
            _ => [],
        };

    static List<KeyedValue> Yaml(byte[] bytes)
    {
        var found = new List<KeyedValue>();
        // Null from the parser means no error, so only then is the stream walked.
        if (Syntax.ParseYaml(bytes, out var stream) is null)
        {
            foreach (var document in stream.Documents)
            {
                Walk(document.RootNode, found);
            }
        }
        return found;
    }

    static void Walk(YamlNode node, List<KeyedValue> found)
    {
        switch (node)
        {
            case YamlMappingNode map:
                foreach (var (key, value) in map.Children)
                {
                    // YAML scalars are text whatever they look like: "size: 5" gives "5" here,
                    // while a JSON number gives no entry.
                    if (key is YamlScalarNode { Value: { } name } && value is YamlScalarNode { Value: { } text })
                    {
                        found.Add(new KeyedValue(name, text, (int)value.Start.Line));
                    }
                    // A scalar matches neither case of the switch, which ends the recursion.
                    Walk(value, found);
                }
                break;
            case YamlSequenceNode list:
                foreach (var item in list.Children)
                {
                    Walk(item, found);
                }
                break;
        }
    }

    static List<KeyedValue> Json(byte[] bytes)
    {
        var found = new List<KeyedValue>();
        // The JSON reader rejects a byte order mark. Its offsets count from this trimmed data, so
        // LineAt must get the same span.
        var data = Syntax.WithoutBom(bytes);
        var reader = new Utf8JsonReader(data.Span);
        string? property = null;
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    property = reader.GetString();
                    continue;
                }
                if (reader.TokenType == JsonTokenType.String && property is not null && reader.CurrentDepth > 0)
                {
                    found.Add(new KeyedValue(property, reader.GetString()!, LineAt(data.Span, reader.TokenStartIndex)));
                }
                // Any token but a name uses up the key: in "a": ["x"] the opening bracket clears
                // it, so "x" is not recorded.
                property = null;
            }
        }
        catch (JsonException)
        {
            // The syntax pass reports it.
        }
        return found;
    }

    static int LineAt(ReadOnlySpan<byte> data, long index) => data[..(int)index].Count((byte)'\n') + 1;
}
