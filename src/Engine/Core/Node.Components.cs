/*
 * Attaches components to a node and looks them up by type on the node, down its subtree or up its
 * parents. Both AddComponent forms end in AttachComponent, which links the component, lists it and
 * then activates it when the node is active in a world. Lookups walk _components in order of
 * attachment and skip entries already destroyed. They match by assignability, so asking for a base
 * class or an interface finds derived components.
 */
namespace Corvane.Engine.Core;

public sealed partial class Node
{
    /// <summary>Adds a component; on an active node its created and enabled callbacks run before this returns.</summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        }
        // The type needs a public parameterless constructor; without one CreateInstance throws and
        // the node stays unchanged.
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds an already constructed component (templates set its fields first).</summary>
    public Component AttachComponent(Component component)
    {
        // Both checks come before any change, so a refused component is neither linked nor listed.
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.NodeOrNull is not null)
        {
            throw new InvalidOperationException("the component already belongs to a node");
        }
        // Linked and listed before activation, so callbacks run by Activate can already find the
        // component through GetComponent.
        component.Attach(this);
        _components.Add(component);
        var world = World;
        if (_activeInHierarchy && world is not null)
        {
            component.Activate(world);
        }
        return component;
    }

    /// <summary>
    /// Only takes the component off the list; it doesn't destroy it.
    /// </summary>
    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// A component derived from T counts as found, so the result may be a subclass; a destroyed one
    /// doesn't, and a new T is added.
    /// </summary>
    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Appends this node's components of a type to a list the caller owns.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of a type in this node or below, depth first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Tests this node's own flag, so an inactive ancestor above the starting node doesn't
        // matter, while an inactive node hides its whole subtree, itself included.
        if (!includeInactive && !_activeSelf)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends without clearing the list: this node's matches first, then each child's subtree in
    /// child order.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in _children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First component of a type in this node or above.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this node and ignores active state on the way up.
        for (var n = this; n is not null; n = n._parent)
        {
            var found = n.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
