namespace Corvane.Engine.Templates;

/// <summary>
/// A node of a template: its name, its properties (active, layer, tag, position, rotation in Euler degrees,
/// scale) as authored values, its components and children. A node that uses another template keeps the path
/// in <see cref="Use"/> and its parameters and overrides in <see cref="Arguments"/> until the template is
/// expanded.
/// </summary>
public sealed class TemplateNode(string? name = null, string file = "", int line = 0)
{
    public string? Name { get; set; } = name;

    public string File { get; } = file;

    public int Line { get; } = line;

    public TemplateMap Properties { get; } = new(file, line);

    public List<TemplateComponent> Components { get; } = [];

    public List<TemplateNode> Children { get; } = [];

    /// <summary>The used template's path, relative to the kind folder of this one ("dialog/small").</summary>
    public TemplateValue? Use { get; set; }

    /// <summary>Set on an expanded root: the path of the template it was expanded from (<see cref="Corvane.Engine.Core.Node.MadeFrom"/>).</summary>
    public string? MadeFrom { get; set; }

    /// <summary>The parameters and overrides given to the used template.</summary>
    public TemplateMap Arguments { get; } = new(file, line);

    /// <summary>Reads a property, or its default when it is not written.</summary>
    public T GetProperty<T>(string key, T fallback) =>
        Properties[key] is { } value ? (T)ValueReader.Read(value, typeof(T))! : fallback;

    public TemplateComponent? GetComponent(Type type) => Components.Find(c => type.IsAssignableFrom(c.Type));

    public TemplateComponent? GetComponent<T>() => GetComponent(typeof(T));

    /// <summary>Adds a component with no fields written; its defaults hold until fields are set.</summary>
    public TemplateComponent AddComponent(Type type)
    {
        var component = new TemplateComponent(type, new TemplateMap(File, Line), File, Line);
        Components.Add(component);
        return component;
    }

    public TemplateComponent AddComponent<T>() => AddComponent(typeof(T));

    /// <summary>A descendant by a slash-separated path of names.</summary>
    public TemplateNode? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.Children.Find(c => c.Name == part);
            if (node is null)
            {
                return null;
            }
        }
        return node;
    }

    /// <summary>Depth-first search of the subtree, this node included.</summary>
    public TemplateNode? FindDeep(string name)
    {
        if (Name == name)
        {
            return this;
        }
        foreach (var child in Children)
        {
            if (child.FindDeep(name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public TemplateNode Clone()
    {
        var copy = new TemplateNode(Name, File, Line) { Use = Use?.Clone(), MadeFrom = MadeFrom };
        CopyInto(Properties, copy.Properties);
        CopyInto(Arguments, copy.Arguments);
        copy.Components.AddRange(Components.Select(c => c.Clone()));
        copy.Children.AddRange(Children.Select(c => c.Clone()));
        return copy;
    }

    static void CopyInto(TemplateMap from, TemplateMap to)
    {
        foreach (var e in from.Entries)
        {
            to.Add(e.Key, e.KeyLine, e.Value.Clone());
        }
    }

    public override string ToString() => Name ?? "(unnamed)";
}
