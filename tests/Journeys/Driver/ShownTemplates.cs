using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Journeys.Driver;

/// <summary>
/// The templates a picture shows: every node made from a template (<see cref="Node.MadeFrom"/>) that is active
/// and has at least one enabled widget below it that is on the screen and not fully transparent. One walk of the
/// loaded scenes per shot; nothing of it runs in the game's own frames.
/// </summary>
public static class ShownTemplates
{
    public static SortedSet<string> Find(World world)
    {
        var shown = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Persistent).Distinct())
        {
            foreach (var root in scene.Roots)
            {
                if (root.GetComponentInChildren<UICamera>() is { } camera)
                {
                    Visit(root, camera.Camera, shown);
                }
            }
        }
        return shown;
    }

    /// <summary>Whether something of the subtree shows; marks the templates of the subtrees that do.</summary>
    static bool Visit(Node node, Camera camera, SortedSet<string> shown)
    {
        if (!node.ActiveInHierarchy)
        {
            return false;
        }
        var visible = false;
        foreach (var component in node.Components)
        {
            if (component is Widget widget && Shows(widget, camera))
            {
                visible = true;
                break;
            }
        }
        foreach (var child in node.Children)
        {
            // Every child is walked: a hidden sibling must not hide a shown template further down.
            visible |= Visit(child, camera, shown);
        }
        if (visible && node.MadeFrom is { } path)
        {
            shown.Add(path);
        }
        return visible;
    }

    static bool Shows(Widget widget, Camera camera)
    {
        if (!widget.IsActiveAndEnabled || widget.FinalAlpha <= 0f)
        {
            return false;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var corner in corners)
        {
            var v = camera.WorldToViewportPoint(corner);
            (minX, minY) = (MathF.Min(minX, v.X), MathF.Min(minY, v.Y));
            (maxX, maxY) = (MathF.Max(maxX, v.X), MathF.Max(maxY, v.Y));
        }
        // Some of it overlaps the screen, and it is no zero-sized point.
        return maxX > 0f && minX < 1f && maxY > 0f && minY < 1f && maxX > minX && maxY > minY;
    }
}
