using Corvane.ContentBuild.Tables;
using Corvane.ContentBuild.Templates;
using Corvane.Engine.Templates;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// Labels of a load screen that take their text from a key only once. The load screens (the login pages, the news,
/// the update and loading bars) outlive a logout, so after the language dialog's switch such a label keeps the old
/// language; <c>localizeLive:</c> takes the text afresh on the switch.
/// </summary>
public sealed class LoadScreenTextPass : LintPass
{
    const string UIPath = "update/ui/";

    const string OnceLabel = "UILabelHelper";

    public override string Kind => "load-screen-text";

    public override void Run(LintContext context)
    {
        TemplateTypes.Include(context.CodeAssemblies);
        var templates = new ContentTemplates(context.Files);
        var seen = new HashSet<LintIssue>();
        foreach (var file in context.Files)
        {
            if (file.RelativePath.Split('/') is not [_, "tables", "LoadScreens.csv"])
            {
                continue;
            }
            var rows = Csv.Parse(Syntax.Text(file.ReadBytes()), out _);
            if (rows.Count == 0)
            {
                continue;
            }
            var position = rows[0].Cells.Select(c => c.Split(':')[0]).ToList().IndexOf("Templates");
            foreach (var row in rows.Skip(1).Where(r => position >= 0 && position < r.Cells.Count))
            {
                foreach (var template in row.Cells[position].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (Expanded(templates, UIPath + template) is not { } root)
                    {
                        continue;
                    }
                    foreach (var component in Subtree(root).SelectMany(n => n.Components))
                    {
                        // A label without a key (a title left to the code) only takes its face.
                        if (
                            component.Type.Name != OnceLabel
                            || component.Fields.Entries.FirstOrDefault(e => e.Key == "StringKey").Value
                                is not TemplateScalar { Text.Length: > 0 } key
                        )
                        {
                            continue;
                        }
                        var issue = new LintIssue(
                            key.File,
                            key.Line,
                            Kind,
                            $"the load screen {UIPath}{template} outlives a language switch: write localizeLive: "
                                + "in place of localize:"
                        );
                        if (seen.Add(issue))
                        {
                            context.Report(issue);
                        }
                    }
                }
            }
        }
    }

    // Missing or broken templates are the screen and template passes' to report.
    static TemplateNode? Expanded(ContentTemplates templates, string path)
    {
        try
        {
            return templates.Library.Find(path)?.Expand().Root;
        }
        catch (TemplateException)
        {
            return null;
        }
    }

    static IEnumerable<TemplateNode> Subtree(TemplateNode node) => node.Children.SelectMany(Subtree).Prepend(node);
}
