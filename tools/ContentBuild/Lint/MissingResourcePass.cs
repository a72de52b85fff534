/*
 * Matches the keys and values scanned from each content file against the reference kinds found by
 * convention, and reports a value when the context defines none of its candidate paths.
 */
namespace Corvane.ContentBuild.Lint;

/// <summary>A template, sprite, sound or other resource named in content that no content file provides.</summary>
public sealed class MissingResourcePass : LintPass
{
    public override string Kind => "missing-resource";

    public override void Run(LintContext context)
    {
        // ToDictionary throws on a repeated key, so no two kinds may share one.
        var kinds = Conventions
            .Instances<ResourceReference>(context.CodeAssemblies)
            .ToDictionary(k => k.Key, StringComparer.Ordinal);
        foreach (var file in context.Files)
        {
            foreach (var (key, value, line) in ReferenceScanner.Scan(file))
            {
                // Empty values and keys without a kind are passed over.
                if (
                    value.Length > 0
                    && kinds.TryGetValue(key, out var kind)
                    && !kind.Candidates(value).Any(context.DefinesResource)
                )
                {
                    Report(context, file, line, $"{key}: no {kind.Noun} '{value}'");
                }
            }
        }
    }
}
