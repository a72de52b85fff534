using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// A sprite of an atlas, plain, nine-slice or filled. In templates it is named by the atlas path and the sprite's
/// name, <c>sprite: atlas/Common/frame</c> (the atlas <c>update/atlas/Common</c>); code may set
/// <see cref="Atlas"/> and <see cref="SpriteName"/> instead.
/// </summary>
[TemplateKey("sprite", Value = nameof(Path))]
public sealed class Sprite : Widget
{
    const string ResourcePrefix = "update/";

    SpriteAtlas? _atlas;
    string _spriteName = "";
    string _path = "";
    bool _pathResolved = true;
    SpriteType _type;
    FillDirection _fillDirection = FillDirection.Radial360;
    float _fillAmount = 1f;
    bool _fillInvert;
    bool _fillCenter = true;
    SpriteFlip _flip;
    AtlasSprite? _sprite;
    bool _spriteLooked;

    /// <summary>The atlas path and the sprite's name, "atlas/Common/frame"; "update/" in front may be left out.</summary>
    public string Path
    {
        get => _path;
        set
        {
            if (_path != value)
            {
                _path = value ?? "";
                _pathResolved = false;
                MarkSpriteChanged();
            }
        }
    }

    [NotField]
    public SpriteAtlas? Atlas
    {
        get
        {
            ResolvePath();
            return _atlas;
        }
        set
        {
            ResolvePath();
            if (_atlas != value)
            {
                _atlas = value;
                MarkSpriteChanged();
            }
        }
    }

    /// <summary>The sprite's name within the atlas.</summary>
    [NotField]
    public string SpriteName
    {
        get
        {
            ResolvePath();
            return _spriteName;
        }
        set
        {
            ResolvePath();
            if (_spriteName != value)
            {
                _spriteName = value ?? "";
                MarkSpriteChanged();
            }
        }
    }

    public SpriteType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public FillDirection FillDirection
    {
        get => _fillDirection;
        set => Set(ref _fillDirection, value);
    }

    /// <summary>How much of a filled sprite shows, from 0 to 1; NaN counts as 0 and values above 1 as 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, SpriteGeometry.SafeAmount(value));
    }

    /// <summary>Fills from the other side, or counter-clockwise.</summary>
    public bool FillInvert
    {
        get => _fillInvert;
        set => Set(ref _fillInvert, value);
    }

    /// <summary>Whether a nine-slice sprite draws its centre; off for frames with nothing inside.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => Set(ref _fillCenter, value);
    }

    public SpriteFlip Flip
    {
        get => _flip;
        set => Set(ref _flip, value);
    }

    /// <summary>The sprite drawn; null when the atlas or the name finds none.</summary>
    public AtlasSprite? Current
    {
        get
        {
            if (!_spriteLooked)
            {
                _spriteLooked = true;
                _sprite = Atlas?.Find(SpriteName);
                if (_sprite is null && SpriteName.Length > 0)
                {
                    Core.Log.Warning(
                        $"[UI] {NodeOrNull?.Path}: no sprite '{SpriteName}' in atlas {Atlas?.Name ?? "(none)"}"
                    );
                }
            }
            return _sprite;
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        // A page first needed by this screen decodes while the rest of it is built, not inside its first draw.
        Atlas?.Prefetch();
    }

    public override Texture? MainTexture => Current is null ? null : Atlas?.Texture;

    protected override void OnFill(WidgetGeometry geometry)
    {
        if (Current is not { } s || Atlas?.Texture is not { } texture)
        {
            return;
        }
        var uv = SpriteGeometry.UvOf(s, texture.Width, texture.Height);
        var rect = LocalRect;
        var k = Atlas.PixelSize;
        if (_type == SpriteType.Sliced)
        {
            rect = Inset(rect, s.Padding, k, k);
            var uvBorder = new Vector4(
                s.Border.Left / (float)texture.Width,
                s.Border.Bottom / (float)texture.Height,
                s.Border.Right / (float)texture.Width,
                s.Border.Top / (float)texture.Height
            );
            SpriteGeometry.Sliced(geometry, rect, uv, s.Border, k, uvBorder, _flip, _fillCenter, Color.White);
            return;
        }
        // The widget stands for the whole picture, padding included: the trimmed sprite covers its share.
        var fullW = s.Width + s.Padding.Left + s.Padding.Right;
        var fullH = s.Height + s.Padding.Bottom + s.Padding.Top;
        rect = Inset(rect, s.Padding, fullW > 0 ? rect.Width / fullW : 0f, fullH > 0 ? rect.Height / fullH : 0f);
        if (_type == SpriteType.Filled)
        {
            SpriteGeometry.Filled(geometry, rect, uv, _flip, _fillDirection, _fillAmount, _fillInvert, Color.White);
        }
        else
        {
            SpriteGeometry.Simple(geometry, rect, uv, _flip, Color.White);
        }
    }

    static Rect Inset(Rect r, SpriteEdges pad, float kx, float ky)
    {
        var x0 = r.X + pad.Left * kx;
        var y0 = r.Y + pad.Bottom * ky;
        var x1 = r.XMax - pad.Right * kx;
        var y1 = r.YMax - pad.Top * ky;
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    void ResolvePath()
    {
        if (_pathResolved)
        {
            return;
        }
        _pathResolved = true;
        var slash = _path.LastIndexOf('/');
        if (slash <= 0)
        {
            return;
        }
        var atlasPath = _path[..slash];
        if (!atlasPath.StartsWith(ResourcePrefix, StringComparison.Ordinal))
        {
            atlasPath = ResourcePrefix + atlasPath;
        }
        _spriteName = _path[(slash + 1)..];
        _atlas = Resources.Resources.Current?.Load<SpriteAtlas>(atlasPath);
        if (_atlas is null)
        {
            Core.Log.Warning($"[UI] {NodeOrNull?.Path}: no atlas at {atlasPath}");
        }
    }

    void MarkSpriteChanged()
    {
        _spriteLooked = false;
        MarkChanged();
    }

    void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkChanged();
        }
    }
}
