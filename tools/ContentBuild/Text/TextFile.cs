using System.Text.Json;

namespace Corvane.ContentBuild.Text;

/// <summary>One text entry: the key, its text and the line it was written on.</summary>
public sealed record TextEntry(string Key, string Text, ContentFile File, int Line);

/// <summary>
/// A feature's texts of one language for one text resource: <c>&lt;feature&gt;/text/&lt;lang&gt;/&lt;Resource&gt;.json</c>,
/// a JSON object whose members are keys with texts.
/// </summary>
public static class TextFile
{
    /// <summary>The four text resources of a language, in the order the client loads them.</summary>
    public static readonly string[] Resources = ["CodeString", "UIPrefabString", "TutorialString", "CommonString"];

    /// <summary>Where a text file lies: its language and resource, or null when the path is not that of a text file.</summary>
    public static (string Language, string Resource)? Place(ContentFile file)
    {
        var parts = file.RelativePath.Split('/');
        return parts is [_, "text", var language, var name] && file.Extension == "json"
            ? (language, Path.GetFileNameWithoutExtension(name))
            : null;
    }

    public static List<TextEntry>? Read(ContentFile file, ContentOutput output)
    {
        var bytes = file.ReadBytes();
        if (Syntax.Json(bytes) is { } problem)
        {
            output.Error(file, problem.Line, problem.Message);
            return null;
        }
        var data = Syntax.WithoutBom(bytes);
        var reader = new Utf8JsonReader(data.Span);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            output.Error(file, 1, "a text file is one JSON object of keys and texts");
            return null;
        }
        var entries = new List<TextEntry>();
        var ok = true;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            var line = LineAt(data.Span, reader.TokenStartIndex);
            reader.Read();
            if (reader.TokenType != JsonTokenType.String)
            {
                output.Error(file, line, $"the text of {key} is not a string");
                reader.Skip();
                ok = false;
                continue;
            }
            if (!IsKey(key))
            {
                output.Error(file, line, $"'{key}' is not a text key of letters, digits, '_' and '.'");
                ok = false;
                continue;
            }
            entries.Add(new TextEntry(key, reader.GetString()!, file, line));
        }
        return ok ? entries : null;
    }

    static bool IsKey(string key) => key.Length > 0 && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.');

    static int LineAt(ReadOnlySpan<byte> data, long index) => data[..(int)index].Count((byte)'\n') + 1;
}
