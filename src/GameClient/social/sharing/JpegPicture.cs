/*
 * Copies a texture's pixels into a Skia bitmap and returns them encoded as JPEG.
 */
using Corvane.Engine.Rendering;
using SkiaSharp;

namespace GameClient;

/// <summary>A picture's pixels as JPEG bytes, at the encoder's usual quality.</summary>
public static class JpegPicture
{
    const int Quality = 90;

    public static byte[] Encode(Texture picture)
    {
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        // The pixels must already be in the bitmap's layout, four bytes each: 100 by 50 pixels
        // fill 20,000 bytes.
        System.Runtime.InteropServices.Marshal.Copy(picture.Pixels, 0, bitmap.GetPixels(), picture.Pixels.Length);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, Quality);
        return data.ToArray();
    }
}
