using System.Numerics;
using System.Runtime.CompilerServices;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Triangles with optional per-vertex normals, texture coordinates and colours. A triangle's front is the side from
/// which its corners run clockwise, as is usual in a left-handed space: for corners a, b, c the outward normal is
/// (b − a) × (c − a). Texture coordinates start at the bottom left of the picture, v upwards.
/// </summary>
public sealed class Mesh
{
    static int s_nextId;

    Vector3[]? _boundsOf;
    int _boundsVersion;
    Bounds _bounds;

    public Mesh()
    {
        Id = Interlocked.Increment(ref s_nextId);
    }

    public int Id { get; }

    public string Name { get; set; } = "";

    public Vector3[] Positions { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    /// <summary>Vertex colours as packed RGBA8; empty means white.</summary>
    public uint[] Colors { get; set; } = [];

    public int[] Indices { get; set; } = [];

    int _usedVertices = -1;
    int _usedIndices = -1;

    /// <summary>Vertices drawn, counted from the first: all of them unless <see cref="Use"/> said fewer.</summary>
    public int VertexCount => _usedVertices < 0 ? Positions.Length : Math.Min(_usedVertices, Positions.Length);

    /// <summary>Indices drawn, counted from the first: all of them unless <see cref="Use"/> said fewer.</summary>
    public int IndexCount => _usedIndices < 0 ? Indices.Length : Math.Min(_usedIndices, Indices.Length);

    /// <summary>
    /// Draws only the first vertices and indices, for a mesh that keeps room for more than it now holds (particles):
    /// the room costs the host nothing. The indices drawn must lie among the vertices drawn. Negative: all.
    /// </summary>
    public void Use(int vertices, int indices)
    {
        _usedVertices = vertices;
        _usedIndices = indices;
    }

    public int Version { get; private set; }

    /// <summary>The box around the positions, in the mesh's own space; worked out again after a change.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!ReferenceEquals(_boundsOf, Positions) || _boundsVersion != Version)
            {
                _bounds = Measure(Positions);
                _boundsOf = Positions;
                _boundsVersion = Version;
            }
            return _bounds;
        }
    }

    /// <summary>Marks the data as changed so that the host uploads it again.</summary>
    public void MarkChanged() => Version++;

    // Compiled in full at once: a moving model is measured again every frame, and the runtime's later compiling
    // of hot loops comes late in a battle.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Bounds Measure(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return default;
        }
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }
}
