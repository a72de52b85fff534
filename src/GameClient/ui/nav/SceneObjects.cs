using Corvane.Engine.Core;

namespace UI;

/// <summary>Look-ups over every loaded scene, the one kept across loads first, inactive nodes included.</summary>
static class SceneObjects
{
    public static Node? FindByName(string name, World? inWorld = null)
    {
        if ((inWorld ?? World.Current) is not { } world)
        {
            return null;
        }
        foreach (var root in world.Scenes.Persistent.Roots)
        {
            if (root.FindDeep(name) is { } found)
            {
                return found;
            }
        }
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (root.FindDeep(name) is { } found)
                {
                    return found;
                }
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
