namespace Corvane.Engine.Rendering;

/// <summary>
/// An RGBA8 picture held in memory. Hosts upload it on first use and again whenever <see cref="Version"/> changes.
/// A render target has no pixels of its own: the host draws into it. Texture coordinates have their origin at
/// the picture's bottom left, like the screen.
/// </summary>
public sealed class Texture
{
    static int s_nextId;

    public Texture(int width, int height, byte[]? pixels = null, bool renderTarget = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        IsRenderTarget = renderTarget;
        Pixels = renderTarget ? [] : pixels ?? new byte[width * height * 4];
        if (!renderTarget && Pixels.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data must hold width × height × 4 bytes", nameof(pixels));
        }
        Id = Interlocked.Increment(ref s_nextId);
    }

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public bool IsRenderTarget { get; }

    /// <summary>Rows from the top, four bytes a pixel, not premultiplied.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public bool Smooth { get; set; } = true;

    /// <summary>Marks the pixels as changed so that the host uploads them again.</summary>
    public void MarkChanged() => Version++;
}
