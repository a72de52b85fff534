using System.Reflection;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// A component made on first use: <see cref="Instance"/> takes one already in the scene, or builds the node path its
/// class declares (<see cref="MonoSingletonPath"/>), or a node of its own, kept across scene loads. Outside a running
/// world there is none, unless <see cref="IsUnitTestMode"/> is set, when nodes are made detached and not kept.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>
{
    const string PathlessPrefix = "Singleton of ";

    static T? s_instance;

    public static bool IsUnitTestMode { get; set; }

    public static T? Instance
    {
        get
        {
            if (!s_instance.Exists())
            {
                s_instance = Create();
            }
            return s_instance;
        }
    }

    /// <summary>Destroys the instance's node; in unit-test mode at once, with its ancestors, and lets it go.</summary>
    public virtual void Dispose()
    {
        if (!IsUnitTestMode)
        {
            Node.Destroy();
            return;
        }
        Node.Root.DestroyImmediate();
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    static T? Create()
    {
        var world = World.Current;
        if (world is null && !IsUnitTestMode)
        {
            return null;
        }
        if (world is not null && FindInScenes(world) is { } existing)
        {
            return existing;
        }
        var keep = !IsUnitTestMode;
        if (typeof(T).GetCustomAttribute<MonoSingletonPath>() is { } declared)
        {
            var node =
                FindOrBuildPath(world, declared.PathInHierarchy, build: true, keep)
                ?? NewTop(world, PathlessPrefix + typeof(T).Name, keep: true);
            return (T)node.AddComponent(typeof(T));
        }
        return (T)NewTop(world, typeof(T).Name, keep).AddComponent(typeof(T));
    }

    /// <summary>
    /// The node at a path of names: the first among the top nodes, each next among the children of the one before.
    /// With <paramref name="build"/> a missing node is made; a made top node is kept across loads when asked.
    /// </summary>
    static Node? FindOrBuildPath(World? world, string path, bool build, bool keepTop)
    {
        Node? node = null;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = node is null ? FindTop(world, name) : node.Find(name);
            if (next is null)
            {
                if (!build)
                {
                    return null;
                }
                next = node is null ? NewTop(world, name, keepTop) : new Node(name);
                if (node is not null)
                {
                    next.SetParent(node, keepWorldPose: false);
                }
            }
            node = next;
        }
        return node;
    }

    static Node NewTop(World? world, string name, bool keep)
    {
        if (world is null)
        {
            return new Node(name);
        }
        var node = world.CreateNode(name);
        if (keep && !IsUnitTestMode)
        {
            world.Scenes.KeepAcrossLoads(node);
        }
        return node;
    }

    static Node? FindTop(World? world, string name)
    {
        if (world is null)
        {
            return null;
        }
        foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Persistent))
        {
            if (scene.FindRoot(name) is { } root)
            {
                return root;
            }
        }
        return null;
    }

    static T? FindInScenes(World world)
    {
        foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Persistent))
        {
            foreach (var root in scene.Roots)
            {
                if (root.ActiveInHierarchy && root.GetComponentInChildren<T>() is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }
}
