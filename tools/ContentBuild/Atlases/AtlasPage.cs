/*
 * Composes packed sprites into one unpadded RGBA buffer and encodes it as PNG. Positions[i] must
 * belong to sprites[i], and each position is the corner of the extruded cell, so Origin adds the
 * extrusion to reach the sprite itself.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Corvane.ContentBuild.Atlases;

/// <summary>The atlas picture: each sprite at its place, its edge pixels copied out around it, written as PNG.</summary>
public static class AtlasPage
{
    public static byte[] Compose(IReadOnlyList<SpriteImage> sprites, Placement placement)
    {
        int pw = placement.PageWidth,
            ph = placement.PageHeight;
        var page = new byte[pw * ph * 4];
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var (px, py) = placement.Positions[i];
            const int e = SpriteImage.Extrude;
            for (var y = -e; y < s.Height + e; y++)
            {
                // Clamping repeats the nearest edge pixel, corners included: with a height of 10,
                // y runs from -2 to 11 and reads rows 0, 0, 0, 1 to 8, 9, 9, 9.
                var sy = Math.Clamp(y, 0, s.Height - 1);
                for (var x = -e; x < s.Width + e; x++)
                {
                    var sx = Math.Clamp(x, 0, s.Width - 1);
                    var from = (sy * s.Width + sx) * 4;
                    var to = ((py + e + y) * pw + px + e + x) * 4;
                    s.Pixels.AsSpan(from, 4).CopyTo(page.AsSpan(to, 4));
                }
            }
        }
        // Unpremul keeps the colours that Bleed gave to fully clear pixels; premultiplying would
        // turn them black.
        using var bitmap = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Marshal.Copy(page, 0, bitmap.GetPixels(), page.Length);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>Where the sprite itself starts, inside its extruded edges.</summary>
    public static (int X, int Y) Origin((int X, int Y) position) =>
        (position.X + SpriteImage.Extrude, position.Y + SpriteImage.Extrude);
}
