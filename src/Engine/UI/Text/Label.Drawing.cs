using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.UI;

public sealed partial class Label
{
    public override Texture? MainTexture => _texture ?? Atlas.Texture;

    protected internal override Color Tint => Color.White.WithAlpha(Color.A);

    GlyphAtlas Atlas => (_system ??= World is { } w ? TextSystem.Of(w) : null)?.Atlas ?? (s_detachedAtlas ??= new());

    float PixelsPerUnit => World is { } w ? TextSystem.Of(w).PixelsPerUnit : 1f;

    /// <summary>The address of the link at a point in world space, or null.</summary>
    public string? LinkAt(Vector3 world)
    {
        EnsureLayout();
        var local = Node.InverseTransformPoint(world);
        var r = LocalRect;
        var at = _layout.CharAt(new Vector2(local.X - BoxLeft(r), BoxTop(r) - local.Y));
        if (at < 0)
        {
            return null;
        }
        var link = _styled.Runs[_styled.RunAt(at)].Link;
        return link >= 0 ? _styled.Links[link] : null;
    }

    void IPointerClick.OnClick(in PointerEvent e)
    {
        if (World is null || !UISystem.Of(World).Raycast(e.Position, out var hit) || hit.Node != Node)
        {
            return;
        }
        if (LinkAt(hit.Point) is { } url)
        {
            ClickedLink = url;
            LinkClicked.Invoke();
        }
    }

    // Alpha goes through the tint; only a change of hue needs the quads filled again.
    protected override void OnColorChanged()
    {
        if (Color.WithAlpha(1f) != _filledColor)
        {
            MarkChanged();
        }
    }

    protected override void OnFill(WidgetGeometry geometry)
    {
        EnsureLayout();
        var atlas = Atlas;
        _quads.Geometry = geometry;
        var r = LocalRect;
        var own = Color.WithAlpha(1f);
        _filledColor = own;
        TextMesh.Build(_layout, _effects, own, PixelsPerUnit, atlas, new Vector2(BoxLeft(r), BoxTop(r)), _quads);
        _quads.Geometry = null;
        _texture = atlas.Texture;
        _filledPage = _texture.Id;
    }

    // The laid box sits in the rectangle by alignment, where a fitted box is a fraction smaller than whole units.
    float BoxLeft(Rect r) =>
        r.X
        + (r.Width - _layout.Box.X)
            * _align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => 1f,
                _ => 0.5f,
            };

    float BoxTop(Rect r) =>
        r.YMax
        - (r.Height - _layout.Box.Y)
            * _verticalAlign switch
            {
                TextVerticalAlign.Top => 0f,
                TextVerticalAlign.Bottom => 1f,
                _ => 0.5f,
            };

    /// <summary>Writes text quads into the widget's geometry, with a gradient's two colours top and bottom.</summary>
    sealed class GeometryQuads : ITextQuads
    {
        public WidgetGeometry? Geometry;

        public void Clear() => Geometry!.Clear();

        public void Reserve(int quads) => Geometry!.Reserve(quads * 4);

        public void Add(in TextQuad q)
        {
            var g = Geometry!;
            var first = g.VertexCount;
            g.AddRect(q.X0, q.Y0, q.X1, q.Y1, q.U0, q.V0, q.U1, q.V1, q.Top);
            if (g.VertexCount > first && q.Top != q.Bottom)
            {
                // Corners go top left, top right, bottom right, bottom left.
                g.SetColor(first + 2, q.Bottom);
                g.SetColor(first + 3, q.Bottom);
            }
        }
    }
}
