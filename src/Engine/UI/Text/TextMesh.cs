/*
 * Builds the quads by walking the laid glyphs once per pass, through a short-lived Pass that holds
 * the values the passes share. Run asks the atlas for each glyph's raster, Underlines adds bars
 * after a line's glyphs, and both hand their rectangles to Emit, which colours and moves them for
 * the pass. A lookup can make the atlas replace its texture, leaving coordinates already written
 * stale, so Build compares the texture before and after and starts again. The layout measures down
 * from the box's top while quads have y up, so baselines are subtracted from the corner.
 */
using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.UI.Text;

/// <summary>
/// Turns a laid text into quads on the glyph atlas: all shadows first, then all outlines, then the glyphs and
/// underlines, so that no outline covers a neighbouring letter. Glyphs are rasterised at the size they cover on the
/// screen (<paramref name="pixelsPerUnit"/>) and pens sit on whole pixels, so the text is crisp at any window size.
/// </summary>
public static class TextMesh
{
    // Passes over the glyphs, in drawing order.
    const int ShadowPass = 0;
    const int OutlinePass = 1;
    const int FillPass = 2;

    // Building starts again at most this often when the atlas replaces its texture half-way.
    const int MaxTries = 3;

    /// <summary>
    /// Larger texts are drawn from glyphs of this size, stretched: the quads scale by the clamped
    /// size, so they still cover the laid size.
    /// </summary>
    const int MaxPixelSize = 1024;

    /// <summary>
    /// Adds the quads of a laid text whose box has its top left corner at <paramref name="topLeft"/>, in the
    /// colour <paramref name="own"/>; every quad samples <see cref="GlyphAtlas.Texture"/> as it is on return.
    /// </summary>
    public static void Build(
        TextLayout layout,
        in TextEffects effects,
        Color own,
        float pixelsPerUnit,
        GlyphAtlas atlas,
        Vector2 topLeft,
        ITextQuads into
    )
    {
        for (var attempt = 0; attempt < MaxTries; attempt++)
        {
            // Read before the first lookup, so that a replacement in any of the passes shows in
            // the comparison at the end.
            var texture = atlas.Texture;
            // Inside the loop, or a second attempt would add to the quads of the first.
            into.Clear();
            // A glyph's quad a pass; what else a pass adds (underlines) grows the room as it comes.
            into.Reserve(layout.GlyphCount * (1 + (effects.HasShadow ? 1 : 0) + (effects.HasOutline ? 1 : 0)));
            // Made anew for each attempt because it copies WhiteUv from the atlas.
            var pass = new Pass(layout, effects, own, pixelsPerUnit, atlas, topLeft, into);
            if (effects.HasShadow)
            {
                pass.Run(ShadowPass);
            }
            if (effects.HasOutline)
            {
                pass.Run(OutlinePass);
            }
            pass.Run(FillPass);
            if (ReferenceEquals(texture, atlas.Texture))
            {
                return;
            }
        }
    }

    /// <summary>The raster size of a text in pixels for its size in units.</summary>
    public static ushort PixelSize(float size, float pixelsPerUnit) =>
        (ushort)Math.Clamp((int)MathF.Round(size * pixelsPerUnit), 1, MaxPixelSize);

