/*
 * Builds live nodes in two stages that share the lists below. Create walks the authored tree,
 * makes nodes and components, and records each component beside its authored form. Wire then goes
 * over those records twice, first setting written fields and then binding unset references by
 * name. While fields are read, ValueReader gets this builder as its scope, and lookups start from
 * _current. Faults pass through Report, which throws or collects depending on whether there is a
 * problem list. The lists are not cleared, so use a new builder for each build.
 */
using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Templates;

/// <summary>
/// Turns an expanded template into detached nodes: makes every node and component first, then sets the
/// fields, so that references, events and binding by name see the whole tree. Nothing runs: the nodes are
/// data until they are parented into a world. With a problem list, faults are collected instead of thrown and
/// required references are checked too; that is how content is checked without a world.
/// </summary>
sealed partial class TemplateBuilder(Template template, List<TemplateProblem>? problems) : IReferenceScope
{
    /// <summary>
    /// The roots of this build, searched in order whenever a lookup finds nothing near the current
    /// node.
    /// </summary>
    readonly List<Node> _tops = [];
    /// <summary>
    /// Pairs in the order they were made, a node's components before those of its children; Wire
    /// sets fields in this order.
    /// </summary>
    readonly List<(TemplateComponent Authored, Component Live)> _components = [];
    /// <summary>
    /// The node whose component is being wired, from which relative paths and event targets are
    /// resolved. Null outside Wire.
    /// </summary>
    Node? _current;

    public Node Build(TemplateNode root)
    {
        var node = Create(root);
        _tops.Add(node);
        Wire();
        return node;
    }

    /// <summary>Builds several roots together, as a scene file's children, so that they can refer to each other.</summary>
    public List<Node> BuildAll(IEnumerable<TemplateNode> roots)
    {
        // All roots exist before Wire runs, otherwise a field in the first could not refer to a
        // node in the second.
        _tops.AddRange(roots.Select(Create));
        Wire();
        return _tops;
    }

    Node Create(TemplateNode authored)
    {
        var node = new Node(authored.Name ?? "Node") { MadeFrom = authored.MadeFrom };
        // No position is passed, so only a TemplateException is handled here. When collecting, the
        // first bad property ends the loop in SetProperties, and the node keeps the properties set
        // before it.
        Guard(() => SetProperties(node, authored));
        foreach (var c in authored.Components)
        {
            Component live;
            try
            {
                live = (Component)Instances.Create(c.Type);
            }
            catch (Exception e)
            {
                // When collecting, the component is skipped and gets no entry in _components, so
                // its fields are not checked; the rest of the node is still built.
                Report(
                    new TemplateException(
                        c.File,
                        c.Line,
                        $"{c.Type.Name} could not be made: {Inner(e).Message}",
                        TemplateProblemKind.Malformed
                    )
                );
                continue;
            }
            node.AttachComponent(live);
            _components.Add((c, live));
        }
        foreach (var child in authored.Children)
        {
            // The pose was already set as local values, so it must not be recalculated to preserve
            // a world pose.
            Create(child).SetParent(node, keepWorldPose: false);
        }
        return node;
    }

    static void SetProperties(Node node, TemplateNode authored)
    {
        foreach (var (key, _, value) in authored.Properties.Entries)
        {
            switch (key)
            {
                case TemplateKeys.Active:
                    node.SetActive((bool)ValueReader.Read(value, typeof(bool))!);
                    break;
                case TemplateKeys.Layer:
                    var layer = (int)ValueReader.Read(value, typeof(int))!;
                    node.Layer = layer is >= 0 and <= 31 ? layer : throw value.Error("a layer is from 0 to 31");
                    break;
                case TemplateKeys.Tag:
                    node.Tag = (string?)ValueReader.Read(value, typeof(string)) ?? "";
                    break;
                case TemplateKeys.Position:
                    node.LocalPosition = (Vector3)ValueReader.Read(value, typeof(Vector3))!;
                    break;
                case TemplateKeys.Rotation:
                    node.LocalRotation = (Quaternion)ValueReader.Read(value, typeof(Quaternion))!;
                    break;
                case TemplateKeys.Scale:
                    node.LocalScale = Scale(value);
                    break;
            }
        }
    }

    /// <summary>One number scales evenly; parts left out of a list are 1.</summary>
    static Vector3 Scale(TemplateValue value)
    {
        // A scalar 2 gives (2, 2, 2).
        if (value is TemplateScalar)
        {
            return new Vector3((float)ValueReader.Read(value, typeof(float))!);
        }
        var v = (Vector3)ValueReader.Read(value, typeof(Vector3), null, Vector3.One)!;
        // A short list needs its missing parts filled in afterwards: [2, 3] has a count of 2, so
        // index 2 is set to 1 and the result is (2, 3, 1).
        if (value is TemplateList list)
        {
            for (var i = list.Count; i < 3; i++)
            {
                v[i] = 1f;
            }
        }
        return v;
    }

    void Wire()
    {
        // Holds the fields successfully set on each component, under the same index as
        // _components.
        var written = new HashSet<AuthoredField>[_components.Count];
        for (var i = 0; i < _components.Count; i++)
        {
            var (authored, live) = _components[i];
            _current = live.Node;
            written[i] = SetFields(authored, live);
        }
        // A separate pass, so that binding by name starts only after the authored fields of all
        // components have been handled.
        for (var i = 0; i < _components.Count; i++)
        {
            var (authored, live) = _components[i];
            BindByName(authored, live, written[i]);
        }
        _current = null;
    }

