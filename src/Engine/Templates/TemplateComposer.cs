/*
 * Flattens templates that use other templates into one tree of new nodes. Template expands one
 * template in its own parameter scope, and Node copies a plain node or hands a using node to Used,
 * which calls Template again for the template it names. What the using node adds is then layered
 * onto that result by Apply and Override. Merge decides whether a component is added or written
 * into an existing one. The authored nodes are only read, so a template can be expanded
 * repeatedly.
 */
namespace Corvane.Engine.Templates;

/// <summary>
/// Expands a template: each node that uses another is replaced by a copy of that one's expanded root, given the
/// parameters it names, with its own properties, components, children and overrides applied on top. Values are
/// substituted in the scope of the template that wrote them, so an argument is never read as the used
/// template's parameter.
/// </summary>
static class TemplateComposer
{
    public static TemplateNode Expand(Template template, TemplateMap? arguments) =>
        new Expansion().Template(template, arguments?.Entries ?? [], template.Root);

    sealed class Expansion
    {
        /// <summary>
        /// Paths of the templates being expanded right now, outermost first. It works as a stack,
        /// so using one template twice side by side is allowed, while using it inside itself is a
        /// circle.
        /// </summary>
        readonly List<string> _using = [];

        /// <summary>
        /// The from node only supplies the position for the circle error: it is the node that uses
        /// the template, or the root for the outermost call.
        /// </summary>
        public TemplateNode Template(Template template, IEnumerable<TemplateEntry> arguments, TemplateNode from)
        {
            if (_using.Contains(template.Path))
            {
                var chain = string.Join(" → ", [.. _using, template.Path]);
                throw new TemplateException(
                    from.File,
                    from.Line,
                    $"templates use each other in a circle: {chain}",
                    TemplateProblemKind.Malformed
                );
            }
            _using.Add(template.Path);
            var root = Node(template.Root, new ParameterScope(template, arguments));
            // Tests the authored root, not the expanded one, which may have taken its name from a
            // template it uses. An unnamed root of 'ui/Menu' that uses 'ui/Panel' comes back named
            // Panel and is renamed Menu here.
            if (template.Root.Name is null)
            {
                root.Name = template.DefaultName;
            }
            // Set after the inner expansion, so the outermost template in a chain of roots is the
            // one recorded.
            root.MadeFrom = template.Path;
            _using.RemoveAt(_using.Count - 1);
            return root;
        }

        TemplateNode Node(TemplateNode node, ParameterScope scope)
        {
            if (node.Use is not null)
            {
                return Used(node, scope);
            }
            var copy = new TemplateNode(node.Name, node.File, node.Line);
            Apply(copy, node, scope, merge: false);
            return copy;
        }

        TemplateNode Used(TemplateNode node, ParameterScope scope)
        {
            // The path may itself be a parameter; if that was left out, there is nothing to use.
            var use = scope.Substitute(node.Use!) ?? throw node.Use!.Error("use names a template");
            // Resolved against the template that wrote the node, not the outermost one, so
            // relative paths keep their meaning wherever that template is used.
            var path = TemplateLibrary.Resolve(ValueReader.Text(use), scope.Template.Path);
            var used =
                scope.Template.EffectiveLibrary?.Find(path)
                ?? throw use.Error($"there is no template '{path}'", TemplateProblemKind.MissingTemplate);
            var arguments = new List<TemplateEntry>();
            var overrides = new List<TemplateEntry>();
            foreach (var e in node.Arguments.Entries)
            {
                if (used.Parameters.ContainsKey(e.Key))
                {
                    // A value left out is passed on as an explicit null. Dropping the entry
                    // instead would let the used template's default apply.
                    var value = scope.Substitute(e.Value) ?? new TemplateScalar(null, e.Value.File, e.Value.Line);
                    arguments.Add(e with { Value = value });
                }
                else
                {
                    // Left unsubstituted here, because Override and the methods it calls
                    // substitute values in this same scope.
                    overrides.Add(e);
                }
            }
            var root = Template(used, arguments, node);
            if (node.Name is not null)
            {
                root.Name = node.Name;
            }
            Apply(root, node, scope, merge: true);
            // Overrides come last, so they win over the node's own components and can also reach
            // children it has just added.
            foreach (var e in overrides)
            {
                Override(root, e, scope, used);
            }
            return root;
        }

        /// <summary>Puts a node's properties, components and children onto the target.</summary>
        void Apply(TemplateNode target, TemplateNode node, ParameterScope scope, bool merge)
        {
            foreach (var e in node.Properties.Entries)
            {
                // A property whose parameter was left out is not written, so the target keeps what
                // the used template gave it.
                if (scope.Substitute(e.Value) is { } value)
                {
                    target.Properties[e.Key] = value;
                }
            }
            foreach (var c in node.Components)
            {
                // On a plain node components are added as written, so two of the same type stay
                // separate. On a using node they are written into the used template's component of
                // that type, if it has one.
                Merge(target, c, scope, add: !merge);
            }
            foreach (var child in node.Children)
            {
                target.Children.Add(Node(child, scope));
            }
        }

