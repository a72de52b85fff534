/*
 * Copies a texture's pixels into an unmanaged Skia bitmap of the same size and returns that bitmap
 * encoded as PNG bytes.
 */
using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Update;

/// <summary>Pictures written as PNG.</summary>
static class PngFile
{
    const int BytesPerPixel = 4;
    const int Quality = 100;

    public static byte[] Encode(Texture texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var pixels = texture.Pixels;
        // The length is width times height times 4, so 24 for a 2 by 3 texture; a shorter pixel
        // array makes the copy throw.
        System.Runtime.InteropServices.Marshal.Copy(
            pixels,
            0,
            bitmap.GetPixels(),
            texture.Width * texture.Height * BytesPerPixel
        );
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, Quality);
        return data.ToArray();
    }
}
