/*
 * Checks the JPEG encoder by a round trip: a two-coloured RGBA picture is encoded, decoded again
 * by the engine's texture loader, and compared in size and in one sampled pixel per half.
 */
using Corvane.Engine.Rendering;
using Corvane.Engine.Resources;

namespace GameClient.Tests.Social;

public sealed class JpegPictureTests
{
    [Fact]
    public void A_picture_encodes_as_a_jpeg_of_its_size_and_colours()
    {
        const int Width = 64;
        const int Height = 40;
        var pixels = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            // The left half red, the right half blue, opaque.
            var red = i % Width < Width / 2;
            pixels[i * 4] = red ? (byte)220 : (byte)20;
            pixels[i * 4 + 2] = red ? (byte)20 : (byte)220;
            pixels[i * 4 + 3] = 255;
        }

        var bytes = JpegPicture.Encode(new Texture(Width, Height, pixels));

        Assert.Equal([0xFF, 0xD8], bytes[..2]);
        var back = new TextureLoader().Decode(new ResourceData("shot.jpg", "jpg", bytes));
        Assert.Equal((Width, Height), (back.Width, back.Height));
        // Both samples lie on row 10, five pixels in from an edge and far from the seam at column
        // 32, so the loose bounds need to absorb just JPEG loss.
        var left = (10 * Width + 5) * 4;
        var right = (10 * Width + Width - 5) * 4;
        Assert.True(back.Pixels[left] > 180 && back.Pixels[left + 2] < 70);
        Assert.True(back.Pixels[right + 2] > 180 && back.Pixels[right] < 70);
    }
}
