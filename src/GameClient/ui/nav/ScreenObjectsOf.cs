using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// The screen objects that a tip or load row names, under its root: an object of exactly the name below the root, or
/// else one made hidden from its template. Objects of one name are one object, shared by every row that names it.
/// </summary>
static class ScreenObjectsOf
{
    public static Node[] Get(Node root, string[] names, Dictionary<string, Node> made)
    {
        var nodes = new List<Node>(names.Length);
        foreach (var name in names)
        {
            if (!made.TryGetValue(name, out var node))
            {
                node = root.FindDeep(name) ?? LayerRoot.LoadScreen(name, root, active: false);
                if (node is null)
                {
                    continue;
                }
                made[name] = node;
            }
            nodes.Add(node);
        }
        return [.. nodes];
    }
}
