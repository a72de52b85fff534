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
        foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Persistent))
        {
            foreach (var root in scene.Roots)
            {
                if (Find(root) is { } camera)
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
        foreach (var child in node.Children)
        {
            if (Find(child) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
