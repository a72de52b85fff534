using Corvane.Engine.Maths;

namespace Corvane.Engine.UI.Text;

/// <summary>
/// Receives a text's quads: a rectangle in units (y up), its texture coordinates in the glyph atlas (v up), and
/// the colours of its top and bottom edges.
/// </summary>
public interface ITextQuads
{
    /// <summary>Drops what was added, for a build that starts again.</summary>
    void Clear();

    void Add(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color top, Color bottom);
}
