using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// A whole texture, or a rectangle of it: a picture resource named in a template, a render target, or a picture set
/// at run time (a downloaded one).
/// </summary>
[TemplateKey("texture", Value = nameof(Path))]
public sealed class TextureWidget : Widget
{
    Texture? _texture;
    string _path = "";
    bool _loaded = true;
    Rect _uvRect = Rect.Unit;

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
    public Texture? Texture
    {
        get
        {
            if (!_loaded)
            {
                _loaded = true;
                _texture = _path.Length == 0 ? null : Resources.Resources.Current?.Load<Texture>(_path);
            }
            return _texture;
        }
        set
        {
            _loaded = true;
            if (_texture != value)
            {
                _texture = value;
                MarkChanged();
            }
        }
    }

    /// <summary>The part of the picture shown, in fractions from its bottom left.</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect != value)
            {
                _uvRect = value;
                MarkChanged();
            }
        }
    }

    public override Texture? MainTexture => Texture;

    protected override void OnFill(WidgetGeometry geometry)
    {
        if (Texture is null)
        {
            return;
        }
        var r = LocalRect;
        var uv = _uvRect;
        geometry.AddRect(r.X, r.Y, r.XMax, r.YMax, uv.X, uv.Y, uv.XMax, uv.YMax, Color.White);
    }
}
