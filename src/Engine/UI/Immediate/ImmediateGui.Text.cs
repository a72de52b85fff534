using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.UI.Immediate;

/// <summary>
/// Texts in the interface's default face, drawn from the glyph atlas that labels share at the size they cover on
/// the screen, so they are crisp under any scaling. Laid texts are kept by text, size and width while in use.
/// </summary>
public sealed partial class ImmediateGui
{
    const int MaxKeptTexts = 256;

    readonly Dictionary<(string Text, float Size, float Width, bool Centred), TextLayout> _texts = [];
    readonly TextQuadList _quads = new();
    Font? _font;
    bool _fontLooked;

    /// <summary>The face of every text; the interface's default face unless set.</summary>
    public Font? Font
    {
        get => GuiFont;
        set
        {
            _font = value;
            _fontLooked = true;
            _texts.Clear();
        }
    }

    Font? GuiFont
    {
        get
        {
            if (!_fontLooked)
            {
                _fontLooked = true;
                _font = Resources.Resources.Current?.Load<Font>(
                    Corvane.Engine.UI.Label.FontFolder + Corvane.Engine.UI.Label.DefaultFontName
                );
            }
            return _font;
        }
    }

    float PixelScale => MathF.Max(1e-3f, MathF.Sqrt(Matrix.M11 * Matrix.M11 + Matrix.M12 * Matrix.M12));

    TextLayout? Lay(string text, float size, float width, bool centred = false)
    {
        if (GuiFont is not { } font || string.IsNullOrEmpty(text))
        {
            return null;
        }
        var key = (text, size, width, centred);
        if (_texts.TryGetValue(key, out var laid))
        {
            return laid;
        }
        if (_texts.Count >= MaxKeptTexts)
        {
            _texts.Clear();
        }
        var styled = new StyledText();
        Markup.Parse(text, styled, markup: false);
        laid = new TextLayout();
        laid.Lay(
            styled,
            new TextSettings(font, size, width, 0f)
            {
                Overflow = width > 0f ? TextOverflow.GrowHeight : TextOverflow.FitWidth,
                Align = centred ? TextAlign.Center : TextAlign.Left,
                VerticalAlign = TextVerticalAlign.Top,
            }
        );
        _texts[key] = laid;
        return laid;
    }

    /// <summary>The height a text takes at a width; one line's height when there is no face to measure with.</summary>
    float MeasureText(string text, float size, float width) =>
        Lay(text, size, width) is { } laid ? Math.Max(laid.PrintedSize.Y, size) : size;

    /// <summary>
    /// Draws a text in a box of GUI units, wrapped to its width: from its top left, or with its lines centred and the
    /// whole in the middle of the box.
    /// </summary>
    void Text(string text, Rect box, float size, bool centred, Color tint, bool own = false)
    {
        if (Lay(text, size, box.Width, centred) is not { } laid)
        {
            return;
        }
        var at = centred
            ? new Vector2(box.X, box.Y + (box.Height - laid.PrintedSize.Y) / 2f)
            : new Vector2(box.X, box.Y);
        var scale = PixelScale;
        // Pens snap to whole pixels from the text's corner, so the corner itself sits on one.
        var origin = ToScreen(at);
        origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        var atlas = TextSystem.Of(_world).Atlas;
        TextMesh.Build(laid, new TextEffects(), own ? tint : TextColor * tint, scale, atlas, Vector2.Zero, _quads);
        var texture = atlas.Texture;
        foreach (var q in _quads.Quads)
        {
            PixelQuad(
                texture,
                origin.X + q.X0 * scale,
                origin.Y - q.Y1 * scale,
                origin.X + q.X1 * scale,
                origin.Y - q.Y0 * scale,
                new Vector4(q.U0, q.V0, q.U1, q.V1),
                q.Top,
                q.Bottom
            );
        }
        _quads.Clear();
    }
}
