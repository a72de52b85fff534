using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace GameClient;

/// <summary>The camera the game calls main: the first enabled camera on an active node tagged "MainCamera".</summary>
public static class MainCamera
{
    public const string Tag = "MainCamera";

    public static Camera? Find(World? world)
    {
        if (world is null)
        {
            return null;
        }
        // Asked every frame by battle markers: walked by index, so that the search makes nothing.
        var loaded = world.Scenes.Loaded;
        for (var i = 0; i <= loaded.Count; i++)
        {
            var roots = (i < loaded.Count ? loaded[i] : world.Scenes.Persistent).Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                if (Find(roots[r]) is { } camera)
                {
                    return camera;
                }
            }
        }
        return null;
    }

    static Camera? Find(Node node)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }
        if (node.Tag == Tag && node.GetComponent<Camera>() is { Enabled: true } camera)
        {
            return camera;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Find(children[i]) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
