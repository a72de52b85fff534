/*
 * Reads the framebuffer's pixels into native memory, wraps them in an Image without copying, has
 * raylib encode that as a PNG in memory, and writes the bytes with .NET file calls. A failed read
 * or encode returns false, while path and file errors throw.
 */
using Raylib_cs;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>Reads a framebuffer back and writes it as a PNG, top row first as pictures are stored.</summary>
static unsafe class ScreenCapture
{
    public static bool Save(uint framebuffer, int width, int height, string path)
    {
        Rlgl.EnableFramebuffer(framebuffer);
        // Comes back flipped to top-down rows, alpha set opaque.
        var pixels = Rlgl.ReadScreenPixels(width, height);
        Rlgl.DisableFramebuffer();
        if (pixels == null)
        {
            return false;
        }
        var image = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        try
        {
            var size = 0;
            // A u8 literal is followed by a zero byte, so its pointer can be passed as a C string.
            var extension = ".png"u8;
            byte* png;
            fixed (byte* ext = extension)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            }
            if (png == null || size <= 0)
            {
                return false;
            }
            try
            {
                // Taking the full path first gives a bare file name the current directory as its
                // folder.
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
                return true;
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            // Frees the pixels as well, since image.Data points at them.
            Raylib.UnloadImage(image);
        }
    }
}
