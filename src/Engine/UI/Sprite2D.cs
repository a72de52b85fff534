using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// A picture of its own, outside any atlas, drawn as a sprite: whole, nine-sliced by a border in pixels, or filled.
/// In templates it is named by the picture's resource path, <c>sprite2d: update/texture/Badge</c>; code may set
/// <see cref="Picture"/> instead. Each one is a draw call of its own unless it shares the picture.
/// </summary>
[TemplateKey("sprite2d", Value = nameof(Path))]
public sealed class Sprite2D : Widget
{
    Texture? _picture;
    string _path = "";
    bool _loaded = true;
    SpriteType _type;
    SpriteEdges _border;
    FillDirection _fillDirection = FillDirection.Radial360;
    float _fillAmount = 1f;
    bool _fillInvert;
    SpriteFlip _flip;

    /// <summary>A picture resource path, loaded when first drawn.</summary>
    public string Path
    {
        get => _path;
        set
        {
            if (_path != value)
            {
                _path = value ?? "";
                _loaded = false;
                MarkChanged();
            }
        }
    }

    /// <summary>The picture; setting it replaces any path's picture.</summary>
    [NotField]
    public Texture? Picture
    {
        get
        {
            if (!_loaded)
            {
                _loaded = true;
                _picture = _path.Length == 0 ? null : Resources.Resources.Current?.Load<Texture>(_path);
            }
            return _picture;
        }
        set
        {
            _loaded = true;
            if (_picture != value)
            {
                _picture = value;
                MarkChanged();
            }
        }
    }

    public SpriteType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    /// <summary>The picture's edges, in pixels, that a sliced sprite keeps at their size.</summary>
    public SpriteEdges Border
    {
        get => _border;
        set => Set(ref _border, value);
    }

    public FillDirection FillDirection
    {
        get => _fillDirection;
        set => Set(ref _fillDirection, value);
    }

    /// <summary>The shown share of a filled sprite, 0 to 1; anything else is taken as the nearest end.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, SpriteGeometry.SafeAmount(value));
    }

    public bool FillInvert
    {
        get => _fillInvert;
        set => Set(ref _fillInvert, value);
    }

    public SpriteFlip Flip
    {
        get => _flip;
        set => Set(ref _flip, value);
    }

    public override Texture? MainTexture => Picture;

    protected override void OnFill(WidgetGeometry geometry)
    {
        if (Picture is not { } picture)
        {
            return;
        }
        var rect = LocalRect;
        switch (_type)
        {
            case SpriteType.Sliced:
                var uvBorder = new Vector4(
                    _border.Left / (float)picture.Width,
                    _border.Bottom / (float)picture.Height,
                    _border.Right / (float)picture.Width,
                    _border.Top / (float)picture.Height
                );
                SpriteGeometry.Sliced(geometry, rect, Rect.Unit, _border, 1f, uvBorder, _flip, true, Color.White);
                break;
            case SpriteType.Filled:
                SpriteGeometry.Filled(
                    geometry,
                    rect,
                    Rect.Unit,
                    _flip,
                    _fillDirection,
                    _fillAmount,
                    _fillInvert,
                    Color.White
                );
                break;
            default:
                SpriteGeometry.Simple(geometry, rect, Rect.Unit, _flip, Color.White);
                break;
        }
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
