using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.Resources;

/// <summary>PNG and JPEG pictures, decoded into straight (not premultiplied) RGBA8 rows from the top.</summary>
public sealed class TextureLoader : ResourceLoader<Texture>
{
    const int BytesPerPixel = 4;

    public override IReadOnlyCollection<string> Tags { get; } = ["png", "jpg", "jpeg"];

    public override Texture Decode(ResourceData data)
    {
        using var codec =
            SKCodec.Create(new SKMemoryStream(data.Bytes))
            ?? throw new InvalidDataException("not a picture that can be decoded");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The codec writes every byte: clearing a large page first only costs time.
        var pixels = GC.AllocateUninitializedArray<byte>(info.Width * info.Height * BytesPerPixel);
        unsafe
        {
            fixed (byte* target = pixels)
            {
                var result = codec.GetPixels(info, (nint)target);
                if (result != SKCodecResult.Success)
                {
                    throw new InvalidDataException($"picture could not be decoded: {result}");
                }
            }
        }
        return new Texture(info.Width, info.Height, pixels);
    }
}
