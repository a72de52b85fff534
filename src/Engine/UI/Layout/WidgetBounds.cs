using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.UI;

/// <summary>
/// The box around the active, enabled widgets of a subtree, in another node's space. Worked out when asked, so it
/// is never stale; it allocates nothing.
/// </summary>
public static class WidgetBounds
{
    /// <summary>The box around the widgets on <paramref name="root"/> and below, in <paramref name="space"/>'s
    /// own space; false when there is none.</summary>
    public static bool TryCalculate(Node root, Node space, out Bounds bounds, bool includeRoot = true)
    {
        var toSpace = space.WorldToLocal;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var found = false;
        if (includeRoot)
        {
            Add(root, toSpace, ref min, ref max, ref found);
        }
        else
        {
            var children = root.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Add(children[i], toSpace, ref min, ref max, ref found);
            }
        }
        bounds = found ? Bounds.FromMinMax(min, max) : default;
        return found;
    }

    /// <summary>As <see cref="TryCalculate"/>; a subtree without widgets gives an empty box at its origin.</summary>
    public static Bounds Calculate(Node root, Node space, bool includeRoot = true) =>
        TryCalculate(root, space, out var b, includeRoot)
            ? b
            : new Bounds(Vector3.Transform(root.Position, space.WorldToLocal), Vector3.Zero);

    static void Add(Node node, in Matrix4x4 toSpace, ref Vector3 min, ref Vector3 max, ref bool found)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        var components = node.Components;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget { IsActiveAndEnabled: true } w)
            {
                continue;
            }
            w.GetLocalCorners(corners);
            var m = node.LocalToWorld * toSpace;
            for (var k = 0; k < 4; k++)
            {
                var p = Vector3.Transform(corners[k], m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            found = true;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Add(children[i], toSpace, ref min, ref max, ref found);
        }
    }
}
