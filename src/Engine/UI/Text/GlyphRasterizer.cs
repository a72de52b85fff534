using SkiaSharp;

namespace Corvane.Engine.UI.Text;

/// <summary>Draws one glyph's coverage with SkiaSharp: filled, emboldened, slanted or stroked for an outline.</summary>
static class GlyphRasterizer
{
    /// <summary>Faux italic slants by this much of the height.</summary>
    public const float ItalicSlant = 0.2f;

    // Clear pixels kept around every raster, so that filtering never reads a neighbour.
    public const int Padding = 1;

    // What drawing a glyph reuses, each thread its own: glyphs first needed mid-fight would otherwise make a font,
    // a paint, a surface and a canvas each, which is most of what a new label allocates.
    [ThreadStatic]
    static Scratch? t_scratch;

    sealed class Scratch
    {
        public readonly Dictionary<(SKTypeface, ushort), SKFont> Fonts = [];
        public readonly SKPaint Paint = new()
        {
            IsAntialias = true,
            Color = SKColors.White,
            StrokeJoin = SKStrokeJoin.Round,
        };

        // A square pinned for the surface over it, a glyph drawn at a time in its top left.
        public byte[] Pixels = [];
        public int Side;
        public SKSurface? Surface;
        public SKCanvas? Canvas;

        public SKFont FontOf(SKTypeface typeface, ushort pixelSize)
        {
            if (!Fonts.TryGetValue((typeface, pixelSize), out var font))
            {
                font = new SKFont(typeface, pixelSize)
                {
                    Hinting = SKFontHinting.None,
                    Subpixel = true,
                    Edging = SKFontEdging.Antialias,
                };
                Fonts[(typeface, pixelSize)] = font;
            }
            return font;
        }

        public unsafe SKCanvas CanvasFor(int width, int height)
        {
            if (Surface is null || width > Side || height > Side)
            {
                Surface?.Dispose();
                Side = (int)
                    System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, Math.Max(width, height)));
                Pixels = GC.AllocateArray<byte>(Side * Side, pinned: true);
                var info = new SKImageInfo(Side, Side, SKColorType.Alpha8, SKAlphaType.Premul);
                fixed (byte* p = Pixels)
                {
                    Surface = SKSurface.Create(info, (nint)p, Side);
                }
                Canvas = Surface.Canvas;
            }
            return Canvas!;
        }
    }

    /// <summary>The coverage rows (one byte a pixel) and the raster's place on the pen; null for an empty glyph.</summary>
    public static byte[]? Draw(Font font, in GlyphKey key, out int width, out int height, out int left, out int top)
    {
        width = height = left = top = 0;
        var scratch = t_scratch ??= new Scratch();
        var skFont = scratch.FontOf(font.Typeface, key.PixelSize);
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
        path.Transform(SKMatrix.CreateTranslation(-left, -top));
        var canvas = scratch.CanvasFor(width, height);
        var paint = scratch.Paint;
        paint.Style = stroke > 0f ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        paint.StrokeWidth = stroke;
        canvas.Clear(SKColors.Transparent);
        canvas.DrawPath(path, paint);
        canvas.Flush();
        var pixels = new byte[width * height];
        var side = scratch.Side;
        for (var row = 0; row < height; row++)
        {
            scratch.Pixels.AsSpan(row * side, width).CopyTo(pixels.AsSpan(row * width, width));
        }
        // Rasters sit on the pen with y up: the top edge is above the baseline.
        top = -top;
        return pixels;
    }
}
