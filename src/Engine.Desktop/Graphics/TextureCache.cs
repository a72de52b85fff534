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
    byte[] _flipped = [];

    public TextureCache()
    {
        var white = stackalloc byte[] { 255, 255, 255, 255 };
        White = Rlgl.LoadTexture(white, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    /// <summary>A 1×1 white picture, for quads and materials without one.</summary>
    public uint White { get; }

    public int Count => _entries.Count;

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

    void Upload(Texture texture, GpuTexture e)
    {
        var rowBytes = texture.Width * 4;
        if (_flipped.Length < texture.Pixels.Length)
        {
            _flipped = new byte[texture.Pixels.Length];
        }
        for (var y = 0; y < texture.Height; y++)
        {
            Buffer.BlockCopy(texture.Pixels, y * rowBytes, _flipped, (texture.Height - 1 - y) * rowBytes, rowBytes);
        }
        fixed (byte* p = _flipped)
        {
            if (e.Id == 0)
            {
                e.Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
            else
            {
                Rlgl.UpdateTexture(e.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
            }
        }
        e.Version = texture.Version;
    }

    /// <summary>Frees textures not used for a while: their engine objects may be gone.</summary>
    public void ReleaseIdle(int frame, int idleFrames) => _entries.ReleaseIdle(frame, idleFrames);

    public void Dispose()
    {
        _entries.ReleaseAll();
        Rlgl.UnloadTexture(White);
    }
}
