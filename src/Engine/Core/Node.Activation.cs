using System.Buffers;

namespace Corvane.Engine.Core;

public sealed partial class Node
{
    bool _activeSelf = true;
    bool _activeInHierarchy;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, under active parents, in a live scene of a world.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Shows or hides the node. Setting the state it already has fires nothing.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        _activeSelf = active;
        RefreshHierarchy(ParentActive);
    }

    internal void RefreshHierarchy(bool parentActive)
    {
        var now = _activeSelf && parentActive && !IsDestroyed;
        if (now == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = now;
        if (now)
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    void Activate()
    {
        var world = World;
        if (world is null)
        {
            return;
        }
        // Components may hide or destroy this node, or add and remove components, from inside the callbacks.
        var count = _components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(components);
        try
        {
            for (var i = 0; i < count && _activeInHierarchy; i++)
            {
                components[i].Activate(world);
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        ForEachChild(static (child, active) => child.RefreshHierarchy(active));
    }

    void Deactivate()
    {
        var count = _components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                components[i].Deactivate();
                // Routines end with the node, at once: a pool may show it again before the next frame.
                components[i].StopAllRoutines();
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        ForEachChild(static (child, active) => child.RefreshHierarchy(active));
    }

    void ForEachChild(Action<Node, bool> action)
    {
        var count = _children.Count;
        if (count == 0)
        {
            return;
        }
        var children = ArrayPool<Node>.Shared.Rent(count);
        _children.CopyTo(children);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                // A child moved elsewhere by a callback is no longer ours to switch.
                if (child._parent == this)
                {
                    action(child, _activeInHierarchy);
                }
            }
        }
        finally
        {
            ArrayPool<Node>.Shared.Return(children, clearArray: true);
        }
    }
}
