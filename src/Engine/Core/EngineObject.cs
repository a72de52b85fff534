using System.Diagnostics.CodeAnalysis;

namespace Corvane.Engine.Core;

/// <summary>
/// Base of nodes and components. A destroyed object stays readable but tests as absent: code that may hold a
/// reference past destruction (static instances, caches, target lists) asks <see cref="EngineObjects.Exists"/>
/// or uses <see cref="EngineObjects.OrNull"/> before a <c>?.</c> chain. That is the one idiom; <c>== null</c>
/// only tells whether a reference was ever set.
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Destroyed without a delay and going at the end of this frame: until then it still hangs where it was, so a
    /// search for a live object passes it by.
    /// </summary>
    public bool IsDestroyQueued { get; private set; }

    public abstract string Name { get; set; }

    /// <summary>Destroys the object at the end of this frame's late steps (or after a delay of scaled time).</summary>
    public void Destroy(float delay = 0f)
    {
        if (IsDestroyed)
        {
            return;
        }
        var world = WorldOf();
        if (world is null)
        {
            DestroyImmediate();
            return;
        }
        IsDestroyQueued |= delay <= 0f;
        world.QueueDestroy(this, delay);
    }

    /// <summary>Destroys the object now: disabled and destroyed callbacks run before this returns.</summary>
    public abstract void DestroyImmediate();

    private protected abstract World? WorldOf();
}

public static class EngineObjects
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists<T>([NotNullWhen(true)] this T? obj)
        where T : EngineObject => obj is not null && !obj.IsDestroyed;

    /// <summary>The object, or null when it is absent or destroyed; for <c>x.OrNull()?.Do()</c>.</summary>
    public static T? OrNull<T>(this T? obj)
        where T : EngineObject => obj is not null && !obj.IsDestroyed ? obj : null;
}
