using System.Text.Json;
using Corvane.ContentBuild.Processors;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A text key that code (<c>Localize("KEY")</c>) or content (<c>localize: KEY</c>) names and English lacks: it would
/// show as an empty text. English is the complete language, so every key must be in a <c>text/en_US</c> file.
/// </summary>
public sealed class MissingTextPass : LintPass
{
    public override string Kind => "missing-text";

    public override void Run(LintContext context)
    {
        var defined = EnglishKeys(context);
        foreach (var (key, file, line) in CodeKeyScan.Find(context, "Localize"))
        {
            if (!defined.Contains(key))
            {
                context.Report(new LintIssue(file, line, Kind, $"Localize(\"{key}\"): no English text"));
            }
        }
        var keys = Conventions.Instances<TextReference>(context.CodeAssemblies).Select(r => r.Key).ToHashSet();
        foreach (var file in context.Files)
        {
            foreach (var (key, value, line) in ReferenceScanner.Scan(file))
            {
                if (keys.Contains(key) && TextReference.IsKey(value) && !defined.Contains(value))
                {
                    Report(context, file, line, $"{key}: no English text '{value}'");
                }
            }
        }
    }

    static HashSet<string> EnglishKeys(LintContext context)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in context.Files)
        {
            if (file.RelativePath.Split('/') is not [_, "text", LanguageContentProcessor.DefaultLanguage, _])
            {
                continue;
            }
            try
            {
                using var document = JsonDocument.Parse(Syntax.WithoutBom(file.ReadBytes()));
                if (document.RootElement.ValueKind == JsonValueKind.Object)
                {
                    keys.UnionWith(document.RootElement.EnumerateObject().Select(p => p.Name));
                }
            }
            catch (JsonException)
            {
                // The syntax pass reports it.
            }
        }
        return keys;
    }
}
