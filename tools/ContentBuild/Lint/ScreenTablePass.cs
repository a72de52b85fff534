using System.Text.RegularExpressions;
using Corvane.ContentBuild.Tables;
using Corvane.ContentBuild.Templates;
using Corvane.Engine.Templates;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// Screens that code or a template field (a button's <c>dialog:</c>, <c>type:</c> or <c>menu:</c>) opens and no
/// screen table lists, and table rows whose templates do not exist. A menu, dialog, tip or load type without a row
/// is still stacked: it shows nothing and takes the input, so the game looks stuck.
/// The tables are every feature's <c>tables/MenuScreens.csv</c>, <c>DialogScreens.csv</c>, <c>TipScreens.csv</c>
/// and <c>LoadScreens.csv</c>, with a <c>Type</c> and the <c>Templates</c> under "update/ui/" separated by spaces.
/// </summary>
public sealed class ScreenTablePass : LintPass
{
    const string UIPath = "update/ui/";

    // The navigator's own calls name screens that the features provide (the main menu it falls back to, the notice
    // it queues, the first load screen); the pass checks the features that open screens.
    const string NavigatorFolder = "src/GameClient/ui/nav/";

    /// <summary>Components whose screen fields watch a screen (its red dot) rather than open it.</summary>
    static readonly HashSet<string> s_watching = ["RedPointMsg"];

    /// <summary>Per table: the enumeration code names its types by, and the calls that open one.</summary>
    static readonly (string Table, string Type, string[] Calls)[] s_tables =
    [
        ("MenuScreens", "MenuType", ["ShowMenu"]),
        ("DialogScreens", "DialogType", ["ShowDialog"]),
        ("TipScreens", "TipType", ["ShowTip"]),
        ("LoadScreens", "LoadType", ["ShowLoad", "SetLoadActive"]),
    ];

    public override string Kind => "missing-screen";

    public override void Run(LintContext context)
    {
        foreach (var (table, type, calls) in s_tables)
        {
            var listed = TableKeys.Read(context, table, "Type");
            foreach (var (name, file, line, call) in Opened(context, type, calls))
            {
                if (name != "None" && !listed.Contains(name))
                {
                    context.Report(
                        new LintIssue(file, line, Kind, $"{call}({type}.{name}): no {table} row lists '{name}'")
                    );
                }
            }
            CheckTemplates(context, table);
        }
        // The top-right list's items are templates that features name in their own rows.
        CheckTemplates(context, "TopRightList", "Template");
        CheckFields(context);
    }

    /// <summary>
    /// Template fields of a screen type that name a screen without its row. One under a <c># TODO(folder):</c>
    /// comment waits for a feature not built yet, whose button says so when pressed: it is noted, not failed.
    /// </summary>
    void CheckFields(LintContext context)
    {
        var files = context.Files.ToDictionary(f => f.DisplayPath);
        TemplateTypes.Include(context.CodeAssemblies);
        var listed = s_tables.ToDictionary(t => t.Type, t => (t.Table, Rows: TableKeys.Read(context, t.Table, "Type")));
        var templates = new ContentTemplates(context.Files);
        var seen = new HashSet<LintIssue>();
        foreach (var file in templates.Files.OrderBy(f => f.DisplayPath, StringComparer.Ordinal))
        {
            if (Syntax.Yaml(file.ReadBytes()) is not null || Expanded(templates, file) is not { } root)
            {
                continue;
            }
            foreach (var component in Subtree(root).SelectMany(n => n.Components))
            {
                var fields = AuthoredFields.Of(component.Type);
                foreach (var entry in component.Fields.Entries)
                {
                    if (
                        s_watching.Contains(component.Type.Name)
                        || fields.Find(entry.Key) is not { } field
                        || !field.Type.IsEnum
                        || !listed.TryGetValue(field.Type.Name, out var table)
                        || entry.Value is not TemplateScalar { Text: { } name }
                        || name == "None"
                        || table.Rows.Contains(name)
                    )
                    {
                        continue;
                    }
                    var issue = new LintIssue(
                        entry.Value.File,
                        entry.Value.Line,
                        Kind,
                        $"{component.Type.Name} {entry.Key}: {name}: no {table.Table} row lists '{name}'"
                    );
                    if (!seen.Add(issue))
                    {
                        continue;
                    }
                    if (Waiting(files, issue))
                    {
                        context.Note(issue);
                    }
                    else
                    {
                        context.Report(issue);
                    }
                }
            }
        }
    }

    static bool Waiting(Dictionary<string, ContentFile> files, LintIssue issue) =>
        files.TryGetValue(issue.File, out var file)
        && Syntax.Text(file.ReadBytes()).Split('\n') is var text
        && issue.Line >= 2
        && issue.Line - 2 < text.Length
        && text[issue.Line - 2].TrimStart().StartsWith("# TODO(", StringComparison.Ordinal);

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

    void CheckTemplates(LintContext context, string table, string column = "Templates")
    {
        foreach (var file in context.Files)
        {
            if (file.RelativePath.Split('/') is not [_, "tables", var name] || name != table + ".csv")
            {
                continue;
            }
            var rows = Csv.Parse(Syntax.Text(file.ReadBytes()), out _);
            if (rows.Count == 0)
            {
                continue;
            }
            var header = rows[0].Cells.Select(c => c.Split(':')[0]).ToList();
            var position = header.IndexOf(column);
            if (position < 0)
            {
                Report(context, file, rows[0].Line, $"a screen table has a {column} column");
                continue;
            }
            foreach (var row in rows.Skip(1).Where(r => position < r.Cells.Count))
            {
                foreach (var template in row.Cells[position].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (!context.DefinesResource(UIPath + template))
                    {
                        Report(context, file, row.Line, $"no template '{UIPath}{template}'");
                    }
                }
            }
        }
    }

    static IEnumerable<(string Name, string File, int Line, string Call)> Opened(
        LintContext context,
        string type,
        string[] calls
    )
    {
        var root = Path.Combine(context.RepoDir, CodeKeyScan.SourceFolder);
        if (!Directory.Exists(root))
        {
            yield break;
        }
        var pattern = new Regex(
            @"\b(" + string.Join('|', calls) + @")\(\s*" + type + @"\.(\w+)",
            RegexOptions.CultureInvariant
        );
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal);
        foreach (var path in files)
        {
            var text = File.ReadAllText(path);
            var shown = Path.GetRelativePath(context.RepoDir, path).Replace('\\', '/');
            if (shown.StartsWith(NavigatorFolder, StringComparison.Ordinal))
            {
                continue;
            }
            foreach (Match match in pattern.Matches(text))
            {
                var line = text.AsSpan(0, match.Index).Count('\n') + 1;
                yield return (match.Groups[2].Value, shown, line, match.Groups[1].Value);
            }
        }
    }
}
