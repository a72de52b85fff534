using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Raylib_cs;
using Mesh = Corvane.Engine.Rendering.Mesh;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>Uploads meshes on first use and again when their version changes, keyed by id.</summary>
sealed unsafe class MeshCache : IDisposable
{
    // Indices are 16-bit on the GPU; larger meshes are drawn as a plain triangle list.
    const int MaxIndexedVertices = ushort.MaxValue + 1;

    readonly GpuEntries<GpuMesh> _entries = new();

    // Skinned meshes as posed on the processor, for a vertex stage that cannot pose them.
    readonly GpuEntries<GpuMesh> _posed = new();
    MeshVertex[] _vertices = new MeshVertex[256];
    ushort[] _indices = new ushort[768];

    public int Count => _entries.Count;

    public bool Holds(int id) => _entries.TryGet(id, out _);

    /// <summary>The mesh on the GPU; its count is 0 when the mesh has nothing drawable.</summary>
    public GpuMesh Resolve(Mesh mesh, int frame)
    {
        if (!_entries.TryGet(mesh.Id, out var e))
        {
            e = new GpuMesh { Version = mesh.Version - 1 };
            _entries.Add(mesh.Id, e);
        }
        if (e.Version != mesh.Version)
        {
            Upload(mesh, e);
            e.Version = mesh.Version;
        }
        e.LastUsed = frame;
        return e;
    }

    /// <summary>A skinned mesh with its vertices moved by their bones here, sent again whenever the poses change.</summary>
    public GpuMesh ResolvePosed(Mesh mesh, int frame)
    {
        if (!_posed.TryGet(mesh.Id, out var e))
        {
            e = new GpuMesh { Version = mesh.Version - 1 };
            _posed.Add(mesh.Id, e);
        }
        if (e.Version != mesh.Version || e.Pose != mesh.PoseVersion)
        {
            Upload(mesh, e, posed: true);
            e.Version = mesh.Version;
            e.Pose = mesh.PoseVersion;
        }
        e.LastUsed = frame;
        return e;
    }

    void Upload(Mesh mesh, GpuMesh e, bool posed = false)
    {
        var n = mesh.VertexCount;
        var indices = mesh.Indices.AsSpan(0, mesh.IndexCount);
        var count = (indices.Length == 0 ? n : indices.Length) / 3 * 3;
        if (count == 0 || !IndicesInRange(indices, n))
        {
            if (count > 0)
            {
                Log.Error($"[Graphics] mesh '{mesh.Name}' has an index outside its {n} vertices; it is not drawn");
            }
            e.Count = 0;
            return;
        }
        var indexed = indices.Length > 0 && mesh.Positions.Length <= MaxIndexedVertices;
        var vertexCount = indexed || indices.Length == 0 ? n : count;
        // Buffers are made as large as the whole mesh, so that one which draws only part of its room (particles)
        // is written into again rather than made anew as that part grows and shrinks.
        var roomVertices = indexed || indices.Length == 0 ? mesh.Positions.Length : mesh.Indices.Length;
        var roomIndices = indexed ? mesh.Indices.Length : 0;
        Grow(ref _vertices, roomVertices);
        for (var i = 0; i < vertexCount; i++)
        {
            _vertices[i] = VertexOf(mesh, indexed || indices.Length == 0 ? i : indices[i], posed);
        }
        if (indexed)
        {
            Grow(ref _indices, roomIndices);
            for (var i = 0; i < count; i++)
            {
                _indices[i] = (ushort)indices[i];
            }
        }
        var vertexBytes = vertexCount * MeshVertex.Stride;
        var indexBytes = indexed ? count * sizeof(ushort) : 0;
        var roomVertexBytes = roomVertices * MeshVertex.Stride;
        var roomIndexBytes = roomIndices * sizeof(ushort);
        fixed (MeshVertex* v = _vertices)
        fixed (ushort* ix = _indices)
        {
            if (e.Vao != 0 && e.VertexBytes == roomVertexBytes && e.IndexBytes == roomIndexBytes)
            {
                Rlgl.EnableVertexArray(e.Vao);
                Rlgl.UpdateVertexBuffer(e.Vbo, v, vertexBytes, 0);
                if (indexed)
                {
                    Rlgl.UpdateVertexBufferElements(e.Ebo, ix, indexBytes, 0);
                }
                Rlgl.DisableVertexArray();
            }
            else
            {
                e.Release();
                Create(e, v, roomVertexBytes, indexed ? ix : null, roomIndexBytes);
            }
        }
        e.Count = count;
    }

