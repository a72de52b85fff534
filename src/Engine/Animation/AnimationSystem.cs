using Corvane.Engine.Core;

namespace Corvane.Engine.Animation;

/// <summary>
/// Steps the world's enabled animators each frame at the animation phase, with scaled or unscaled frame time as
/// each asks. Animators list themselves while enabled; one that leaves during the step leaves a hole that is
/// closed afterwards, and one that joins is stepped from the next frame, so a step allocates nothing.
/// </summary>
public sealed class AnimationSystem : IWorldSystem
{
    Animator?[] _items = new Animator?[64];
    int _count;
    int _holes;
    bool _stepping;

    public int Count => _count - _holes;

    /// <summary>The world's animation system, added at the animation phase if it has none yet.</summary>
    public static AnimationSystem Of(World world)
    {
        if (world.GetSystem<AnimationSystem>() is { } existing)
        {
            return existing;
        }
        var system = new AnimationSystem();
        world.AddSystem(WorldPhase.Animation, system);
        return system;
    }

    public void Step(World world)
    {
        var scaled = world.Time.DeltaTime;
        var unscaled = world.Time.UnscaledDeltaTime;
        _stepping = true;
        var end = _count;
        try
        {
            for (var i = 0; i < end; i++)
            {
                if (_items[i] is not { } animator)
                {
                    continue;
                }
                try
                {
                    animator.Step(animator.UpdateMode == AnimatorUpdateMode.Unscaled ? unscaled : scaled);
                }
                catch (Exception e)
                {
                    Log.Error($"[Animator] {animator.NodeOrNull?.Path}: {e}");
                }
            }
        }
        finally
        {
            _stepping = false;
            Compact();
        }
    }

    internal void Add(Animator animator)
    {
        if (animator.SystemSlot >= 0)
        {
            return;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[_count] = animator;
        animator.SystemSlot = _count++;
    }

    internal void Remove(Animator animator)
    {
        var slot = animator.SystemSlot;
        if (slot < 0 || slot >= _count || _items[slot] != animator)
        {
            return;
        }
        _items[slot] = null;
        animator.SystemSlot = -1;
        _holes++;
        if (!_stepping)
        {
            Compact();
        }
    }

    void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_items[read] is { } a)
            {
                _items[write] = a;
                a.SystemSlot = write++;
            }
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
