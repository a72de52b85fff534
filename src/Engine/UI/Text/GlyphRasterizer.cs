using SkiaSharp;

namespace Corvane.Engine.UI.Text;

/// <summary>Draws one glyph's coverage with SkiaSharp: filled, emboldened, slanted or stroked for an outline.</summary>
static class GlyphRasterizer
{
    /// <summary>Faux italic slants by this much of the height.</summary>
    public const float ItalicSlant = 0.2f;

    // Clear pixels kept around every raster, so that filtering never reads a neighbour.
    public const int Padding = 1;

    /// <summary>The coverage rows (one byte a pixel) and the raster's place on the pen; null for an empty glyph.</summary>
    public static byte[]? Draw(Font font, in GlyphKey key, out int width, out int height, out int left, out int top)
    {
        width = height = left = top = 0;
        using var skFont = new SKFont(font.Typeface, key.PixelSize)
        {
            Hinting = SKFontHinting.None,
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
        };
        using var path = skFont.GetGlyphPath(key.Glyph);
        if (path is null || path.IsEmpty)
        {
            return null;
        }
        var bold = (key.Styles & TextStyles.Bold) != 0 ? TextLayout.BoldStrokePerEm * key.PixelSize : 0f;
        var stroke = bold + key.Outline * 2f;
        // Faux bold grows both sides; the pen moves on by its width, so the glyph shifts right by half of it.
        var matrix = SKMatrix.CreateTranslation(bold * 0.5f, 0f);
        if ((key.Styles & TextStyles.Italic) != 0)
        {
            matrix = matrix.PostConcat(SKMatrix.CreateSkew(-ItalicSlant, 0f));
        }
        path.Transform(matrix);
        var bounds = path.Bounds;
        bounds.Inflate(stroke * 0.5f + Padding, stroke * 0.5f + Padding);
        left = (int)MathF.Floor(bounds.Left);
        top = (int)MathF.Floor(bounds.Top);
        width = (int)MathF.Ceiling(bounds.Right) - left;
        height = (int)MathF.Ceiling(bounds.Bottom) - top;
        var pixels = new byte[width * height];
        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var surface = SKSurface.Create(info, (nint)p, width);
                var canvas = surface.Canvas;
                canvas.Translate(-left, -top);
                using var paint = new SKPaint
                {
                    IsAntialias = true,
                    Color = SKColors.White,
                    Style = stroke > 0f ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill,
                    StrokeWidth = stroke,
                    StrokeJoin = SKStrokeJoin.Round,
                };
                canvas.DrawPath(path, paint);
                canvas.Flush();
            }
        }
        // Rasters sit on the pen with y up: the top edge is above the baseline.
        top = -top;
        return pixels;
    }
}
