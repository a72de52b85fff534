using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI.Text;

/// <summary>
/// Glyph rasters packed into one texture, white with the coverage in alpha so that vertex colours tint them. Only the
/// coverage is held, a byte a pixel: a page grown for a full Chinese text would take four times as much in colour.
/// A glyph is drawn once per key and kept. A full texture is replaced by one twice the size holding the same
/// places, and at the largest size by an empty one; the old texture keeps its pixels, so what was built on it still
/// draws until it is built again. <see cref="Texture"/> tells when that is due.
/// </summary>
public sealed class GlyphAtlas
{
    public const int StartSize = 1024;
    public const int MaxSize = 4096;

    // A small white square for underlines and other plain rectangles.
    const int WhiteSize = 4;

    // Room at once for the glyphs a session's texts come to: grown mid-fight, the table would be copied whole.
    readonly Dictionary<GlyphKey, AtlasGlyph> _glyphs = new(2048);
    readonly ShelfPacker _packer;
    AtlasGlyph _white;

    readonly int _maxSize;

    public GlyphAtlas(int size = StartSize, int maxSize = MaxSize)
    {
        _maxSize = Math.Max(size, maxSize);
        _packer = new ShelfPacker(size, size);
        Texture = NewTexture(size);
        ReserveWhite();
    }

    /// <summary>The texture of every glyph handed out since it last changed.</summary>
    public Texture Texture { get; private set; }

    public int GlyphCount => _glyphs.Count;

    /// <summary>Texture coordinates inside the white square.</summary>
    public Vector2 WhiteUv => new(UvX(_white.X + _white.Width * 0.5f), UvY(_white.Y + _white.Height * 0.5f));

    /// <summary>The glyph's raster, drawn now if it is new; false for a glyph that has no pixels.</summary>
    public bool TryGet(Font font, in GlyphKey key, out AtlasGlyph glyph)
    {
        if (_glyphs.TryGetValue(key, out glyph))
        {
            return !glyph.IsEmpty;
        }
        var coverage = GlyphRasterizer.Draw(font, key, out var w, out var h, out var left, out var top);
        if (coverage is null)
        {
            glyph = default;
            _glyphs[key] = glyph;
            return false;
        }
        if (!Place(w, h, out var x, out var y))
        {
            glyph = default;
            return false;
        }
        Blit(coverage, w, h, x, y);
        glyph = new AtlasGlyph(x, y, w, h, left, top);
        _glyphs[key] = glyph;
        return true;
    }

    /// <summary>Texture coordinates of a pixel column, from the left.</summary>
    public float UvX(float x) => x / Texture.Width;

    /// <summary>Texture coordinates of a pixel row, from the top: they count from the bottom.</summary>
    public float UvY(float y) => 1f - y / Texture.Height;

    bool Place(int w, int h, out int x, out int y)
    {
        if (_packer.TryPack(w, h, out x, out y))
        {
            return true;
        }
        if (w > _maxSize || h > _maxSize)
        {
            return false;
        }
        while (Texture.Width < _maxSize)
        {
            Grow(Texture.Width * 2);
            if (_packer.TryPack(w, h, out x, out y))
            {
                return true;
            }
        }
        // Full at the largest size: start again, and every text takes its glyphs anew.
        _glyphs.Clear();
        _packer.Clear();
        Texture = NewTexture(Texture.Width);
        ReserveWhite();
        return _packer.TryPack(w, h, out x, out y);
    }

    void Grow(int size)
    {
        var old = Texture;
        var grown = NewTexture(size);
        for (var row = 0; row < old.Height; row++)
        {
            Buffer.BlockCopy(old.Pixels, row * old.Width, grown.Pixels, row * size, old.Width);
        }
        _packer.Grow(size, size);
        Texture = grown;
    }

    // Clear pixels are white too (a coverage picture is white throughout), so that filtering at a glyph's edge fades
    // its alpha and not its colour.
    static Texture NewTexture(int size) => new(size, size, format: TextureFormat.Coverage);

    void ReserveWhite()
    {
        _packer.TryPack(WhiteSize, WhiteSize, out var x, out var y);
        var white = new byte[WhiteSize * WhiteSize];
        Array.Fill(white, byte.MaxValue);
        Blit(white, WhiteSize, WhiteSize, x, y);
        _white = new AtlasGlyph(x, y, WhiteSize, WhiteSize, 0, 0);
    }

    void Blit(byte[] coverage, int w, int h, int x, int y)
    {
        var pixels = Texture.Pixels;
        for (var row = 0; row < h; row++)
        {
            coverage.AsSpan(row * w, w).CopyTo(pixels.AsSpan((y + row) * Texture.Width + x, w));
        }
        Texture.MarkRowsChanged(y, h);
    }
}
