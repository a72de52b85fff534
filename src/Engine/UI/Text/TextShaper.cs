using System.Runtime.InteropServices;
using System.Text;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace Corvane.Engine.UI.Text;

/// <summary>
/// Shapes a text's runs of one face with the face's own rules: its kerning and its contextual glyph choices, as
/// advances per em that do not depend on the size. Ligatures stay apart, so that every character keeps a glyph of
/// its own and a caret can stand between any two; a run the face would shape into fewer or more glyphs than it has
/// characters keeps its plain advances. It reuses its arrays and its buffer: shaping again allocates nothing.
/// </summary>
sealed partial class TextShaper
{
    static readonly Feature[] s_features =
    [
        Feature.Parse("-liga"),
        Feature.Parse("-clig"),
        Feature.Parse("-dlig"),
        Feature.Parse("-hlig"),
    ];

    // One buffer a thread serves every layout on it: layouts are many, and the buffer is only filled while shaping.
    [ThreadStatic]
    static HbBuffer? t_buffer;

    // Texts come back: a line measured and then shown, a name on many rows, a label set to what it showed. The
    // shapes of short texts are kept per face, a bounded number of them.
    const int CachedLength = 256;
    const int CachedTexts = 1024;

    [ThreadStatic]
    static Dictionary<Font, Dictionary<string, Shaping>>? t_cache;

    /// <summary>A text's shaping: per character whether it was shaped, and its glyph and advance per em.</summary>
    sealed record Shaping(bool[] Shaped, ushort[] Glyphs, float[] Advances);

    ushort[] _glyphs = new ushort[64];
    float[] _advances = new float[64];
    bool[] _shaped = new bool[64];

    /// <summary>Whether the character at a position was shaped; its glyph and advance per em then stand here.</summary>
    public bool IsShaped(int index) => _shaped[index];

    public ushort GlyphAt(int index) => _glyphs[index];

    public float AdvanceAt(int index) => _advances[index];

    /// <summary>Shapes every run of characters that one face prints with its own glyphs.</summary>
    public void Shape(ReadOnlySpan<char> chars, Font font)
    {
        if (_shaped.Length < chars.Length)
        {
            var length = Math.Max(chars.Length, _shaped.Length * 2);
            _glyphs = new ushort[length];
            _advances = new float[length];
            _shaped = new bool[length];
        }
        var cached = chars.Length <= CachedLength ? CacheOf(font) : null;
        if (cached is not null && cached.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(chars, out var known))
        {
            known.Shaped.CopyTo(_shaped, 0);
            known.Glyphs.CopyTo(_glyphs, 0);
            known.Advances.CopyTo(_advances, 0);
            return;
        }
        Array.Clear(_shaped, 0, chars.Length);
        ShapeRuns(chars, font);
        if (cached is not null)
        {
            if (cached.Count >= CachedTexts)
            {
                cached.Clear();
            }
            cached[chars.ToString()] = new Shaping(
                _shaped[..chars.Length],
                _glyphs[..chars.Length],
                _advances[..chars.Length]
            );
        }
    }

    static Dictionary<string, Shaping> CacheOf(Font font)
    {
        var all = t_cache ??= [];
        if (!all.TryGetValue(font, out var texts))
        {
            texts = new Dictionary<string, Shaping>(StringComparer.Ordinal);
            all[font] = texts;
        }
        return texts;
    }

    void ShapeRuns(ReadOnlySpan<char> chars, Font font)
    {
        Font? face = null;
        var start = 0;
        for (var i = 0; i < chars.Length; i++)
        {
            var at = i;
            var c = CodepointAt(chars, ref i);
            var own =
                Shapeable(c) && font.Resolve(c) is { Font: { } f } resolved && f.GlyphOf(c) == resolved.Glyph
                    ? f
                    : null;
            if (own != face)
            {
                Run(chars, face, start, at);
                face = own;
                start = at;
            }
        }
        Run(chars, face, start, chars.Length);
    }

    void Run(ReadOnlySpan<char> chars, Font? face, int start, int end)
    {
        // A single character has nothing to kern against.
        if (face?.Shaping is not { } shaping || end - start < 2)
        {
            return;
        }
        var buffer = t_buffer ??= new HbBuffer();
        buffer.ClearContents();
        // The characters around the run are its context, as a face's rules may look past it.
        buffer.AddUtf16(chars, start, end - start);
        buffer.GuessSegmentProperties();
        // Lines are laid left to right, as the layout places them.
        buffer.Direction = Direction.LeftToRight;
        buffer.ClusterLevel = ClusterLevel.Characters;
        Shape(shaping, buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        // One glyph per character, in order, or the run keeps its plain advances.
        var expected = start;
        for (var g = 0; g < infos.Length; g++)
        {
            if (infos[g].Cluster != expected || infos[g].Codepoint > ushort.MaxValue)
            {
                return;
            }
            expected += char.IsHighSurrogate(chars[expected]) && expected + 1 < end ? 2 : 1;
        }
        if (expected != end)
        {
            return;
        }
        var perEm = 1f / face.UnitsPerEm;
        for (var g = 0; g < infos.Length; g++)
        {
            var index = (int)infos[g].Cluster;
            _glyphs[index] = (ushort)infos[g].Codepoint;
            _advances[index] = positions[g].XAdvance * perEm;
            _shaped[index] = true;
        }
    }

    // The binding's own call copies the features into a new list each time; a layout's shaping allocates nothing.
    static unsafe void Shape(HarfBuzzSharp.Font font, HbBuffer buffer)
    {
        fixed (Feature* features = s_features)
        {
            hb_shape(font.Handle, buffer.Handle, features, (uint)s_features.Length);
        }
    }

    [LibraryImport("libHarfBuzzSharp")]
    private static unsafe partial void hb_shape(nint font, nint buffer, Feature* features, uint count);

    static int CodepointAt(ReadOnlySpan<char> chars, ref int i)
    {
        if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
        {
            return char.ConvertToUtf32(chars[i], chars[++i]);
        }
        return char.IsSurrogate(chars[i]) ? Rune.ReplacementChar.Value : chars[i];
    }

    // Line ends, tabs and what prints nothing stand between runs; the layout places them itself.
    static bool Shapeable(int c) => c > ' ' || c == ' ';
}
