using SkiaSharp;

namespace Corvane.Engine.UI.Text;

/// <summary>
/// A typeface read from a font file. Metrics and advances are per em (multiply by the size in units); they do not
/// depend on the raster size, so a text lays out the same in any window. Characters the face lacks come from
/// <see cref="Fallback"/>, then as their plain forms (see <see cref="Punctuation"/>), else they print as nothing.
/// </summary>
public sealed class Font
{
    // Advances are read at this size with linear metrics and divided down: hinting would tie them to a size.
    const float MeasureSize = 1024f;

    // Weights from this up count as bold, so that a lighter fallback face is emboldened to match.
    const int BoldWeight = 600;

    static int s_nextId;

    readonly SKFont _measure;
    readonly Dictionary<int, ResolvedGlyph> _resolved = [];
    readonly Dictionary<ushort, float> _advances = [];
    readonly Dictionary<int, ushort> _glyphs = [];
    readonly Lazy<HarfBuzzSharp.Font?> _shaping;
    FontFallback? _fallback;

    Font(string name, SKTypeface typeface, Func<HarfBuzzSharp.Blob> openShaping)
    {
        Name = name;
        Typeface = typeface;
        Id = Interlocked.Increment(ref s_nextId);
        _measure = new SKFont(typeface, MeasureSize)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
        };
        var m = _measure.Metrics;
        Ascent = -m.Ascent / MeasureSize;
        Descent = m.Descent / MeasureSize;
        LineGap = m.Leading / MeasureSize;
        UnderlinePosition = (m.UnderlinePosition ?? m.Descent * 0.5f) / MeasureSize;
        UnderlineThickness = (m.UnderlineThickness ?? MeasureSize / 16f) / MeasureSize;
        IsBold = typeface.FontWeight >= BoldWeight;
        _shaping = new Lazy<HarfBuzzSharp.Font?>(() => OpenShaping(openShaping));
    }

    public string Name { get; }

    public string FamilyName => Typeface.FamilyName;

    /// <summary>Tells fonts apart in the glyph atlas.</summary>
    public int Id { get; }

    internal SKTypeface Typeface { get; }

    /// <summary>Above the baseline, per em.</summary>
    public float Ascent { get; }

    /// <summary>Below the baseline, per em, positive.</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Distance from baseline to baseline, per em.</summary>
    public float LineHeight => Ascent + Descent + LineGap;

    /// <summary>Below the baseline, per em.</summary>
    public float UnderlinePosition { get; }

    public float UnderlineThickness { get; }

    public bool IsBold { get; }

    /// <summary>Where characters this face lacks are looked for; <see cref="FontFallback.Default"/> unless set.</summary>
    public FontFallback Fallback
    {
        get => _fallback ?? FontFallback.Default;
        set
        {
            _fallback = value;
            _resolved.Clear();
        }
    }

    /// <summary>Reads a TrueType or OpenType file (the first face of a collection).</summary>
    public static Font FromBytes(string name, byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        var typeface = SKTypeface.FromData(data) ?? throw new InvalidDataException($"font '{name}' cannot be read");
        // The shaper gets a native copy of its own, made now: the caller's array may be reused.
        var copy = System.Runtime.InteropServices.Marshal.AllocHGlobal(bytes.Length);
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, copy, bytes.Length);
        var blob = new HarfBuzzSharp.Blob(
            copy,
            bytes.Length,
            HarfBuzzSharp.MemoryMode.ReadOnly,
            () => System.Runtime.InteropServices.Marshal.FreeHGlobal(copy)
        );
        return new Font(name, typeface, () => blob);
    }

    /// <summary>The face as the shaper reads it, scaled to font units; null when its file can't be read so.</summary>
    internal HarfBuzzSharp.Font? Shaping => _shaping.Value;

    /// <summary>The face's design units per em, which the shaper's advances come in.</summary>
    internal int UnitsPerEm { get; private set; } = 1;

    // The shaper reads the same first face of the same file or bytes as the drawing library.
    HarfBuzzSharp.Font? OpenShaping(Func<HarfBuzzSharp.Blob> open)
    {
        using var blob = open();
        using var face = new HarfBuzzSharp.Face(blob, 0);
        if (face.UnitsPerEm <= 0 || face.GlyphCount == 0)
        {
            return null;
        }
        UnitsPerEm = face.UnitsPerEm;
        var font = new HarfBuzzSharp.Font(face);
        font.SetScale(UnitsPerEm, UnitsPerEm);
        return font;
    }

    /// <summary>The face's own glyph for a character, or 0 when it has none.</summary>
    public ushort GlyphOf(int codepoint)
    {
        if (codepoint is < 0 or > 0x10FFFF)
        {
            return 0;
        }
        // Asked for every character of every layout; the face's own lookup is a call into native code.
        if (!_glyphs.TryGetValue(codepoint, out var glyph))
        {
            glyph = _measure.GetGlyph(codepoint);
            _glyphs[codepoint] = glyph;
        }
        return glyph;
    }

    public bool HasGlyph(int codepoint) => GlyphOf(codepoint) != 0;

    /// <summary>How far a glyph of this face moves the pen, per em.</summary>
    public float AdvanceOf(ushort glyph)
    {
        if (!_advances.TryGetValue(glyph, out var advance))
        {
            Span<ushort> glyphs = [glyph];
            Span<float> widths = stackalloc float[1];
            _measure.GetGlyphWidths(glyphs, widths, []);
            advance = widths[0] / MeasureSize;
            _advances[glyph] = advance;
        }
        return advance;
    }

    /// <summary>The glyph that prints a character: this face's, a fallback face's, the plain form's, or none.</summary>
    public ResolvedGlyph Resolve(int codepoint)
    {
        if (_resolved.TryGetValue(codepoint, out var found))
        {
            return found;
        }
        found = Find(codepoint);
        if (found.Font is null && Punctuation.PlainForm(codepoint) is var plain and >= 0)
        {
            found = Find(plain);
        }
        _resolved[codepoint] = found;
        return found;
    }

    ResolvedGlyph Find(int codepoint)
    {
        if (GlyphOf(codepoint) is var own and not 0)
        {
            return new ResolvedGlyph(this, own, false);
        }
        if (Fallback.For(codepoint) is { } other)
        {
            return new ResolvedGlyph(other, other.GlyphOf(codepoint), IsBold && !other.IsBold);
        }
        return default;
    }

    public override string ToString() => Name;
}