        /// <summary>A key of a using node that is no parameter: a node inside to override, else a component.</summary>
        void Override(TemplateNode target, TemplateEntry entry, ParameterScope scope, Template used)
        {
            // Nodes are tried before components, so a node named like a component type takes the
            // key.
            if (Descendant(target, entry.Key) is { } inner)
            {
                if (entry.Value is not TemplateMap map)
                {
                    throw entry.Value.Error(
                        $"'{entry.Key}' is a node of '{used.Path}': override it with a map of node keys"
                    );
                }
                OverrideWith(inner, map, scope, used);
                return;
            }
            if (NodeParser.Component(entry.Key, entry.Value, merged: null) is { } component)
            {
                Merge(target, component, scope);
                return;
            }
            var parameters =
                used.Parameters.Count == 0 ? "none" : string.Join(", ", used.Parameters.Entries.Select(e => e.Key));
            throw new TemplateException(
                entry.Value.File,
                entry.KeyLine,
                $"unknown key '{entry.Key}': not a parameter of '{used.Path}' (it has: {parameters}), a node in it or a component",
                TemplateProblemKind.UnknownField
            );
        }

        void OverrideWith(TemplateNode target, TemplateMap map, ParameterScope scope, Template used)
        {
            foreach (var entry in map.Entries)
            {
                var (key, _, value) = entry;
                switch (key)
                {
                    case TemplateKeys.Name:
                        target.Name = NodeParser.Name(value);
                        break;
                    // The target is already expanded by now, so a new template or new parameters
                    // could no longer take effect.
                    case TemplateKeys.Use or TemplateKeys.Params:
                        throw value.Error(
                            $"an override can't set {key}: replace the node in the used template instead"
                        );
                    case TemplateKeys.Children:
                        foreach (var child in NodeParser.Children(value))
                        {
                            target.Children.Add(Node(child, scope));
                        }
                        break;
                    case TemplateKeys.With or TemplateKeys.Components:
                        // A temporary node that lets the parser's methods collect the components
                        // before they are merged into the target.
                        var holder = new TemplateNode(null, value.File, value.Line);
                        if (key == TemplateKeys.With)
                        {
                            NodeParser.AddWith(holder, value);
                        }
                        else
                        {
                            NodeParser.AddComponentList(holder, value);
                        }
                        foreach (var c in holder.Components)
                        {
                            // Under the components key each one is added, even beside another of
                            // its type; under the with key it is merged.
                            Merge(target, c, scope, add: key == TemplateKeys.Components);
                        }
                        break;
                    case var _ when TemplateKeys.Properties.Contains(key):
                        if (scope.Substitute(value) is { } put)
                        {
                            target.Properties[key] = put;
                        }
                        break;
                    default:
                        // An unrecognized key is looked up again below this inner node, so
                        // overrides can nest: Panel: { Title: { active: false } } reaches Title
                        // inside Panel.
                        Override(target, entry, scope, used);
                        break;
                }
            }
        }

        /// <summary>
        /// A key with a slash is followed as a path from the root. A plain name is searched child
        /// by child, depth first, which leaves the root itself out.
        /// </summary>
        static TemplateNode? Descendant(TemplateNode root, string key)
        {
            if (key.Contains('/'))
            {
                return root.Find(key);
            }
            foreach (var child in root.Children)
            {
                if (child.FindDeep(key) is { } found)
                {
                    return found;
                }
            }
            return null;
        }

        /// <summary>Adds the component, or writes its fields into the target's component of the same type.</summary>
        static void Merge(TemplateNode target, TemplateComponent component, ParameterScope scope, bool add = false)
        {
            // Substituting a map gives a map, never null. Fields whose parameter was left out are
            // already missing from it, so they overwrite nothing below.
            var fields = (TemplateMap)scope.Substitute(component.Fields)!;
            var existing = add ? null : target.Components.Find(c => c.Type == component.Type);
            if (existing is null)
            {
                target.Components.Add(new TemplateComponent(component.Type, fields, component.File, component.Line));
                return;
            }
            // Fields not mentioned stay: { a: 1, b: 2 } with { b: 3 } on top gives { a: 1, b: 3 }.
            // Each value is replaced whole, so a nested map is not merged.
            foreach (var e in fields.Entries)
            {
                existing.SetValue(e.Key, e.Value);
            }
        }
    }
}
