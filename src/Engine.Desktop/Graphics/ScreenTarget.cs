using Raylib_cs;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>
/// An off-screen copy of the window's frame for a capture: the window's own picture is not readable once shown.
/// </summary>
sealed class ScreenTarget : IDisposable
{
    RenderTexture2D _target;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool Ready => _target.Id != 0;

    public uint Framebuffer => _target.Id;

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
