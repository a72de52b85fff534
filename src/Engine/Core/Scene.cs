namespace Corvane.Engine.Core;

/// <summary>A named set of root nodes in a world. Nodes of a scene that is still being filled stay asleep.</summary>
public sealed class Scene
{
    readonly List<Node> _roots = [];

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public string Name { get; }

    public World World { get; }

    /// <summary>True once filled and handed to the world; its active nodes then run.</summary>
    public bool IsLoaded { get; private set; }

    internal bool IsLive => IsLoaded;

    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>Makes a new root node in this scene.</summary>
    public Node CreateNode(string name)
    {
        var node = new Node(name);
        node.MoveToScene(this);
        return node;
    }

    public void AddRoot(Node node) => node.MoveToScene(this);

    public Node? FindRoot(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name)
            {
                return r;
            }
        }
        return null;
    }

    /// <summary>Finds a node by a path starting with a root's name: "Canvas/Panel/Button".</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var root = FindRoot(slash < 0 ? path : path[..slash]);
        return root is null || slash < 0 ? root : root.Find(path[(slash + 1)..]);
    }

    internal void AddRootInternal(Node node)
    {
        node.Scene = this;
        _roots.Add(node);
    }

    internal void RemoveRootInternal(Node node)
    {
        _roots.Remove(node);
        node.Scene = null;
    }

    internal int IndexOfRoot(Node node) => _roots.IndexOf(node);

    internal void MoveRoot(Node node, int index)
    {
        _roots.Remove(node);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), node);
    }

    /// <summary>Wakes the scene: its active nodes get their created and enabled callbacks, in root order.</summary>
    internal void GoLive()
    {
        if (IsLoaded)
        {
            return;
        }
        IsLoaded = true;
        foreach (var root in _roots.ToArray())
        {
            if (root.Scene == this)
            {
                root.RefreshHierarchy(true);
            }
        }
    }

    internal void Unload()
    {
        // Asleep first, so that nodes made by destroyed callbacks while it unloads stay asleep and go with it.
        IsLoaded = false;
        while (_roots.Count > 0)
        {
            _roots[0].DestroyImmediate();
        }
    }

    public override string ToString() => Name;
}
