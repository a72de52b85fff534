using System.Text.Json;
using Corvane.Engine.Templates;
using YamlDotNet.Core;

namespace Corvane.Engine.Resources;

/// <summary>A file of the built content that is there and cannot be read: its place on disk, its line when known, why.</summary>
public sealed record ContentFault(string File, int? Line, string Cause)
{
    /// <summary>The fault of a file whose reading threw; the line is the first that the exception or its causes name.</summary>
    public static ContentFault Of(string file, Exception e)
    {
        for (var inner = e; inner is not null; inner = inner.InnerException)
        {
            if (LineOf(inner) is { } line)
            {
                return new ContentFault(file, line, CauseOf(inner));
            }
        }
        return new ContentFault(file, null, e.Message);
    }

    static int? LineOf(Exception e) =>
        e switch
        {
            TemplateException t => t.Line,
            YamlException y => (int)y.Start.Line,
            // Counted from 0.
            JsonException { LineNumber: { } line } => (int)line + 1,
            _ => null,
        };

    static string CauseOf(Exception e) =>
        e switch
        {
            TemplateException t => t.Cause,
            // Its message ends with the place again, counted from 0.
            JsonException j when j.Message.IndexOf(" LineNumber:", StringComparison.Ordinal) is > 0 and var at =>
                j.Message[..at],
            _ => e.Message,
        };

    public override string ToString() => Line is { } line ? $"{File}:{line}: {Cause}" : $"{File}: {Cause}";
}
