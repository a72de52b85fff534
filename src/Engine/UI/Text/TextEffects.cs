using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.UI.Text;

/// <summary>
/// How a text is dressed: an outline of a width in units around each glyph, a shadow (the outlined shape, or the
/// glyph, moved by an offset in units, y up), and a vertical gradient that the text's own colour runs through
/// from top to bottom. Zero widths and offsets turn each off.
/// </summary>
public record struct TextEffects
{
    public TextEffects() { }

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = Color.Black;

    public bool Gradient { get; set; }

    public Color GradientTop { get; set; } = Color.White;

    public Color GradientBottom { get; set; } = Color.White;

    public readonly bool HasOutline => OutlineWidth > 0f;

    public readonly bool HasShadow => ShadowOffset != Vector2.Zero;
}
