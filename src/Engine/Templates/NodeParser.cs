namespace Corvane.Engine.Templates;

/// <summary>Turns a node's map into a <see cref="TemplateNode"/>, sorting its keys as the reader's format says.</summary>
static class NodeParser
{
    public static TemplateNode Parse(TemplateMap map) => Parse(map, out _, isRoot: false);

    public static TemplateNode Parse(TemplateMap map, out TemplateMap? parameters, bool isRoot)
    {
        parameters = null;
        var node = new TemplateNode(null, map.File, map.Line);
        var uses = map.ContainsKey(TemplateKeys.Use);
        foreach (var (key, keyLine, value) in map.Entries)
        {
            switch (key)
            {
                case TemplateKeys.Name:
                    node.Name = Name(value);
                    break;
                case TemplateKeys.Use:
                    node.Use = value;
                    break;
                case TemplateKeys.Params:
                    parameters =
                        isRoot && value is TemplateMap p
                            ? p
                            : throw value.Error(
                                isRoot
                                    ? "params is a map of names and defaults"
                                    : "only a template's root declares params"
                            );
                    break;
                case TemplateKeys.Children:
                    node.Children.AddRange(Children(value));
                    break;
                case TemplateKeys.With:
                    AddWith(node, value);
                    break;
                case TemplateKeys.Components:
                    AddComponentList(node, value);
                    break;
                case var _ when TemplateKeys.Properties.Contains(key):
                    node.Properties.Add(key, keyLine, value);
                    break;
                case var _ when uses:
                    node.Arguments.Add(key, keyLine, value);
                    break;
                default:
                    var component =
                        Component(key, value, merged: node)
                        ?? throw new TemplateException(
                            map.File,
                            keyLine,
                            $"unknown key '{key}': no node key, component type or component key of that name",
                            TemplateProblemKind.UnknownComponent
                        );
                    if (!node.Components.Contains(component))
                    {
                        node.Components.Add(component);
                    }
                    break;
            }
        }
        return node;
    }

    public static string Name(TemplateValue value) =>
        value is TemplateScalar { Text: { Length: > 0 } name } && !name.Contains('/')
            ? name
            : throw value.Error("a name is plain text without '/'");

    public static IEnumerable<TemplateNode> Children(TemplateValue value)
    {
        if (value is not TemplateList list)
        {
            throw value.Error($"children is a list of nodes, not {value.Shape}");
        }
        foreach (var item in list.Items)
        {
            yield return item is TemplateMap child
                ? Parse(child)
                : throw item.Error($"a child is a map of node keys, not {item.Shape}");
        }
    }

    /// <summary><c>with: A</c> or <c>with: [A, B]</c>: components with their defaults.</summary>
    public static void AddWith(TemplateNode node, TemplateValue value)
    {
        var names = value is TemplateList list ? list.Items : [value];
        foreach (var name in names)
        {
            var type = TemplateTypes.Resolve(ValueReader.Text(name), name);
            if (!node.Components.Exists(c => c.Type == type))
            {
                node.Components.Add(
                    new TemplateComponent(type, new TemplateMap(name.File, name.Line), name.File, name.Line)
                );
            }
        }
    }

    /// <summary><c>components: [{ A: {...} }, ...]</c>: each entry adds one, so a type may come twice.</summary>
    public static void AddComponentList(TemplateNode node, TemplateValue value)
    {
        if (value is not TemplateList list)
        {
            throw value.Error($"components is a list of one-key maps, not {value.Shape}");
        }
        foreach (var item in list.Items)
        {
            if (item is not TemplateMap { Count: 1 } one)
            {
                throw item.Error("each entry of components is a map of one type name to its fields");
            }
            var (key, keyLine, fields) = one.Entries[0];
            node.Components.Add(
                Component(key, fields, merged: null)
                    ?? throw new TemplateException(
                        one.File,
                        keyLine,
                        $"no component type '{key}'",
                        TemplateProblemKind.UnknownComponent
                    )
            );
        }
    }

    /// <summary>
    /// The component a key names with the fields its value writes, or null when the key names no component.
    /// With <paramref name="merged"/>, a component of the same type already on that node takes the fields.
    /// </summary>
    public static TemplateComponent? Component(string key, TemplateValue value, TemplateNode? merged)
    {
        if (TemplateTypes.Find(key, value) is not { } found)
        {
            return null;
        }
        var fields = value switch
        {
            // An event's own map form, { call: Type.Method, arg: value }, is the scalar field's value.
            TemplateMap map when found.ScalarField is { } field && map["call"] is not null => Single(field, value),
            TemplateMap map => map,
            TemplateList when found.ScalarField is { } field => Single(field, value),
            TemplateScalar { IsNull: true } => new TemplateMap(value.File, value.Line),
            TemplateScalar when found.ScalarField is { } field => Single(field, value),
            _ => throw value.Error($"{found.Type.Name} takes a map of fields, not {value.Shape}"),
        };
        var existing = merged?.Components.Find(c => c.Type == found.Type);
        if (existing is null)
        {
            return new TemplateComponent(found.Type, fields, value.File, value.Line);
        }
        foreach (var e in fields.Entries)
        {
            existing.SetValue(e.Key, e.Value);
        }
        return existing;
    }

    static TemplateMap Single(string field, TemplateValue value)
    {
        var map = new TemplateMap(value.File, value.Line);
        map.Add(field, value.Line, value);
        return map;
    }
}
