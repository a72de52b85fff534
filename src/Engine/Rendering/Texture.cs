namespace Corvane.Engine.Rendering;

/// <summary>
/// An RGBA8 picture held in memory, or a white one of which only the alpha is held
/// (<see cref="TextureFormat.Coverage"/>). Hosts upload it on first use and again whenever <see cref="Version"/>
/// changes. A render target has no pixels of its own: the host draws into it. Texture coordinates have their origin
/// at the picture's bottom left, like the screen.
/// </summary>
public sealed class Texture
{
    static int s_nextId;

    public Texture(
        int width,
        int height,
        byte[]? pixels = null,
        bool renderTarget = false,
        TextureFormat format = TextureFormat.Rgba
    )
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (renderTarget && format != TextureFormat.Rgba)
        {
            throw new ArgumentException("a render target is drawn in colour", nameof(format));
        }
        Width = width;
        Height = height;
        IsRenderTarget = renderTarget;
        Format = format;
        var bytes = width * height * BytesPerPixel;
        _pixels = renderTarget ? [] : pixels ?? new byte[bytes];
        if (!renderTarget && _pixels.Length != bytes)
        {
            throw new ArgumentException($"pixel data must hold width × height × {BytesPerPixel} bytes", nameof(pixels));
        }
        Id = Interlocked.Increment(ref s_nextId);
    }

    public TextureFormat Format { get; }

    /// <summary>Bytes a pixel in <see cref="Pixels"/>: 4, or 1 for a coverage picture.</summary>
    public int BytesPerPixel => Format == TextureFormat.Coverage ? 1 : 4;

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public bool IsRenderTarget { get; }

    byte[]? _pixels;

    /// <summary>
    /// Rows from the top, <see cref="BytesPerPixel"/> bytes a pixel: RGBA not premultiplied, or the alpha alone.
    /// </summary>
    /// <exception cref="InvalidOperationException">The pixels were let go (<see cref="KeepsPixels"/>).</exception>
    public byte[] Pixels =>
        _pixels
        ?? throw new InvalidOperationException(
            "this picture's pixels were let go once the graphics device had them; it never changes"
        );

    /// <summary>
    /// False for a picture that never changes once made, such as a loaded asset shared by all who load it: a host
    /// that has its pixels on the graphics device lets the processor's copy go, and keeps its own copy for as long as
    /// the texture lives.
    /// </summary>
    public bool KeepsPixels { get; set; } = true;

    /// <summary>Whether <see cref="Pixels"/> can still be read.</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>Lets the pixels go once a host holds them, if the picture does not keep them.</summary>
    public void ReleasePixels()
    {
        if (!KeepsPixels && !IsRenderTarget)
        {
            _pixels = null;
        }
    }

    public int Version { get; private set; }

    public bool Smooth { get; set; } = true;

    /// <summary>Marks the pixels as changed so that the host uploads them again.</summary>
    public void MarkChanged() => MarkRowsChanged(0, Height);

    /// <summary>
    /// Marks some rows as changed: a host whose copy is of <see cref="ChangedSince"/> sends only
    /// <see cref="ChangedRows"/> again, which for a glyph atlas that gains a word is a sliver of the picture.
    /// </summary>
    public void MarkRowsChanged(int firstRow, int rows)
    {
        var end = Math.Min(Height, firstRow + rows);
        firstRow = Math.Max(0, firstRow);
        if (_changedEnd <= _changedFirst)
        {
            (ChangedSince, _changedFirst, _changedEnd) = (Version, firstRow, end);
        }
        else
        {
            (_changedFirst, _changedEnd) = (Math.Min(_changedFirst, firstRow), Math.Max(_changedEnd, end));
        }
        Version++;
    }

    int _changedFirst;
    int _changedEnd;

    /// <summary>The version before the first of the changes in <see cref="ChangedRows"/>.</summary>
    public int ChangedSince { get; private set; }

    /// <summary>The rows changed since <see cref="ChangedSince"/>, from the top: first row and count.</summary>
    public (int First, int Count) ChangedRows => (_changedFirst, Math.Max(0, _changedEnd - _changedFirst));

    /// <summary>A host has the current version: changes count again from here.</summary>
    public void ForgetChangedRows()
    {
        ChangedSince = Version;
        _changedFirst = _changedEnd = 0;
    }
}