    static void Create(GpuMesh e, MeshVertex* vertices, int vertexBytes, ushort* indices, int indexBytes)
    {
        e.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(e.Vao);
        e.Vbo = Rlgl.LoadVertexBuffer(vertices, vertexBytes, false);
        Attribute(0, 3, Rlgl.FLOAT, false, 0);
        Attribute(1, 3, Rlgl.FLOAT, false, MeshVertex.NormalOffset);
        Attribute(2, 2, Rlgl.FLOAT, false, MeshVertex.UvOffset);
        Attribute(3, 4, Rlgl.UNSIGNED_BYTE, true, MeshVertex.ColorOffset);
        Attribute(4, 1, Rlgl.UNSIGNED_BYTE, false, MeshVertex.BoneOffset);
        if (indices != null)
        {
            e.Ebo = Rlgl.LoadVertexBufferElement(indices, indexBytes, false);
        }
        Rlgl.DisableVertexArray();
        e.VertexBytes = vertexBytes;
        e.IndexBytes = indexBytes;
    }

    static void Attribute(uint index, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, MeshVertex.Stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    static MeshVertex VertexOf(Mesh mesh, int i, bool posed)
    {
        var v = new MeshVertex { Position = mesh.Positions[i] };
        if (mesh.Normals.Length == mesh.Positions.Length)
        {
            v.Normal = mesh.Normals[i];
        }
        if (posed && mesh.Bones[i] < mesh.BonePoses.Length)
        {
            // As the vertex stages pose it, and the bone index is then left at 0 for a stage that reads it.
            ref readonly var pose = ref mesh.BonePoses[mesh.Bones[i]];
            v.Position = Vector3.Transform(v.Position, pose);
            var n = Vector3.TransformNormal(v.Normal, pose);
            var length = n.Length();
            v.Normal = length > 1e-6f ? n / length : v.Normal;
            return Colored(mesh, i, v);
        }
        if (mesh.Uvs.Length == mesh.Positions.Length)
        {
            v.Uv = mesh.Uvs[i];
        }
        v = Colored(mesh, i, v);
        if (mesh.Bones.Length == mesh.Positions.Length)
        {
            v.Bone = mesh.Bones[i];
        }
        return v;
    }

    static MeshVertex Colored(Mesh mesh, int i, MeshVertex v)
    {
        // Packed like Color.ToRgba32: red in the high byte.
        var c = mesh.Colors.Length == mesh.Positions.Length ? mesh.Colors[i] : 0xFFFFFFFFu;
        v.R = (byte)(c >> 24);
        v.G = (byte)(c >> 16);
        v.B = (byte)(c >> 8);
        v.A = (byte)c;
        return v;
    }

    static bool IndicesInRange(ReadOnlySpan<int> indices, int vertexCount)
    {
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertexCount)
            {
                return false;
            }
        }
        return true;
    }

    static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            array = new T[Math.Max(count, array.Length * 2)];
        }
    }

    /// <summary>Frees meshes not used for a while: their engine objects may be gone.</summary>
    public void ReleaseIdle(int frame, int idleFrames)
    {
        _entries.ReleaseIdle(frame, idleFrames);
        _posed.ReleaseIdle(frame, idleFrames);
    }

    public void Dispose()
    {
        _entries.ReleaseAll();
        _posed.ReleaseAll();
    }
}
