using System.Runtime.InteropServices;
using Corvane.Engine.Rendering;
using Raylib_cs;
using Texture = Corvane.Engine.Rendering.Texture;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>
/// Uploads textures on first use and again when their version changes, keyed by id. Texture coordinates have
/// their origin at the bottom left like the screen, so rows (stored from the top) go up flipped.
/// </summary>
sealed unsafe class TextureCache : IDisposable
{
    readonly GpuEntries<GpuTexture> _entries = new();
    const int StripBytes = 256 * 1024;

    byte[] _strip = [];

    public TextureCache()
    {
        var white = stackalloc byte[] { 255, 255, 255, 255 };
        White = Rlgl.LoadTexture(white, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    /// <summary>A 1×1 white picture, for quads and materials without one.</summary>
    public uint White { get; }

    public int Count => _entries.Count;

    public bool Holds(int id) => _entries.TryGet(id, out _);

    /// <summary>The GL texture to sample, uploaded or updated as needed.</summary>
    public uint Resolve(Texture texture, int frame) => Entry(texture, frame).Id;

    /// <summary>The framebuffer of a render target.</summary>
    public RenderTexture2D Target(Texture texture, int frame) => Entry(texture, frame).Target;

    GpuTexture Entry(Texture texture, int frame)
    {
        if (!_entries.TryGet(texture.Id, out var e))
        {
            e = new GpuTexture { Version = texture.Version - 1, Smooth = !texture.Smooth };
            if (texture.IsRenderTarget)
            {
                e.IsTarget = true;
                e.Target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
                e.Id = e.Target.Texture.Id;
                e.Version = texture.Version;
            }
            _entries.Add(texture.Id, e);
        }
        if (e.Version != texture.Version)
        {
            if (e.IsTarget)
            {
                e.Version = texture.Version;
            }
            else
            {
                Upload(texture, e);
            }
        }
        if (e.Smooth != texture.Smooth)
        {
            e.Smooth = texture.Smooth;
            var filter = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
            Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_MIN_FILTER, filter);
            Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_MAG_FILTER, filter);
        }
        e.LastUsed = frame;
        return e;
    }

    // Rows go up flipped a strip at a time, so that the scratch is a strip's size and not the largest picture's:
    // a full-page buffer would stay allocated for as long as the window is open. A copy one change behind takes
    // only the changed rows. A coverage picture is widened to white RGBA in the strip, so that it samples as the
    // colour picture it stands for.
    void Upload(Texture texture, GpuTexture e)
    {
        var rowBytes = texture.Width * 4;
        var stripRows = Math.Clamp(StripBytes / rowBytes, 1, texture.Height);
        if (_strip.Length < stripRows * rowBytes)
        {
            _strip = new byte[stripRows * rowBytes];
        }
        var (start, end) = (0, texture.Height);
        if (e.Id == 0)
        {
            e.Id = Rlgl.LoadTexture(null, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        else if (e.Version == texture.ChangedSince)
        {
            // Picture rows [first, first + count) are GL rows [Height - first - count, Height - first).
            var (first, count) = texture.ChangedRows;
            (start, end) = (texture.Height - first - count, texture.Height - first);
        }
        fixed (byte* p = _strip)
        {
            // GL row r is picture row Height - 1 - r.
            for (var first = start; first < end; first += stripRows)
            {
                var rows = Math.Min(stripRows, end - first);
                for (var k = 0; k < rows; k++)
                {
                    var row = texture.Height - 1 - (first + k);
                    if (texture.Format == TextureFormat.Coverage)
                    {
                        Widen(texture.Pixels.AsSpan(row * texture.Width, texture.Width), _strip.AsSpan(k * rowBytes));
                    }
                    else
                    {
                        Buffer.BlockCopy(texture.Pixels, row * rowBytes, _strip, k * rowBytes, rowBytes);
                    }
                }
                Rlgl.UpdateTexture(e.Id, 0, first, texture.Width, rows, PixelFormat.UncompressedR8G8B8A8, p);
            }
        }
        e.Version = texture.Version;
        texture.ForgetChangedRows();
        if (!texture.KeepsPixels && start == 0 && end == texture.Height)
        {
            texture.ReleasePixels();
            e.Only = new WeakReference<Texture>(texture);
        }
    }

    /// <summary>White pixels with each coverage byte as their alpha.</summary>
    internal static void Widen(ReadOnlySpan<byte> coverage, Span<byte> rgba)
    {
        var white = MemoryMarshal.Cast<byte, uint>(rgba[..(coverage.Length * 4)]);
        for (var i = 0; i < coverage.Length; i++)
        {
            // Bytes in memory: R, G, B, A.
            white[i] = BitConverter.IsLittleEndian
                ? 0x00FFFFFFu | ((uint)coverage[i] << 24)
                : 0xFFFFFF00u | coverage[i];
        }
    }

    /// <summary>Frees textures not used for a while: their engine objects may be gone.</summary>
    public void ReleaseIdle(int frame, int idleFrames) => _entries.ReleaseIdle(frame, idleFrames);

    public void Dispose()
    {
        _entries.ReleaseAll();
        Rlgl.UnloadTexture(White);
    }
}
