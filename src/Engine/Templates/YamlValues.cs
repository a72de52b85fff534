using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Corvane.Engine.Templates;

/// <summary>Reads YAML text into authored values that remember their file and line.</summary>
static partial class YamlValues
{
    /// <summary>The single document of the text, or null when the text is empty.</summary>
    public static TemplateValue? Parse(string text, string file)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            var cause = e.InnerException as YamlException ?? e;
            throw new TemplateException(
                file,
                (int)cause.Start.Line,
                LocationPrefix().Replace(cause.Message, ""),
                TemplateProblemKind.Malformed
            );
        }
        if (stream.Documents.Count > 1)
        {
            throw new TemplateException(
                file,
                (int)stream.Documents[1].RootNode.Start.Line,
                "a template file holds one document",
                TemplateProblemKind.Malformed
            );
        }
        return stream.Documents.Count == 0 ? null : Convert(stream.Documents[0].RootNode, file);
    }

    static TemplateValue Convert(YamlNode node, string file)
    {
        var line = (int)node.Start.Line;
        switch (node)
        {
            case YamlScalarNode s:
                var quoted = s.Style is not (ScalarStyle.Plain or ScalarStyle.Any);
                var isNull = !quoted && s.Value is null or "" or "~" or "null" or "Null" or "NULL";
                return new TemplateScalar(isNull ? null : Shared(s.Value), file, line, quoted);
            case YamlSequenceNode seq:
                return new TemplateList(seq.Children.Select(c => Convert(c, file)), file, line);
            case YamlMappingNode map:
                var result = new TemplateMap(file, line);
                foreach (var (key, value) in map.Children)
                {
                    if (key is not YamlScalarNode { Value: { } name })
                    {
                        throw new TemplateException(
                            file,
                            (int)key.Start.Line,
                            "a map key must be plain text",
                            TemplateProblemKind.Malformed
                        );
                    }
                    result.Add(Shared(name)!, (int)key.Start.Line, Convert(value, file));
                }
                return result;
            default:
                throw new TemplateException(file, line, "unsupported YAML node", TemplateProblemKind.Malformed);
        }
    }

    // The same short texts ("0", "1", "shape", colours, keys) come back thousands of times across the templates
    // kept parsed: one copy of each serves them all. Longer texts are mostly one of a kind.
    const int SharedLength = 32;

    static string? Shared(string? text) => text is { Length: <= SharedLength } ? string.Intern(text) : text;

    // YamlDotNet puts "(Line: 3, Col: 5, Idx: 20) - (Line: 3, Col: 6, Idx: 21): " before the cause.
    [GeneratedRegex(@"^\(Line: \d+, Col: \d+, Idx: \d+\) - \(Line: \d+, Col: \d+, Idx: \d+\): ")]
    private static partial Regex LocationPrefix();
}
