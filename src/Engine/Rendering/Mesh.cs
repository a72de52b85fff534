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
    /// <summary>The most bones a host that poses meshes takes: as many as the smallest OpenGL 3.3 holds.</summary>
    public const int MaxHostBones = 64;

    static int s_nextId;

    Vector3[]? _boundsOf;
    int _boundsVersion;
    int _boundsPose = -1;
    Bounds _bounds;

    // Each bone's box round its resting vertices, measured again after a change of the data.
    Bounds[] _boneBounds = [];
    bool[] _boneUsed = [];
    int _boneBoundsVersion = -1;
    int _pose;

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

    /// <summary>
    /// For a rigidly skinned mesh, the bone each vertex follows, one a vertex; empty for a mesh drawn as its
    /// positions stand. The host moves every vertex by its bone's pose in <see cref="BonePoses"/> as it draws.
    /// </summary>
    public byte[] Bones { get; set; } = [];

    /// <summary>
    /// Each bone's pose: from where its vertices rest to where they are drawn, in the mesh's space. Changed in place
    /// each frame, with <see cref="MarkPosed"/>, and never uploaded again with the vertices.
    /// </summary>
    public Matrix4x4[] BonePoses { get; set; } = [];

    /// <summary>Whether the host poses the vertices by <see cref="Bones"/>.</summary>
    public bool Skinned => Bones.Length > 0 && Bones.Length == Positions.Length && BonePoses.Length > 0;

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

    /// <summary>
    /// The box around the positions as drawn, in the mesh's own space; worked out again after a change. A skinned
    /// mesh's is the box round each bone's resting box as posed: it may be a little larger than the vertices.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            var skinned = Skinned;
            var pose = skinned ? _pose : -1;
            if (!ReferenceEquals(_boundsOf, Positions) || _boundsVersion != Version || _boundsPose != pose)
            {
                _bounds = skinned ? MeasurePosed() : Measure(Positions);
                _boundsOf = Positions;
                _boundsVersion = Version;
                _boundsPose = pose;
            }
            return _bounds;
        }
    }

    /// <summary>Marks the data as changed so that the host uploads it again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Marks the bone poses as changed: the bounds follow; nothing is uploaded again.</summary>
    public void MarkPosed() => _pose++;

    /// <summary>Counts the changes of the bone poses.</summary>
    public int PoseVersion => _pose;

    Bounds MeasurePosed()
    {
        if (_boneBoundsVersion != Version || _boneBounds.Length != BonePoses.Length)
        {
            MeasureBones();
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var b = 0; b < _boneBounds.Length; b++)
        {
            if (_boneUsed[b])
            {
                var posed = _boneBounds[b].Transform(BonePoses[b]);
                min = Vector3.Min(min, posed.Min);
                max = Vector3.Max(max, posed.Max);
            }
        }
        return min.X > max.X ? default : Bounds.FromMinMax(min, max);
    }

    void MeasureBones()
    {
        var count = BonePoses.Length;
        var min = new Vector3[count];
        var max = new Vector3[count];
        _boneUsed = new bool[count];
        for (var i = 0; i < Positions.Length; i++)
        {
            var b = Bones[i];
            if (b >= count)
            {
                continue;
            }
            var p = Positions[i];
            (min[b], max[b]) = _boneUsed[b] ? (Vector3.Min(min[b], p), Vector3.Max(max[b], p)) : (p, p);
            _boneUsed[b] = true;
        }
        _boneBounds = new Bounds[count];
        for (var b = 0; b < count; b++)
        {
            _boneBounds[b] = Bounds.FromMinMax(min[b], max[b]);
        }
        _boneBoundsVersion = Version;
    }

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
