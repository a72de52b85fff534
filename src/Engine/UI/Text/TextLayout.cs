using System.Numerics;
using System.Text;

namespace Corvane.Engine.UI.Text;

/// <summary>
/// Lays a styled text out in a box: lines broken at the box's width where breaking is allowed (inside a word only
/// when nothing else fits), placed by alignment, and scaled down when the text shrinks to fit. Sizes are in units,
/// from the face's metrics alone, so the result is the same at any window size. Its arrays are reused: laying out
/// again allocates nothing once they have grown.
/// </summary>
public sealed class TextLayout
{
    /// <summary>A shrinking text stops at this fraction of its size and then counts as overflowing.</summary>
    public const float MinShrinkScale = 0.5f;

    /// <summary>Faux bold thickens outlines by this much of the size, and widens advances as much.</summary>
    public const float BoldStrokePerEm = 1f / 24f;

    // Size steps of a shrinking text, in units.
    const float ShrinkStep = 1f;
    const float Tolerance = 0.01f;
    const int TabSpaces = 4;

    readonly TextShaper _shaper = new();
    LaidGlyph[] _glyphs = new LaidGlyph[64];
    TextLine[] _lines = new TextLine[4];
    bool _brokeWord;
    float _lineHeight;
    float _ascent;

    public int GlyphCount { get; private set; }

    public int LineCount { get; private set; }