    readonly ref struct Pass
    {
        readonly TextLayout _layout;
        readonly TextEffects _effects;
        readonly Color _own;
        readonly GlyphAtlas _atlas;
        readonly Vector2 _topLeft;
        readonly ITextQuads _into;
        readonly ushort _pixelSize;
        readonly float _unitsPerPixel;
        readonly float _pixel;
        readonly byte _outline;
        readonly Vector2 _whiteUv;

        public Pass(
            TextLayout layout,
            in TextEffects effects,
            Color own,
            float pixelsPerUnit,
            GlyphAtlas atlas,
            Vector2 topLeft,
            ITextQuads into
        )
        {
            _layout = layout;
            _effects = effects;
            _own = own;
            _atlas = atlas;
            _topLeft = topLeft;
            _into = into;
            _pixelSize = PixelSize(layout.FontSize, pixelsPerUnit);
            // Divides by the rounded size so that glyphs keep their laid size: 20 units at 1.5
            // pixels per unit rasterise at 30, about 0.667 units a pixel. Zero for an empty size,
            // which Run takes as nothing to draw.
            _unitsPerPixel = layout.FontSize > 0f ? layout.FontSize / _pixelSize : 0f;
            // One screen pixel in units, which differs from _unitsPerPixel once the raster size
            // has been rounded or clamped. Snapping needs this one.
            _pixel = 1f / pixelsPerUnit;
            // The width in raster pixels: 2 units at 0.667 give 3. At least 1, so a thin outline
            // does not round away, and at most 255 to fit the byte.
            _outline = effects.HasOutline
                ? (byte)Math.Clamp((int)MathF.Round(effects.OutlineWidth / Math.Max(_unitsPerPixel, 1e-6f)), 1, 255)
                : (byte)0;
            _whiteUv = atlas.WhiteUv;
        }

        public void Run(int pass)
        {
            var text = _layout.Text;
            if (text is null || _unitsPerPixel <= 0f)
            {
                return;
            }
            var glyphs = _layout.Glyphs;
            foreach (var line in _layout.Lines)
            {
                // Snapped once for the line, so its glyphs share one pixel row.
                var baseline = Snap(_topLeft.Y - line.Baseline);
                var left = _topLeft.X + line.Left;
                for (var g = line.First; g < line.First + line.Count; g++)
                {
                    ref readonly var laid = ref glyphs[g];
                    // Characters that print nothing still have an entry in the line but no face.
                    // Positions come from the layout, so skipping one moves no other.
                    if (laid.Glyph.Font is not { } face)
                    {
                        continue;
                    }
                    var run = text.Runs[laid.Run];
                    // Underline stays out of the key, so underlined and plain letters share a
                    // raster.
                    var styles = run.Styles & (TextStyles.Bold | TextStyles.Italic);
                    if (laid.Glyph.Embolden)
                    {
                        styles |= TextStyles.Bold;
                    }
                    // The shadow pass uses the outlined raster too, which gives the shadow the
                    // outlined shape. With no outline it shares the fill's raster.
                    var outline = pass == FillPass ? (byte)0 : _outline;
                    var key = new GlyphKey(face.Id, laid.Glyph.Glyph, _pixelSize, styles, outline);
                    if (!_atlas.TryGet(face, key, out var raster))
                    {
                        continue;
                    }
                    // Only the pen is snapped; the raster's own offsets from it are added
                    // afterwards.
                    var x0 = Snap(left + laid.X) + raster.Left * _unitsPerPixel;
                    var y1 = baseline + raster.Top * _unitsPerPixel;
                    var x1 = x0 + raster.Width * _unitsPerPixel;
                    var y0 = y1 - raster.Height * _unitsPerPixel;
                    var u0 = _atlas.UvX(raster.X);
                    var u1 = _atlas.UvX(raster.X + raster.Width);
                    // The raster's first row belongs to the quad's upper edge, so v1 takes
                    // raster.Y and v0 the row past its end.
                    var v1 = _atlas.UvY(raster.Y);
                    var v0 = _atlas.UvY(raster.Y + raster.Height);
                    Emit(pass, baseline, run, x0, y0, x1, y1, u0, v0, u1, v1);
                }
                Underlines(pass, line, baseline, left);
            }
        }

        void Underlines(int pass, in TextLine line, float baseline, float left)
        {
            var text = _layout.Text!;
            var glyphs = _layout.Glyphs;
            var end = line.First + line.Count;
            var size = _layout.FontSize;
            if (_layout.Font is not { } font)
            {
                return;
            }
            // Never thinner than a screen pixel, so the line does not vanish at small sizes.
            var thickness = Math.Max(font.UnderlineThickness * size, _pixel);
            // Spaces hanging at the end of the line are not underlined.
            var lastInk = end - 1;
            while (lastInk >= line.First && LineBreaks.IsSpace(glyphs[lastInk].Codepoint))
            {
                lastInk--;
            }
            var top = Snap(baseline - font.UnderlinePosition * size);
            // No step here: each turn moves g itself, past one plain glyph or a whole underlined
            // run.
            for (var g = line.First; g < end; )
            {
                var run = glyphs[g].Run;
                if ((text.Runs[run].Styles & TextStyles.Underline) == 0)
                {
                    g++;
                    continue;
                }
                var from = g;
                // One bar per run, as the colour can change with the run; spaces inside it are
                // covered.
                while (g < end && glyphs[g].Run == run)
                {
                    g++;
                }
                // With glyphs 0 to 6 and spaces at 5 and 6, lastInk is 4: a run over 3 to 6 gets a
                // bar under 3 and 4, and one over 5 and 6 gets none.
                var last = Math.Min(g - 1, lastInk);
                if (last < from)
                {
                    continue;
                }
                var x0 = left + glyphs[from].X;
                var x1 = left + glyphs[last].X + glyphs[last].Advance;
                // A bar has no outlined raster, so its rectangle is widened on all sides by the
                // same outline width as the glyphs.
                var grow = pass == FillPass ? 0f : _outline * _unitsPerPixel;
                Emit(
                    pass,
                    baseline,
                    text.Runs[run],
                    x0 - grow,
                    top - thickness - grow,
                    x1 + grow,
                    top + grow,
                    _whiteUv.X,
                    _whiteUv.Y,
                    _whiteUv.X,
                    _whiteUv.Y
                );
            }
        }

        void Emit(
            int pass,
            float baseline,
            in TextRun run,
            float x0,
            float y0,
            float x1,
            float y1,
            float u0,
            float v0,
            float u1,
            float v1
        )
        {
            switch (pass)
            {
                case ShadowPass:
                    // Scaled by the label's alpha so the shadow fades with it: 0.8 under a label
                    // at 0.5 gives 0.4.
                    var shadow = _effects.ShadowColor.WithAlpha(_effects.ShadowColor.A * _own.A);
                    var d = _effects.ShadowOffset;
                    _into.Add(new TextQuad(x0 + d.X, y0 + d.Y, x1 + d.X, y1 + d.Y, u0, v0, u1, v1, shadow, shadow));
                    break;
                case OutlinePass:
                    var ink = _effects.OutlineColor.WithAlpha(_effects.OutlineColor.A * _own.A);
                    _into.Add(new TextQuad(x0, y0, x1, y1, u0, v0, u1, v1, ink, ink));
                    break;
                default:
                    // The upper edge's colour comes first, then the lower's; they differ only
                    // under a gradient.
                    _into.Add(
                        new TextQuad(x0, y0, x1, y1, u0, v0, u1, v1, Fill(run, baseline, y1), Fill(run, baseline, y0))
                    );
                    break;
            }
        }

        /// <summary>The colour of a glyph's fill at a height: its own (through the gradient), tinted or replaced.</summary>
        Color Fill(in TextRun run, float baseline, float y)
        {
            if (run.ColorMode == TextColorMode.Replace)
            {
                // Takes only the label's alpha: its colour, the gradient and the tag's own alpha
                // play no part.
                return run.Color.WithAlpha(_own.A);
            }
            var own = _own;
            if (_effects.Gradient)
            {
                var size = _layout.FontSize;
                var ascent = _layout.Font!.Ascent * size;
                var descent = _layout.Font.Descent * size;
                // Measured from the baseline, so the gradient starts afresh on each line. With the
                // baseline at 100, ascent 16 and descent 4, it runs from 96 to 116, and y 106
                // gives 0.5. Parts beyond that span keep the end colours.
                var t = Mathx.Clamp01((y - (baseline - descent)) / Math.Max(ascent + descent, 1e-6f));
                own *= Color.Lerp(_effects.GradientBottom, _effects.GradientTop, t);
            }
            return run.ColorMode == TextColorMode.Tint ? run.Color * own : own;
        }

        /// <summary>
        /// A pixelsPerUnit of zero makes the pixel infinite; the value then passes through instead
        /// of becoming NaN.
        /// </summary>
        float Snap(float units) => float.IsFinite(_pixel) ? MathF.Round(units / _pixel) * _pixel : units;
    }
}
