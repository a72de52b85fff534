/*
 * Decodes a PNG by hand so that tests can compare single pixels. Load walks the chunks, takes the
 * size and format from IHDR, joins the IDAT data and inflates it; Unfilter then undoes the per-row
 * prediction and widens RGB to RGBA. The result is one RGBA array with the top row first, which At
 * and AtBottomLeft index. Formats it doesn't handle fail with an assertion or an exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Corvane.Engine.Desktop.Tests;

/// <summary>
/// Reads an 8-bit RGB or RGBA PNG into rows from the top, independently of the library that wrote it, so a
/// capture is checked as any picture viewer would show it.
/// </summary>
sealed class PngImage
{
    PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    readonly byte[] _rgba;

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at a column and a row counted from the top.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int rowFromTop)
    {
        var i = (rowFromTop * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>The pixel at a place measured from the bottom left, as the engine measures the screen.</summary>
    public (byte R, byte G, byte B, byte A) AtBottomLeft(int x, int y) => At(x, Height - 1 - y);

    public static PngImage Load(string path)
    {
        var file = File.ReadAllBytes(path);
        Assert.True(file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "not a PNG");
        int width = 0,
            height = 0,
            channels = 0;
        using var packed = new MemoryStream();
        for (var at = 8; at < file.Length; )
        {
            // A chunk is a big-endian length, four letters of type, the data and a four-byte
            // checksum.
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                // Colour type 2 is RGB and 6 is RGBA. Palette and grey pictures are refused.
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new NotSupportedException($"colour type {data[9]}"),
                };
                // Byte 12 is the interlace method. Unfilter reads plain rows from top to bottom,
                // so it must be 0.
                Assert.Equal(0, data[12]);
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream, cut at any byte, so they are
                // joined before inflating.
                packed.Write(data);
            }
            // The 12 bytes are length, type and checksum. IHDR, with 13 bytes of data at 8, leads
            // to the next chunk at 33.
            at += 12 + length;
        }
        packed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }
        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each packed row has its filter number in front, so rows lie stride + 1 bytes apart.
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // The row above must already be decoded, hence the order from the top. The first row
            // has zeros above it.
            var up = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c), with 0 beyond the left edge.
                int a = i >= channels ? row[i - channels] : 0;
                int b = up[i];
                int c = i >= channels ? up[i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new NotSupportedException($"filter {filter}"),
                };
                // The sum wraps at 256, as the format asks: 200 + 100 is stored as 44.
                row[i] = (byte)(src[i] + predicted);
            }
        }
        if (channels == 4)
        {
            return rows;
        }
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rows.AsSpan(p * 3, 3).CopyTo(rgba.AsSpan(p * 4));
            rgba[p * 4 + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For a = 100, b = 120, c = 90 the guess is 130,
    /// with distances 30, 10 and 40, so b is taken. Ties must go to a, then b, or the decoded bytes
    /// drift from the encoder's.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a
            : pb <= pc ? b
            : c;
    }
}
