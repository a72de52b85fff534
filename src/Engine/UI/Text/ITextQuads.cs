using Corvane.Engine.Maths;

namespace Corvane.Engine.UI.Text;

/// <summary>
/// One quad of a text: a rectangle in units (y up), its texture coordinates in the glyph atlas (v up), and the
/// colours of its top and bottom edges.
/// </summary>
public readonly record struct TextQuad(
    float X0,
    float Y0,
    float X1,
    float Y1,
    float U0,
    float V0,
    float U1,
    float V1,
    Color Top,
    Color Bottom
);

/// <summary>Receives a text's quads.</summary>
public interface ITextQuads
{
    /// <summary>Drops what was added, for a build that starts again.</summary>
    void Clear();

    /// <summary>
    /// Makes room for about this many quads at once, so that a long text's buffer grows once, not through every
    /// size on the way: a label first shown mid-fight would otherwise allocate twice what it keeps.
    /// </summary>
    void Reserve(int quads) { }

    void Add(in TextQuad quad);
}

/// <summary>Keeps a text's quads until the build is over, since a build may start again on a new atlas page.</summary>
public sealed class TextQuadList : ITextQuads
{
    public List<TextQuad> Quads { get; } = new(64);

    public void Clear() => Quads.Clear();

    public void Add(in TextQuad quad) => Quads.Add(quad);
}
