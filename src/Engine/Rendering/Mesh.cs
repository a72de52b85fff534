using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>Triangles with optional per-vertex normals, texture coordinates and colours.</summary>
public sealed class Mesh
{
    static int s_nextId;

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

    public int Version { get; private set; }

    /// <summary>Marks the data as changed so that the host uploads it again.</summary>
    public void MarkChanged() => Version++;
}
