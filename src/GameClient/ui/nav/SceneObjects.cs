using Corvane.Engine.Core;

namespace UI;

/// <summary>Look-ups over every loaded scene, the one kept across loads first, inactive nodes included unless asked.</summary>
static class SceneObjects
{
    /// <summary>The first node of that name, among the active ones only when asked, never one going this frame.</summary>
    public static Node? FindByName(string name, World? inWorld = null, bool activeOnly = false)
    {
        if ((inWorld ?? World.Current) is not { } world)
        {
            return null;
        }
        foreach (var root in world.Scenes.Persistent.Roots)
        {
            if (Find(root, name, activeOnly) is { } found)
            {
                return found;
            }
        }
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (Find(root, name, activeOnly) is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    static Node? Find(Node node, string name, bool activeOnly)
    {
        // A screen cleared this frame hangs in the scene until the frame ends: handed out again, it would go at once
        // and be kept, destroyed, by the cache it was handed to.
        if (node.IsDestroyQueued || (activeOnly && !node.ActiveSelf))
        {
            return null;
        }
        if (node.Name == name)
        {
            return node;
        }
        foreach (var child in node.Children)
        {
            if (Find(child, name, activeOnly) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public static T? Find<T>()
        where T : Component
    {
        if (World.Current is not { } world)
        {
            return null;
        }
        foreach (var root in world.Scenes.Persistent.Roots)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
            {
                return found;
            }
        }
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }
}
