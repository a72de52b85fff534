using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.UI;

/// <summary>
/// Stacks the active children along one axis, each against the next with <see cref="Gap"/> between, by the boxes
/// of their widgets. The whole block, <see cref="Padding"/> included, is placed with its <see cref="Pivot"/> on
/// the node's origin; across the axis children line up by <see cref="Align"/>.
/// </summary>
public abstract class LinearLayout : Layout
{
    public int Gap { get; set; }

    /// <summary>Units kept free around the children, on every side of the block.</summary>
    public int Padding { get; set; }

    /// <summary>Where the children sit across the axis.</summary>
    public LayoutAlign Align { get; set; } = LayoutAlign.Center;

    /// <summary>The point of the block at the node's origin, as fractions from its bottom left.</summary>
    public Vector2 Pivot { get; set; } = Pivots.Center;

    private protected abstract bool Vertical { get; }

    protected override void Arrange(List<Node> children)
    {
        // Main axis along the stack (x for a row, −y for a column), cross axis across it.
        float length = 0f,
            thickness = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = BoundsOf(children[i]).Size;
            length += Vertical ? size.Y : size.X;
            thickness = MathF.Max(thickness, Vertical ? size.X : size.Y);
        }
        length += Gap * Math.Max(0, children.Count - 1) + 2 * Padding;
        thickness += 2 * Padding;
        var width = Vertical ? thickness : length;
        var height = Vertical ? length : thickness;
        var left = MathF.Round(-Pivot.X * width);
        var bottom = MathF.Round(-Pivot.Y * height);
        var right = left + width;
        var top = bottom + height;
        var cursor = Vertical ? top - Padding : left + Padding;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var b = BoundsOf(child);
            if (Vertical)
            {
                var dx = Align switch
                {
                    LayoutAlign.Start => left + Padding - b.Min.X,
                    LayoutAlign.End => right - Padding - b.Max.X,
                    _ => (left + right) * 0.5f - b.Center.X,
                };
                Shift(child, dx, cursor - b.Max.Y);
                cursor -= b.Size.Y + Gap;
            }
            else
            {
                var dy = Align switch
                {
                    LayoutAlign.Start => top - Padding - b.Max.Y,
                    LayoutAlign.End => bottom + Padding - b.Min.Y,
                    _ => (bottom + top) * 0.5f - b.Center.Y,
                };
                Shift(child, cursor - b.Min.X, dy);
                cursor += b.Size.X + Gap;
            }
        }
    }
}
