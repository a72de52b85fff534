using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// Something drawn by the interface: a rectangle of whole units about a pivot, with a colour, an alpha that
/// multiplies down the tree and a depth that orders it within its panel. It is drawn by the nearest panel on its
/// node or above; moved under another panel, it goes to that one. Derived widgets fill their quads in
/// <see cref="OnFill"/> and call <see cref="MarkChanged"/> when what they draw changes; geometry is kept until then.
/// </summary>
/// <remarks>
/// Four switches are apart: the node's active state (nothing below runs), this component's enabled state (this
/// widget alone is not drawn), <see cref="UIRect.Alpha"/> (drawn invisibly down the tree, still touchable) and the
/// touch area's enabled state (drawn, not touchable).
/// </remarks>
public abstract class Widget : UIRect
{
    static long s_nextSequence;

    int _width = 100;
    int _height = 100;
    Vector2 _pivot = Pivots.Center;
    Color _color = Color.White;
    int _depth;
    bool _geometryDirty = true;

    internal readonly WidgetGeometry Local = new();
    internal QuadVertex[] View = new QuadVertex[16];
    internal int ViewVertexCount;
    internal bool ViewDirty = true;
    internal int SeenTransform = -1;
    internal Color BuiltTint;
    internal long Sequence;
    internal Panel? Owner;

    /// <summary>Width in units, never below 0.</summary>
    public int Width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    /// <summary>Height in units, never below 0.</summary>
    public int Height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    /// <summary>The point of the rectangle at the node's origin, as fractions from the bottom left; see <see cref="Pivots"/>.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot != value)
            {
                _pivot = value;
                SizeVersion++;
                MarkChanged();
            }
        }
    }

    /// <summary>Tint of this widget alone; its alpha does not pass down the tree.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                OnColorChanged();
            }
        }
    }

    /// <summary>
    /// What the panel multiplies the geometry's colours by, before alpha: the colour, unless the widget puts it
    /// into its geometry itself (a label, whose tags may replace it).
    /// </summary>
    protected internal virtual Color Tint => _color;

    /// <summary>Called when <see cref="Color"/> changes, for a widget that colours its own geometry.</summary>
    protected virtual void OnColorChanged() { }

    /// <summary>Order within the panel: higher draws later, on top. It may change at any time.</summary>
    public int Depth
    {
        get => _depth;
        set
        {
            if (_depth != value)
            {
                _depth = value;
                Owner?.MarkOrderChanged();
            }
        }
    }

    /// <summary>The panel that draws this widget; null while it is not drawn.</summary>
    public Panel? Panel => Owner;

    /// <summary>The picture the quads sample; null for plain white.</summary>
    public abstract Texture? MainTexture { get; }

    /// <summary>The rectangle in the node's own space.</summary>
    public Rect LocalRect => new(-_pivot.X * _width, -_pivot.Y * _height, _width, _height);

    public void SetSize(int width, int height)
    {
        width = Math.Max(0, width);
        height = Math.Max(0, height);
        if (_width == width && _height == height)
        {
            return;
        }
        _width = width;
        _height = height;
        SizeVersion++;
        MarkChanged();
    }

    public override void GetLocalCorners(Span<Vector3> corners)
    {
        var r = LocalRect;
        corners[0] = new Vector3(r.X, r.Y, 0f);
        corners[1] = new Vector3(r.X, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.Y, 0f);
    }

    /// <summary>Asks for the quads to be filled again before the next draw.</summary>
    public void MarkChanged()
    {
        _geometryDirty = true;
        ViewDirty = true;
    }

    /// <summary>Fills the quads in the node's own space; colours here are multiplied by the tint and alpha.</summary>
    protected abstract void OnFill(WidgetGeometry geometry);

    /// <summary>Fills the geometry now if it was marked; for tests and for measuring.</summary>
    public WidgetGeometry Geometry
    {
        get
        {
            if (_geometryDirty)
            {
                _geometryDirty = false;
                Local.Clear();
                OnFill(Local);
            }
            return Local;
        }
    }

    internal static long NextSequence() => ++s_nextSequence;

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        SeenTransform = -1;
        ViewDirty = true;
        UISystem.Of(World!).AddWidget(this);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        World?.GetSystem<UISystem>()?.RemoveWidget(this);
    }
}
