using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace UI;

/// <summary>
/// Fills a container with repeated children by reusing those it has and copying a template only for more: for
/// short rows that do not scroll. A child whose name holds "Template_", in any case, is a template: never handed
/// out, and kept hidden.
/// </summary>
public static class UITools
{
    const string TemplateMark = "Template_";
    const string TypedName = "000";

    static bool IsTemplate(Node child) => child.Name.Contains(TemplateMark, StringComparison.OrdinalIgnoreCase);

    /// <summary>The container's children that are not templates, in order; templates met are hidden.</summary>
    public static List<Node> GetCanUseItemList(Node container)
    {
        var items = new List<Node>();
        foreach (var child in container.Children)
        {
            if (IsTemplate(child))
            {
                if (child.ActiveSelf)
                {
                    child.SetActive(false);
                }
                continue;
            }
            items.Add(child);
        }
        return items;
    }

    public static List<T> GetCanUseItemList<T>(Node container)
        where T : Component
    {
        var items = new List<T>();
        foreach (var child in GetCanUseItemList(container))
        {
            if (child.GetComponent<T>() is { } component)
            {
                items.Add(component);
            }
        }
        return items;
    }

    /// <summary>The first unused child, taken off the list, or a new copy of the template; shown either way.</summary>
    public static Node GetNewItemObj(List<Node> items, Node container, Node template)
    {
        Node item;
        if (items.Count == 0)
        {
            item = Copy(container, template);
            // A copy that kept the mark would be taken for a template next time.
            item.Name = template.Name.Replace(TemplateMark, "", StringComparison.OrdinalIgnoreCase);
        }
        else
        {
            item = items[0];
            items.RemoveAt(0);
        }
        item.SetActive(true);
        return item;
    }

    public static T GetNewItemObj<T>(List<T> items, Node container, Node template)
        where T : Component
    {
        T item;
        if (items.Count == 0)
        {
            var copy = Copy(container, template);
            item =
                copy.GetComponent<T>()
                ?? throw new InvalidOperationException($"{template.Name} has no {typeof(T).Name}");
        }
        else
        {
            item = items[0];
            items.RemoveAt(0);
        }
        item.Node.Name = TypedName;
        item.Node.SetActive(true);
        return item;
    }

    /// <summary>Hides the children the screen did not need.</summary>
    public static void UnActiveUnuseItem(List<Node> items)
    {
        foreach (var item in items)
        {
            item.SetActive(false);
        }
    }

    public static void UnActiveUnuseItem<T>(List<T> items)
        where T : Component
    {
        foreach (var item in items)
        {
            item.Node.SetActive(false);
        }
    }

    static Node Copy(Node container, Node template)
    {
        var copy = Nodes.Copy(template, container);
        copy.SetLayerRecursively(container.Layer);
        copy.LocalPosition = Vector3.Zero;
        copy.LocalRotation = Quaternion.Identity;
        copy.LocalScale = Vector3.One;
        return copy;
    }
}
