using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Corvane.ContentBuild;

/// <summary>A syntax problem: the 1-based line and the cause.</summary>
public sealed record SyntaxProblem(int Line, string Message);

/// <summary>Well-formedness of YAML and JSON text, with the line of the first fault.</summary>
public static partial class Syntax
{
    /// <summary>Parses the YAML; null when it is well formed. Repeated keys count as faults.</summary>
    public static SyntaxProblem? Yaml(byte[] bytes) => ParseYaml(bytes, out _);

    /// <summary>Parses the YAML into its documents, or gives the fault.</summary>
    public static SyntaxProblem? ParseYaml(byte[] bytes, out YamlStream stream)
    {
        stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(Text(bytes)));
            return null;
        }
        catch (YamlException e)
        {
            var cause = e.InnerException is YamlException inner ? inner : e;
            return new SyntaxProblem((int)cause.Start.Line, LocationPrefix().Replace(cause.Message, ""));
        }
    }

    /// <summary>Parses the JSON; null when it is well formed.</summary>
    public static SyntaxProblem? Json(byte[] bytes)
    {
        try
        {
            using var _ = JsonDocument.Parse(WithoutBom(bytes));
            return null;
        }
        catch (JsonException e)
        {
            var message = e.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            return new SyntaxProblem((int)(e.LineNumber ?? 0) + 1, cut < 0 ? message : message[..cut]);
        }
    }

    public static string Text(byte[] bytes) => Encoding.UTF8.GetString(WithoutBom(bytes).Span);

    public static ReadOnlyMemory<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsMemory(3) : bytes;

    // YamlDotNet puts "(Line: 3, Col: 5, Idx: 20) - (Line: 3, Col: 6, Idx: 21): " before the cause.
    [GeneratedRegex(@"^\(Line: \d+, Col: \d+, Idx: \d+\) - \(Line: \d+, Col: \d+, Idx: \d+\): ")]
    private static partial Regex LocationPrefix();
}
