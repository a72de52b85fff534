using Corvane.Engine.Maths;

namespace Corvane.Engine.UI.Text;

/// <summary>
/// A stretch of printed characters with one look. <see cref="Link"/> indexes <see cref="StyledText.Links"/>, or is
/// -1 outside a link.
/// </summary>
public readonly record struct TextRun(
    int Start,
    int Length,
    Color Color,
    TextColorMode ColorMode,
    TextStyles Styles,
    int Link
)
{
    public int End => Start + Length;

    public bool SameLook(in TextRun other) =>
        Color == other.Color && ColorMode == other.ColorMode && Styles == other.Styles && Link == other.Link;
}
