using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Makes its node a pointer target: a flat box in the node's plane, sized to the node's widget (grown by
/// <see cref="Padding"/>) or, without one, to <see cref="Size"/> about <see cref="Center"/>. Disabling it is the
/// touch switch: the widget is still drawn but takes no touch. Only nodes on the layers of a UI camera's event mask
/// are hit, the topmost first, and a target clipped out by its panels takes nothing.
/// </summary>
[TemplateKey("touch")]
public sealed class TouchArea : UIComponent
{
    const float Parallel = 1e-6f;

    /// <summary>Units added on every side of the widget's rectangle.</summary>
    public int Padding { get; set; }

    /// <summary>Size in units for a node without a widget.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 Center { get; set; }

    internal int Slot = -1;

    /// <summary>The rectangle in the node's own space.</summary>
    public Rect LocalRect
    {
        get
        {
            if (Node.GetComponent<Widget>() is { } w)
            {
                var r = w.LocalRect;
                return new Rect(r.X - Padding, r.Y - Padding, r.Width + 2 * Padding, r.Height + 2 * Padding);
            }
            return new Rect(Center.X - Size.X * 0.5f, Center.Y - Size.Y * 0.5f, Size.X, Size.Y);
        }
    }

    /// <summary>Where a ray meets the area within a distance, if it does.</summary>
    public bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 point)
    {
        distance = 0f;
        point = default;
        var m = Node.LocalToWorld;
        var normal = NodePlane.Normal(m);
        var along = Vector3.Dot(ray.Direction, normal);
        // A node scaled to nothing, or seen edge on, can't be touched.
        var area = normal.Length();
        if (area == 0f || MathF.Abs(along) < Parallel * area)
        {
            return false;
        }
        distance = Vector3.Dot(m.Translation - ray.Origin, normal) / along;
        if (distance < 0f || distance > maxDistance)
        {
            return false;
        }
        point = ray.GetPoint(distance);
        if (!NodePlane.ToLocal(m, point, out var local))
        {
            return false;
        }
        var r = LocalRect;
        return local.X >= r.X && local.X <= r.XMax && local.Y >= r.Y && local.Y <= r.YMax;
    }

    protected internal override void OnEnabled() => System.AddTouchArea(this);

    protected internal override void OnDisabled() => SystemOrNull?.RemoveTouchArea(this);
}
