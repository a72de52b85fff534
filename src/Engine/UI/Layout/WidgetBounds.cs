using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.UI;

/// <summary>
/// The box around the active, enabled widgets of a subtree, in another node's space. Worked out when asked, so it
/// is never stale; it allocates nothing. Below an ancestor it goes through local transforms only, so that whole
/// units stay whole.
/// </summary>
public static class WidgetBounds
{
    /// <summary>The box around the widgets on <paramref name="root"/> and below (or below only), in
    /// <paramref name="space"/>'s own space; false when there is none.</summary>
    public static bool TryCalculate(Node root, Node space, out Bounds bounds, bool includeRoot = true)
    {
        var rootToSpace = Relative(root, space);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var found = false;
        if (includeRoot)
        {
            Add(root, rootToSpace, ref min, ref max, ref found);
        }
        else
        {
            var children = root.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Add(children[i], Local(children[i]) * rootToSpace, ref min, ref max, ref found);
            }
        }
        bounds = found ? Bounds.FromMinMax(min, max) : default;
        return found;
    }

    /// <summary>As <see cref="TryCalculate"/>; a subtree without widgets gives an empty box at its origin.</summary>
    public static Bounds Calculate(Node root, Node space, bool includeRoot = true) =>
        TryCalculate(root, space, out var b, includeRoot)
            ? b
            : new Bounds(Vector3.Transform(Vector3.Zero, Relative(root, space)), Vector3.Zero);

    static void Add(Node node, in Matrix4x4 toSpace, ref Vector3 min, ref Vector3 max, ref bool found)
    {
        if (!node.ActiveSelf)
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
            for (var k = 0; k < 4; k++)
            {
                var p = Vector3.Transform(corners[k], toSpace);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            found = true;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Add(children[i], Local(children[i]) * toSpace, ref min, ref max, ref found);
        }
    }

    // A node's matrix into an ancestor's space, or through the world for any other node.
    static Matrix4x4 Relative(Node node, Node space)
    {
        var m = Matrix4x4.Identity;
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == space)
            {
                return m;
            }
            m *= Local(n);
        }
        return node.LocalToWorld * space.WorldToLocal;
    }

    static Matrix4x4 Local(Node n) =>
        Matrix4x4.CreateScale(n.LocalScale)
        * Matrix4x4.CreateFromQuaternion(n.LocalRotation)
        * Matrix4x4.CreateTranslation(n.LocalPosition);
}
