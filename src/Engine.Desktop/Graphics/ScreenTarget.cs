using Raylib_cs;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>
/// The frame is drawn here, not straight into the window, so that it stays whole and readable for a capture
/// until the next frame replaces it.
/// </summary>
sealed class ScreenTarget : IDisposable
{
    RenderTexture2D _target;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool Ready => _target.Id != 0;

    public uint Framebuffer => _target.Id;

    public uint Texture => _target.Texture.Id;

    /// <summary>Follows the window's drawable size.</summary>
    public void Ensure(int width, int height)
    {
        if (Ready && width == Width && height == Height)
        {
            return;
        }
        Dispose();
        _target = Raylib.LoadRenderTexture(width, height);
        Width = width;
        Height = height;
    }

    public void Dispose()
    {
        if (Ready)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
