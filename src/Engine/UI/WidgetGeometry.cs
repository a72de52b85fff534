using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.UI;

/// <summary>
/// A widget's quads in its node's own space, four vertices each in the draw list's order: top left, top right,
/// bottom right, bottom left. A triangle repeats its last corner. The arrays are kept and grown, never shrunk.
/// </summary>
public sealed class WidgetGeometry
{
    Vector2[] _positions = new Vector2[16];
    Vector2[] _uvs = new Vector2[16];
    Color[] _colors = new Color[16];

    public int VertexCount { get; private set; }

    public int QuadCount => VertexCount / 4;

    public ReadOnlySpan<Vector2> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, VertexCount);

    public void Clear() => VertexCount = 0;

    /// <summary>An axis-aligned rectangle with a rectangle of texture coordinates (v up) and one colour.</summary>
    public void AddRect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
    {
        if (x0 == x1 || y0 == y1)
        {
            return;
        }
        AddQuad(
            new Vector2(x0, y1),
            new Vector2(x1, y1),
            new Vector2(x1, y0),
            new Vector2(x0, y0),
            new Vector2(u0, v1),
            new Vector2(u1, v1),
            new Vector2(u1, v0),
            new Vector2(u0, v0),
            color
        );
    }

    public void AddQuad(
        Vector2 topLeft,
        Vector2 topRight,
        Vector2 bottomRight,
        Vector2 bottomLeft,
        Vector2 uvTopLeft,
        Vector2 uvTopRight,
        Vector2 uvBottomRight,
        Vector2 uvBottomLeft,
        Color color
    )
    {
        Reserve(4);
        var i = VertexCount;
        _positions[i] = topLeft;
        _positions[i + 1] = topRight;
        _positions[i + 2] = bottomRight;
        _positions[i + 3] = bottomLeft;
        _uvs[i] = uvTopLeft;
        _uvs[i + 1] = uvTopRight;
        _uvs[i + 2] = uvBottomRight;
        _uvs[i + 3] = uvBottomLeft;
        _colors[i] = color;
        _colors[i + 1] = color;
        _colors[i + 2] = color;
        _colors[i + 3] = color;
        VertexCount += 4;
    }

    /// <summary>Sets the colour of one vertex, for gradients.</summary>
    public void SetColor(int vertex, Color color) => _colors[vertex] = color;

    /// <summary>Makes room for this many more vertices in one step.</summary>
    public void Reserve(int more)
    {
        if (VertexCount + more <= _positions.Length)
        {
            return;
        }
        var size = Math.Max(_positions.Length * 2, VertexCount + more);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _uvs, size);
        Array.Resize(ref _colors, size);
    }
}
