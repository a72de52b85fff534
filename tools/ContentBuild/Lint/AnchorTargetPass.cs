using Corvane.ContentBuild.Templates;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A part's anchor whose target, a bare name, stands for another node inside a screen that uses the part than in
/// the part alone. A name not below the anchor's node is looked for in the whole tree and the first found is taken,
/// so a screen's own node of that name, met first, takes the part's place and the piece stands against the wrong one
/// without an error. Checked in every template as expanded, against each part as expanded alone.
/// </summary>
public sealed class AnchorTargetPass : LintPass
{
    public override string Kind => "anchor-target";

    public override void Run(LintContext context)
    {
        TemplateTypes.Include(context.CodeAssemblies);
        var templates = new ContentTemplates(context.Files);
        var byPath = templates.Files.ToDictionary(f => f.DisplayPath, StringComparer.Ordinal);
        var alone = new Dictionary<string, TemplateNode?>(StringComparer.Ordinal);
        var seen = new HashSet<(string File, int Line, string Screen)>();
        foreach (var file in templates.Files.OrderBy(f => f.DisplayPath, StringComparer.Ordinal))
        {
            if (Syntax.Yaml(file.ReadBytes()) is not null || Expanded(templates, file) is not { } root)
            {
                continue;
            }
            foreach (var node in Subtree(root))
            {
                if (
                    node.GetComponent<Anchor>() is not { } anchor
                    || anchor.File == file.DisplayPath
                    || (anchor.Fields["target"] ?? anchor.Fields["Target"]) is not TemplateScalar { Text: { } name }
                    || name.Contains('/')
                    || name == "."
                    || node.FindDeep(name) is not null
                    || !byPath.TryGetValue(anchor.File, out var part)
                )
                {
                    continue;
                }
                if (!alone.TryGetValue(part.DisplayPath, out var partRoot))
                {
                    alone[part.DisplayPath] = partRoot = Expanded(templates, part);
                }
                // A part that names no such node of its own means the screen's.
                if (partRoot is null || First(partRoot, name) is not { } meant)
                {
                    continue;
                }
                var taken = First(root, name)!;
                if (
                    (taken.File, taken.Line) == (meant.File, meant.Line)
                    || !seen.Add((anchor.File, anchor.Line, file.DisplayPath))
                )
                {
                    continue;
                }
                context.Report(
                    new LintIssue(
                        anchor.File,
                        anchor.Line,
                        Kind,
                        $"target '{name}' is {meant.File}:{meant.Line} here, but inside {file.DisplayPath} the first node of that name is {taken.File}:{taken.Line}; give a name the screen does not use, or a path"
                    )
                );
            }
        }
    }

    // The builder's search: depth first over the tree; the root bears the template's own name, which a part loses
    // where it is used.
    static TemplateNode? First(TemplateNode root, string name) =>
        Subtree(root).Skip(1).FirstOrDefault(n => n.Name == name);

    // Templates that fail to expand are the template passes' to report.
    static TemplateNode? Expanded(ContentTemplates templates, ContentFile file)
    {
        try
        {
            return file.ResourcePath is { } path ? templates.Library.Find(path)?.Expand().Root : null;
        }
        catch (TemplateException)
        {
            return null;
        }
    }

    static IEnumerable<TemplateNode> Subtree(TemplateNode node) => node.Children.SelectMany(Subtree).Prepend(node);
}
