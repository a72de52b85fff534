namespace Corvane.Engine.Core;

/// <summary>
/// A named object of the scene tree with a transform, a layer, a tag and components. A node outside any world
/// (a template's prototype, say) is plain data: no component callback runs until it joins a world.
/// </summary>
public sealed partial class Node : EngineObject
{
    readonly List<Node> _children = [];
    readonly List<Component> _components = [];
    string _name;
    Node? _parent;

    public Node(string name = "Node")
    {
        _name = name;
    }

    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            field = value;
        }
    }

    public string Tag { get; set; } = "";

    /// <summary>
    /// The path of the template this node is the root of, used or instantiated ("update/ui/TalentListItem"); null
    /// for nodes made in code or inside a template. Tools read it to tell which templates a picture shows.
    /// </summary>
    public string? MadeFrom { get; set; }

    /// <summary>
    /// The node this one was copied from by <see cref="Templates.Nodes.Copy"/>, followed back through copies of
    /// copies to the first; null for a node not made as a copy. Pools key by it, so copies alike as made share
    /// their waiting instances.
    /// </summary>
    public Node? CopiedFrom { get; internal set; }

    public Node? Parent => _parent;

    /// <summary>The scene whose root list holds this node's root; null for detached nodes.</summary>
    public Scene? Scene { get; internal set; }

    public World? World => Root.Scene?.World;

    public Node Root
    {
        get
        {
            var n = this;
            while (n._parent is not null)
            {
                n = n._parent;
            }
            return n;
        }
    }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Node> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public Node GetChild(int index) => _children[index];

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? Scene?.IndexOfRoot(this) ?? 0;
        set
        {
            if (_parent is null)
            {
                Scene?.MoveRoot(this, value);
                return;
            }
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>Path from the root, for log lines: "Root/Panel/Button".</summary>
    public string Path => _parent is null ? _name : $"{_parent.Path}/{_name}";

    /// <summary>Finds a descendant by a slash-separated path of names; null when absent.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan()[range];
            if (part.IsEmpty)
            {
                continue;
            }
            Node? next = null;
            foreach (var c in node._children)
            {
                if (part.SequenceEqual(c._name))
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            node = next;
        }
        return node;
    }

    /// <summary>Depth-first search of the subtree (this node included) for a name.</summary>
    public Node? FindDeep(string name)
    {
        if (_name == name)
        {
            return this;
        }
        foreach (var c in _children)
        {
            var found = c.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var n = this; n is not null; n = n._parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var c in _children)
        {
            c.SetLayerRecursively(layer);
        }
    }

    public void SetTagRecursively(string tag)
    {
        Tag = tag;
        foreach (var c in _children)
        {
            c.SetTagRecursively(tag);
        }
    }

    public override string ToString() => Path;
}
