namespace Corvane.ContentBuild.Atlases;

/// <summary>
/// A drawn sprite ready to pack: its pixels (four bytes each, not premultiplied, rows from the top), the
/// nine-slice border and the clear margin trimmed off around a plain sprite, all in pixels.
/// </summary>
public sealed class SpriteImage
{
    /// <summary>Edge pixels copied out around the sprite, so that filtering at its edge reads its own colours.</summary>
    public const int Extrude = 2;

    /// <summary>Rounds of colour spread into clear pixels (see <see cref="Bleed"/>).</summary>
    const int BleedRounds = 3;

    SpriteImage(string name, int width, int height, byte[] pixels, Edges border, Edges padding)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
        Padding = padding;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public Edges Border { get; }

    public Edges Padding { get; }

    /// <summary>The room it takes in the picture, the extruded edges included.</summary>
    public (int Width, int Height) PackedSize => (Width + 2 * Extrude, Height + 2 * Extrude);

    /// <summary>
    /// A sprite from a whole drawing. A plain sprite loses its clear margin, which the padding remembers; a nine-slice
    /// one keeps it, since its borders are measured from the edge of the art.
    /// </summary>
    public static SpriteImage Of(string name, int width, int height, byte[] pixels, Edges border)
    {
        var image = new SpriteImage(name, width, height, pixels, border, default);
        if (border == default)
        {
            image = image.Trimmed();
        }
        image.Bleed();
        return image;
    }

    SpriteImage Trimmed()
    {
        int left = Width,
            right = -1,
            top = Height,
            bottom = -1;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Pixels[(y * Width + x) * 4 + 3] != 0)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        if (right < 0 || (left == 0 && top == 0 && right == Width - 1 && bottom == Height - 1))
        {
            // Nothing drawn keeps its size, so that the sprite still measures what its art says.
            return this;
        }
        int w = right - left + 1,
            h = bottom - top + 1;
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            Array.Copy(Pixels, ((top + y) * Width + left) * 4, pixels, y * w * 4, w * 4);
        }
        var padding = new Edges(left, Height - 1 - bottom, Width - 1 - right, top);
        return new SpriteImage(Name, w, h, pixels, default, padding);
    }

    /// <summary>
    /// Gives clear pixels the colour of their drawn neighbours. Colours are not premultiplied, so a filtered sample
    /// between a drawn and a clear pixel would otherwise take in the clear pixel's black and darken the edge.
    /// </summary>
    void Bleed()
    {
        var done = new bool[Width * Height];
        for (var i = 0; i < done.Length; i++)
        {
            done[i] = Pixels[i * 4 + 3] != 0;
        }
        var next = new List<int>();
        for (var round = 0; round < BleedRounds; round++)
        {
            next.Clear();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    if (!done[y * Width + x] && Spread(x, y, done))
                    {
                        next.Add(y * Width + x);
                    }
                }
            }
            if (next.Count == 0)
            {
                break;
            }
            foreach (var i in next)
            {
                done[i] = true;
            }
        }
    }

    /// <summary>Sets the pixel's colour to the mean of its finished neighbours; false when it has none.</summary>
    bool Spread(int x, int y, bool[] done)
    {
        int r = 0,
            g = 0,
            b = 0,
            n = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx,
                    ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !done[ny * Width + nx])
                {
                    continue;
                }
                var o = (ny * Width + nx) * 4;
                r += Pixels[o];
                g += Pixels[o + 1];
                b += Pixels[o + 2];
                n++;
            }
        }
        if (n == 0)
        {
            return false;
        }
        var p = (y * Width + x) * 4;
        Pixels[p] = (byte)(r / n);
        Pixels[p + 1] = (byte)(g / n);
        Pixels[p + 2] = (byte)(b / n);
        return true;
    }
}
