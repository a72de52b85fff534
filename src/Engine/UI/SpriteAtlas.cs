using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// One picture holding many sprites, each a named rectangle of pixels with nine-slice borders and the padding
/// trimmed off around it. The picture is a texture resource of its own, loaded on first use when the atlas came
/// from a file (the format is described in docs/ui.md).
/// </summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, AtlasSprite> _byName = new(StringComparer.Ordinal);
    readonly List<AtlasSprite> _sprites = [];
    Texture? _texture;
    bool _textureTried;
    bool _prefetched;

    /// <summary>An atlas over a picture at hand.</summary>
    public SpriteAtlas(string name, Texture texture, IEnumerable<AtlasSprite> sprites)
        : this(name, sprites)
    {
        _texture = texture;
        _textureTried = true;
    }

    /// <summary>An atlas whose picture is loaded by resource path when it is first needed.</summary>
    public SpriteAtlas(string name, string texturePath, IEnumerable<AtlasSprite> sprites)
        : this(name, sprites)
    {
        TexturePath = texturePath;
    }

    SpriteAtlas(string name, IEnumerable<AtlasSprite> sprites)
    {
        Name = name;
        foreach (var s in sprites)
        {
            if (_byName.TryAdd(s.Name, s))
            {
                _sprites.Add(s);
            }
        }
    }

    public string Name { get; }

    /// <summary>The resource path of the picture; null for an atlas made over a texture.</summary>
    public string? TexturePath { get; }

    /// <summary>Interface units per pixel of the picture, for native sizes and borders.</summary>
    public float PixelSize { get; init; } = 1f;

    public IReadOnlyList<AtlasSprite> Sprites => _sprites;

    /// <summary>The picture; null when its resource could not be loaded.</summary>
    public Texture? Texture
    {
        get
        {
            if (!_textureTried)
            {
                _textureTried = true;
                _texture = TexturePath is null ? null : Resources.Resources.Current?.Load<Texture>(TexturePath);
                if (_texture is null)
                {
                    Core.Log.Warning($"[UI] atlas {Name}: no picture at {TexturePath}");
                }
            }
            return _texture;
        }
    }

    /// <summary>The picture if it was loaded already; asks for nothing.</summary>
    internal Texture? LoadedTexture => _texture;

    /// <summary>
    /// Starts decoding the picture on a worker, unless it is loaded or loading: a screen being built goes on while
    /// it decodes, and its first draw takes it from there.
    /// </summary>
    public void Prefetch()
    {
        if (_textureTried || _prefetched || TexturePath is null || Resources.Resources.Current is not { } resources)
        {
            return;
        }
        _prefetched = true;
        resources.LoadAsync<Texture>(TexturePath);
    }

    public AtlasSprite? Find(string name) => _byName.GetValueOrDefault(name);
}

/// <summary>
/// A sprite of an atlas: its rectangle in pixels from the picture's top left, the nine-slice borders inside it and
/// the transparent padding that was trimmed off around it.
/// </summary>
public sealed record AtlasSprite(string Name, int X, int Y, int Width, int Height)
{
    public SpriteEdges Border { get; init; }

    public SpriteEdges Padding { get; init; }

    public bool HasBorder => Border != default;
}

/// <summary>Widths in pixels at the four edges of a sprite.</summary>
public readonly record struct SpriteEdges(int Left, int Bottom, int Right, int Top)
{
    public SpriteEdges(int all)
        : this(all, all, all, all) { }
}
