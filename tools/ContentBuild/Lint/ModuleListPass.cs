using Corvane.ContentBuild.Templates;
using Corvane.Engine.Templates;
using GameClient;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// Client roots whose modules are out of step with <see cref="Client.FindOrder"/>: one left out, one the order does
/// not name, one twice, or a node's modules in another order. A module left out fails only at run time ("Client
/// module [...] missing!"), so a scene builds its root from the shared root template and switches nodes off instead.
/// </summary>
public sealed class ModuleListPass : LintPass
{
    public override string Kind => "module-list";

    public override void Run(LintContext context)
    {
        TemplateTypes.Include(context.CodeAssemblies);
        var templates = new ContentTemplates(context.Files);
        var seen = new HashSet<LintIssue>();
        foreach (var file in templates.Files.OrderBy(f => f.DisplayPath, StringComparer.Ordinal))
        {
            if (Syntax.Yaml(file.ReadBytes()) is not null || Expanded(templates, file) is not { } root)
            {
                continue;
            }
            foreach (var issue in Check(root))
            {
                if (seen.Add(issue))
                {
                    context.Report(issue);
                }
            }
        }
    }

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

    IEnumerable<LintIssue> Check(TemplateNode node)
    {
        if (node.GetComponent<Client>() is { } client)
        {
            foreach (var issue in CheckRoot(node, client))
            {
                yield return issue;
            }
            yield break;
        }
        if (Modules(node).FirstOrDefault() is { } stray)
        {
            yield return Issue(stray, $"{stray.Type.Name} is on a node without the Client root");
        }
        foreach (var child in node.Children)
        {
            foreach (var issue in Check(child))
            {
                yield return issue;
            }
        }
    }

    IEnumerable<LintIssue> CheckRoot(TemplateNode root, TemplateComponent client)
    {
        var found = new Dictionary<Type, TemplateComponent>();
        foreach (var node in Subtree(root))
        {
            TemplateComponent? last = null;
            foreach (var module in Modules(node))
            {
                var place = IndexInOrder(module.Type);
                if (place < 0)
                {
                    yield return Issue(module, $"{module.Type.Name} is not in Client.FindOrder");
                    continue;
                }
                if (!found.TryAdd(module.Type, module))
                {
                    yield return Issue(module, $"{module.Type.Name} is on the root twice");
                }
                if (last is not null && place < IndexInOrder(last.Type))
                {
                    yield return Issue(
                        module,
                        $"{module.Type.Name} follows {last.Type.Name} here and comes before it in Client.FindOrder"
                    );
                    continue;
                }
                last = module;
            }
        }
        // A root with the module set gets every module that it does not place itself.
        var missing = root.GetComponent<ClientModuleSet>() is not null
            ? []
            : Client.FindOrder.Where(t => !found.ContainsKey(t)).Select(t => t.Name).ToList();
        if (missing.Count > 0)
        {
            yield return Issue(client, $"the root leaves out {string.Join(", ", missing)} of Client.FindOrder");
        }
    }

    static int IndexInOrder(Type type)
    {
        for (var i = 0; i < Client.FindOrder.Count; i++)
        {
            if (Client.FindOrder[i] == type)
            {
                return i;
            }
        }
        return -1;
    }

    static IEnumerable<TemplateComponent> Modules(TemplateNode node) =>
        node.Components.Where(c => typeof(ClientModule).IsAssignableFrom(c.Type));

    static IEnumerable<TemplateNode> Subtree(TemplateNode node) => node.Children.SelectMany(Subtree).Prepend(node);

    LintIssue Issue(TemplateComponent at, string message) => new(at.File, at.Line, Kind, message);
}
