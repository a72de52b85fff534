/*
 * Scans every Markdown document under docs with two patterns: one finds file paths in backticks,
 * the other fenced blocks headed by a path. Each path is resolved against the repository, and all
 * misses are gathered before the assertion so that one run lists them all.
 */
using System.Text.RegularExpressions;

namespace Corvane.Dev.Tests;

/// <summary>The documents point at files that exist and quote them as they stand.</summary>
public sealed partial class DocsTests
{
    [GeneratedRegex(@"`((?:content|src|tests|tools|docs)/[^`\s*<>{}]+\.\w+)`")]
    private static partial Regex PathInBackticks();

    /// <summary>
    /// The heading is the block's first line, such as `# tools/x.sh`; the lazy group then takes
    /// everything up to the closing fence.
    /// </summary>
    [GeneratedRegex(
        @"^```\w*\n(?:#|//) ((?:content|src|tests|tools)/\S+)\n(.*?)^```",
        RegexOptions.Multiline | RegexOptions.Singleline
    )]
    private static partial Regex QuotedBlock();

    static IEnumerable<string> Documents() =>
        Directory
            .EnumerateFiles(Repo.PathOf("docs"), "*.md", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal);

    [Fact]
    public void Every_file_a_document_names_exists()
    {
        var missing = Documents()
            .SelectMany(doc =>
                PathInBackticks()
                    .Matches(File.ReadAllText(doc))
                    .Select(m => m.Groups[1].Value)
                    .Where(path => !File.Exists(Repo.PathOf(path)))
                    .Select(path => $"{Path.GetRelativePath(Repo.Root, doc)}: {path}")
            )
            .ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void A_block_headed_with_a_file_quotes_it_as_it_stands()
    {
        var quoted = 0;
        var stale = new List<string>();
        foreach (var doc in Documents())
        {
            foreach (Match block in QuotedBlock().Matches(File.ReadAllText(doc).ReplaceLineEndings("\n")))
            {
                // Counted so that a pattern that matches nothing fails the test instead of passing
                // it.
                quoted++;
                var file = Repo.PathOf(block.Groups[1].Value);
                // A quote may be an excerpt, but it must stand in the file as one unbroken run.
                if (
                    !File.Exists(file)
                    || !File.ReadAllText(file).ReplaceLineEndings("\n").Contains(block.Groups[2].Value)
                )
                {
                    stale.Add($"{Path.GetRelativePath(Repo.Root, doc)}: {block.Groups[1].Value}");
                }
            }
        }

        Assert.Empty(stale);
        Assert.NotEqual(0, quoted);
    }
}
