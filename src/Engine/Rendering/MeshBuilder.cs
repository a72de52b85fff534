using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>Collects vertices and triangles for a mesh made in code.</summary>
sealed class MeshBuilder
{
    readonly List<Vector3> _positions = [];
    readonly List<Vector3> _normals = [];
    readonly List<Vector2> _uvs = [];
    readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose corners run clockwise seen from its front.</summary>
    public void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A quad from corners given clockwise seen from its front: bottom left, top left, top right, bottom right.</summary>
    public void Quad(int bottomLeft, int topLeft, int topRight, int bottomRight)
    {
        Triangle(bottomLeft, topLeft, topRight);
        Triangle(bottomLeft, topRight, bottomRight);
    }

    /// <summary>
    /// A grid of (columns + 1) × (rows + 1) vertices from a surface function of (column, row), where columns run to
    /// the right and rows upwards as seen from the front. Triangles that collapse (at a pole) are left out.
    /// </summary>
    public void Grid(int columns, int rows, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 Uv)> surface)
    {
        var first = VertexCount;
        for (var i = 0; i <= rows; i++)
        {
            for (var j = 0; j <= columns; j++)
            {
                var (p, n, uv) = surface(j, i);
                Vertex(p, n, uv);
            }
        }
        var stride = columns + 1;
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                var bl = first + i * stride + j;
                var tl = bl + stride;
                TriangleUnlessFlat(bl, tl, tl + 1);
                TriangleUnlessFlat(bl, tl + 1, bl + 1);
            }
        }
    }

    /// <summary>A flat disc facing along normal: centre and rim, with uvs from a square around it.</summary>
    public void Disc(Vector3 center, float radius, Vector3 normal, Vector3 right, int segments)
    {
        var up = Vector3.Cross(right, normal);
        var c = Vertex(center, normal, new Vector2(0.5f, 0.5f));
        var rim = VertexCount;
        for (var k = 0; k <= segments; k++)
        {
            // Runs clockwise seen from the front: from up towards right.
            var angle = MathF.Tau * k / segments;
            var (sin, cos) = MathF.SinCos(angle);
            var offset = right * sin + up * cos;
            Vertex(center + offset * radius, normal, new Vector2(0.5f + sin * 0.5f, 0.5f + cos * 0.5f));
        }
        for (var k = 0; k < segments; k++)
        {
            Triangle(c, rim + k, rim + k + 1);
        }
    }

    public Mesh Build(string name) =>
        new()
        {
            Name = name,
            Positions = [.. _positions],
            Normals = [.. _normals],
            Uvs = [.. _uvs],
            Indices = [.. _indices],
        };

    void TriangleUnlessFlat(int a, int b, int c)
    {
        if (_positions[a] == _positions[b] || _positions[b] == _positions[c] || _positions[a] == _positions[c])
        {
            return;
        }
        Triangle(a, b, c);
    }
}