    HashSet<AuthoredField> SetFields(TemplateComponent authored, Component live)
    {
        var fields = AuthoredFields.Of(authored.Type);
        var written = new HashSet<AuthoredField>();
        foreach (var (key, keyLine, value) in authored.Fields.Entries)
        {
            if (fields.Find(key) is not { } field)
            {
                Report(
                    new TemplateException(
                        value.File,
                        keyLine,
                        $"{authored.Type.Name} has no field '{key}' (it has: {fields.KeyList})",
                        TemplateProblemKind.UnknownField
                    )
                );
                continue;
            }
            // The current value is passed in so that a partly written value can keep the parts it
            // leaves out. A field whose value fails is not added to the set, so BindByName may
            // still fill it.
            if (Guard(() => field.Set(live, ValueReader.Read(value, field.Type, this, field.Get(live))), value, field))
            {
                written.Add(field);
            }
        }
        return written;
    }

    /// <summary>
    /// A reference left unset binds to the node of its name: first below its own node, then anywhere, unless it is
    /// one of the component's own parts.
    /// </summary>
    void BindByName(TemplateComponent authored, Component live, HashSet<AuthoredField> written)
    {
        foreach (var field in AuthoredFields.Of(authored.Type).All)
        {
            // An authored null counts as written, so writing null keeps a reference empty even
            // when a node of that name exists. A value the component already holds is kept too.
            if (!field.BindsByName || written.Contains(field) || field.Get(live) is not null)
            {
                continue;
            }
            // The field's key is tried first, then the member's name. An own part is looked for
            // only from the component's node, so it can't bind to a namesake elsewhere in the
            // tree.
            var node = field.OwnPart
                ? live.Node.FindDeep(field.Key) ?? live.Node.FindDeep(field.Member.Name)
                : FindByName(live.Node, field.Key) ?? FindByName(live.Node, field.Member.Name);
            // The search stops at the first node of that name; if it lacks the component, the
            // reference stays unbound.
            object? value = field.Kind == FieldKind.Node ? node : node?.GetComponent(field.Type);
            if (value is not null)
            {
                field.Set(live, value);
            }
            else if (field.Required && problems is not null)
            {
                problems.Add(
                    new TemplateProblem(
                        authored.File,
                        authored.Line,
                        TemplateProblemKind.UnboundReference,
                        $"{authored.Type.Name}.{field.Key} is required: set it or name a node '{field.Key}'{(field.Kind == FieldKind.Component ? $" with a {field.Type.Name}" : "")}"
                    )
                );
            }
        }
    }

    /// <summary>
    /// The nearer subtree wins, so copies of one template in the same tree each find their own
    /// parts before another copy's.
    /// </summary>
    Node? FindByName(Node from, string name)
    {
        if (from.FindDeep(name) is { } below)
        {
            return below;
        }
        foreach (var top in _tops)
        {
            if (top.FindDeep(name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Four path forms: '.' is the current node, './a/b' starts at it, 'a/b' starts at the top, and
    /// a bare 'a' is searched by name.
    /// </summary>
    public Node FindNode(string path, TemplateValue at)
    {
        var current = _current!;
        Node? found;
        if (path == ".")
        {
            found = current;
        }
        else if (path.StartsWith("./", StringComparison.Ordinal))
        {
            found = current.Find(path[2..]);
        }
        else if (path.Contains('/'))
        {
            found = FromTop(path);
        }
        else
        {
            found = FindByName(current, path);
        }
        return found ?? throw at.Error($"no node '{path}' in the template");
    }

    Node? FromTop(string path)
    {
        // A single root is implied and the whole path is looked up from it. With several, the
        // first part picks the root: 'Hud/Panel/Title' looks for 'Panel/Title' in the root named
        // Hud.
        if (_tops.Count == 1)
        {
            return _tops[0].Find(path);
        }
        var slash = path.IndexOf('/');
        var top = _tops.Find(t => t.Name == path[..slash]);
        return top?.Find(path[(slash + 1)..]);
    }

    public Template FindTemplate(string path, TemplateValue at)
    {
        // Relative paths are resolved against the path of the template being built.
        var resolved = TemplateLibrary.Resolve(path, template.Path);
        return template.EffectiveLibrary?.Find(resolved)
            ?? throw at.Error($"there is no template '{resolved}'", TemplateProblemKind.MissingTemplate);
    }

    /// <summary>
    /// Returns true when the action ran to its end. A TemplateException already carries its
    /// position; other exceptions are given one from the value, and without a value they pass
    /// through. False is returned only when collecting, because Report otherwise throws.
    /// </summary>
    bool Guard(Action action, TemplateValue? at = null, AuthoredField? field = null)
    {
        try
        {
            action();
            return true;
        }
        catch (TemplateException e)
        {
            Report(e);
        }
        catch (Exception e) when (at is not null)
        {
            Report(at.Error($"{field}: {Inner(e).Message}"));
        }
        return false;
    }

    /// <summary>
    /// Reflection wraps what the called code threw, and the inner message is the one that explains
    /// the fault.
    /// </summary>
    static Exception Inner(Exception e) =>
        e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;

    void Report(TemplateException e)
    {
        if (problems is null)
        {
            throw e;
        }
        problems.Add(e.ToProblem());
    }
}