    public ReadOnlySpan<LaidGlyph> Glyphs => _glyphs.AsSpan(0, GlyphCount);

    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, LineCount);

    /// <summary>The size the text was laid at: the asked size, or less when it shrank.</summary>
    public float FontSize { get; private set; }

    /// <summary>The box the lines were placed in: the asked one, or the text's own where the box follows it.</summary>
    public Vector2 Box { get; private set; }

    /// <summary>Width of the widest line and height of all the lines, in units.</summary>
    public Vector2 PrintedSize { get; private set; }

    /// <summary>
    /// The text does not fit: lines were left out, a line is wider than the box (a glyph wider than it), or a
    /// shrinking text is still too big at its smallest. A word broken to fit still fits.
    /// </summary>
    public bool Overflows { get; private set; }

    /// <summary>The distance from one baseline to the next.</summary>
    public float LineAdvance { get; private set; }

    public StyledText? Text { get; private set; }

    /// <summary>The face the text was laid in; fallback faces fill in for characters it lacks.</summary>
    public Font? Font { get; private set; }

    /// <summary>Lays out nothing: no lines, no size.</summary>
    public void Clear()
    {
        Text = null;
        Font = null;
        GlyphCount = LineCount = 0;
        FontSize = 0f;
        Box = PrintedSize = Vector2.Zero;
        Overflows = false;
    }

    public void Lay(StyledText text, in TextSettings settings)
    {
        Text = text;
        Font = settings.Font;
        var size = Math.Max(0f, settings.Size);
        var wrap = settings.Overflow == TextOverflow.FitWidth ? 0f : Math.Max(0f, settings.Width);
        // Shaped once per em: the sizes a shrinking text tries scale the same advances.
        _shaper.Shape(text.Chars, settings.Font);
        if (settings.Overflow == TextOverflow.Shrink)
        {
            size = ShrunkSize(text, settings, size, wrap);
        }
        Break(text, settings, size, wrap);
        var box = settings.Overflow switch
        {
            TextOverflow.FitWidth => PrintedSize,
            TextOverflow.GrowHeight => new Vector2(settings.Width, PrintedSize.Y),
            _ => new Vector2(settings.Width, settings.Height),
        };
        var overflows = !FitsWidth(wrap) || TooManyLines(settings);
        if (settings.Overflow is TextOverflow.Wrap or TextOverflow.Shrink)
        {
            while (LineCount > 1 && !FitsHeight(settings.Height))
            {
                DropLastLine();
                overflows = true;
            }
            overflows |= !FitsHeight(settings.Height);
        }
        while (settings.MaxLines > 0 && LineCount > settings.MaxLines)
        {
            DropLastLine();
        }
        Overflows = overflows;
        Box = box;
        Place(settings);
    }

    float ShrunkSize(StyledText text, in TextSettings settings, float size, float wrap)
    {
        if (Fits(text, settings, size, wrap))
        {
            return size;
        }
        // Largest step that fits, by bisection over whole steps down to the smallest allowed size.
        var steps = (int)MathF.Floor(size * (1f - MinShrinkScale) / ShrinkStep);
        int lo = 1,
            hi = steps;
        var best = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(text, settings, size - mid * ShrinkStep, wrap))
            {
                best = mid;
                hi = mid - 1;
            }
            else
            {
                lo = mid + 1;
            }
        }
        return best > 0 ? size - best * ShrinkStep : size * MinShrinkScale;
    }

    bool Fits(StyledText text, in TextSettings settings, float size, float wrap)
    {
        Break(text, settings, size, wrap);
        // A shrinking text also shrinks rather than break a word.
        return FitsWidth(wrap) && !_brokeWord && FitsHeight(settings.Height) && !TooManyLines(settings);
    }

    bool FitsWidth(float wrap) => wrap <= 0f || PrintedSize.X <= wrap + Tolerance;

    // A box as tall as the size holds one line: the face's space above and below its letters may stick out.
    bool FitsHeight(float height) => LineCount == 0 || PrintedSize.Y - (_lineHeight - FontSize) <= height + Tolerance;

    bool TooManyLines(in TextSettings settings) => settings.MaxLines > 0 && LineCount > settings.MaxLines;

    void Break(StyledText text, in TextSettings settings, float size, float wrap)
    {
        var font = settings.Font;
        FontSize = size;
        _lineHeight = font.LineHeight * size;
        _ascent = font.Ascent * size;
        LineAdvance = _lineHeight + settings.LineSpacing;
        GlyphCount = 0;
        LineCount = 0;
        _brokeWord = false;
        var chars = text.Chars;
        var runs = text.Runs;
        var run = 0;
        var lineStart = 0;
        var breakAt = -1;
        var x = 0f;
        for (var i = 0; i < chars.Length; i++)
        {
            var c = (int)chars[i];
            var at = i;
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                c = char.ConvertToUtf32(chars[i], chars[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(chars[i]))
            {
                c = Rune.ReplacementChar.Value;
            }
            if (c == '\r' && i + 1 < chars.Length && chars[i + 1] == '\n')
            {
                continue;
            }
            if (c is '\n' or '\r')
            {
                EndLine(lineStart, GlyphCount);
                lineStart = GlyphCount;
                breakAt = -1;
                x = 0f;
                continue;
            }
            while (run < runs.Count - 1 && runs[run].End <= at)
            {
                run++;
            }
            var styles = runs.Count > 0 ? runs[run].Styles : TextStyles.None;
            var glyph = Prints(c) ? font.Resolve(c == '\t' ? ' ' : c) : default;
            var advance = 0f;
            if (glyph.Font is { } face)
            {
                if (_shaper.IsShaped(at))
                {
                    glyph = glyph with { Glyph = _shaper.GlyphAt(at) };
                }
                advance = (_shaper.IsShaped(at) ? _shaper.AdvanceAt(at) : face.AdvanceOf(glyph.Glyph)) * size;
                if ((styles & TextStyles.Bold) != 0 || glyph.Embolden)
                {
                    advance += BoldStrokePerEm * size;
                }
                if (c == '\t')
                {
                    advance *= TabSpaces;
                }
            }
            var k = GlyphCount;
            var canBreak = k > lineStart && LineBreaks.Between(_glyphs[k - 1].Codepoint, c);
            if (wrap > 0f && k > lineStart && !LineBreaks.IsSpace(c) && x + advance > wrap + Tolerance)
            {
                if (canBreak)
                {
                    EndLine(lineStart, k);
                    lineStart = k;
                    x = 0f;
                }
                else if (breakAt > lineStart)
                {
                    EndLine(lineStart, breakAt);
                    var shift = _glyphs[breakAt].X;
                    for (var g = breakAt; g < k; g++)
                    {
                        _glyphs[g].X -= shift;
                    }
                    lineStart = breakAt;
                    x -= shift;
                }
                else
                {
                    _brokeWord = true;
                    EndLine(lineStart, k);
                    lineStart = k;
                    x = 0f;
                }
                breakAt = -1;
                canBreak = false;
            }
            if (canBreak)
            {
                breakAt = k;
            }
            Add(
                new LaidGlyph
                {
                    Codepoint = c,
                    Glyph = glyph,
                    X = x,
                    Advance = advance,
                    Char = at,
                    Run = run,
                }
            );
            x += advance;
        }
        if (chars.Length > 0)
        {
            EndLine(lineStart, GlyphCount);
        }
        Measure();
    }

    // Control and zero-width characters take no room and draw nothing; a tab is a wide space.
    static bool Prints(int c) =>
        c == '\t'
        || c is >= ' ' and not (>= 0x7F and < 0xA0) and not (LineBreaks.ZeroWidthSpace or 0xFEFF or 0x200C or 0x200D);

    void Add(in LaidGlyph glyph)
    {
        if (GlyphCount == _glyphs.Length)
        {
            Array.Resize(ref _glyphs, _glyphs.Length * 2);
        }
        _glyphs[GlyphCount++] = glyph;
    }

    void EndLine(int first, int end)
    {
        if (LineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }
        // Spaces at the end hang: they do not count towards the width.
        var last = end - 1;
        while (last >= first && LineBreaks.IsSpace(_glyphs[last].Codepoint))
        {
            last--;
        }
        var width = last >= first ? _glyphs[last].X + _glyphs[last].Advance : 0f;
        for (var g = first; g < end; g++)
        {
            _glyphs[g].Line = LineCount;
        }
        _lines[LineCount++] = new TextLine
        {
            First = first,
            Count = end - first,
            Width = width,
        };
    }

    void DropLastLine()
    {
        LineCount--;
        GlyphCount = _lines[LineCount].First;
        Measure();
    }

    void Measure()
    {
        var width = 0f;
        for (var l = 0; l < LineCount; l++)
        {
            width = Math.Max(width, _lines[l].Width);
        }
        var height = LineCount == 0 ? 0f : _lineHeight + (LineCount - 1) * LineAdvance;
        PrintedSize = new Vector2(width, height);
    }

    void Place(in TextSettings settings)
    {
        var top = settings.VerticalAlign switch
        {
            TextVerticalAlign.Top => 0f,
            TextVerticalAlign.Bottom => Box.Y - PrintedSize.Y,
            _ => (Box.Y - PrintedSize.Y) * 0.5f,
        };
        for (var l = 0; l < LineCount; l++)
        {
            ref var line = ref _lines[l];
            line.Left = settings.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => Box.X - line.Width,
                _ => (Box.X - line.Width) * 0.5f,
            };
            line.Baseline = top + _ascent + l * LineAdvance;
        }
    }

    /// <summary>The printed character under a point given from the box's top left (y down), or -1.</summary>
    public int CharAt(Vector2 point)
    {
        for (var l = 0; l < LineCount; l++)
        {
            ref readonly var line = ref _lines[l];
            var lineTop = line.Baseline - _ascent;
            if (point.Y < lineTop || point.Y >= lineTop + Math.Max(LineAdvance, _lineHeight))
            {
                continue;
            }
            for (var g = line.First; g < line.First + line.Count; g++)
            {
                var x = line.Left + _glyphs[g].X;
                if (point.X >= x && point.X < x + _glyphs[g].Advance)
                {
                    return _glyphs[g].Char;
                }
            }
        }
        return -1;
    }
}
