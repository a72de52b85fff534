namespace Corvane.Engine.UI.Text;

/// <summary>
/// One raster of a glyph: face, glyph, pixel size, styles (faux bold, italic) and, for an outline variant, the
/// outline's width in pixels (0 for the glyph itself).
/// </summary>
public readonly record struct GlyphKey(int FontId, ushort Glyph, ushort PixelSize, TextStyles Styles, byte Outline);

/// <summary>
/// Where a glyph's raster lies in the atlas, in pixels from its top left, and how it sits on the pen: its left
/// edge right of the pen and its top edge above the baseline, in pixels. An empty one (a space) has no size.
/// </summary>
public readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, int Left, int Top)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}
