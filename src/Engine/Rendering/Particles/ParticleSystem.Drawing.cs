using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering.Particles;

public sealed partial class ParticleSystem
{
    readonly Mesh _mesh = new() { Name = "particles" };
    bool _meshStale = true;

    // Particles the mesh has room for.
    int _meshRoom;
    int _meshStride;

    // The shape whose normals every copy in the mesh holds, unless a turned copy has been written since.
    Mesh? _normalsOf;
    bool _normalsTurned;
    Bounds _bounds;

    /// <summary>The mesh copied for each particle in <see cref="ParticleRenderMode.Mesh"/> mode.</summary>
    public Mesh? ParticleMesh { get; set; }

    public ParticleRenderMode RenderMode { get; set; }

    protected internal override Mesh? DrawnMesh
    {
        get
        {
            if (_count == 0)
            {
                return null;
            }
            if (_meshStale)
            {
                BuildMesh();
                _meshStale = false;
            }
            return _mesh;
        }
    }

    protected internal override Bounds? LocalBounds => DrawnMesh is null ? null : _bounds;

    protected internal override Matrix4x4 DrawMatrix =>
        SimulationSpace == ParticleSpace.World ? Matrix4x4.Identity : Node.LocalToWorld;

    void MarkParticlesChanged() => _meshStale = true;

    /// <summary>
    /// Writes every live particle into the draw mesh. Its arrays hold as many particles as the system has room
    /// for, so they are made again only when that grows; only the live ones are drawn. This and the writes below are
    /// compiled in full at once, as the runtime would compile them late in a battle, whose opening seconds keep
    /// calling new code.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void BuildMesh()
    {
        var shape = RenderMode == ParticleRenderMode.Mesh ? ParticleMesh : null;
        var stride = shape?.Positions.Length ?? 4;
        if (stride == 0)
        {
            return;
        }
        // Room for as many as may live, which for a burst of a few is far fewer than the particles' own room.
        EnsureMeshRoom(Math.Max(_count, Math.Min(_particles.Length, MaxParticles)), stride, shape);
        if (shape is not null && !ReferenceEquals(shape, _normalsOf))
        {
            for (var i = 0; i < _meshRoom; i++)
            {
                WriteNormals(shape, _mesh.Normals.AsSpan(i * stride, stride));
            }
            _normalsOf = shape;
            _normalsTurned = false;
        }
        var shapeReach = shape is null ? 0.7072f : MaxReach(shape);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var age = p.NormalizedAge;
            var size = p.StartSize * (SizeOverLifetime?.Evaluate(age) ?? 1f);
            var color = ColorOverLifetime is { } g ? p.StartColor * g.Evaluate(age) : p.StartColor;
            var packed = color.ToRgba32();
            if (shape is null)
            {
                WriteQuad(i * 4, p.Position, size * 0.5f, p.Rotation, packed);
            }
            else
            {
                WriteShape(shape, i * stride, p.Position, size, p.Rotation, packed);
            }
            // A billboard turns any way, so its reach is a sphere of its half diagonal.
            var reach = new Vector3(size * shapeReach);
            min = Vector3.Min(min, p.Position - reach);
            max = Vector3.Max(max, p.Position + reach);
        }
        _mesh.Use(_count * stride, _count * (_mesh.Indices.Length / Math.Max(_meshRoom, 1)));
        _bounds = Bounds.FromMinMax(min, max);
        _mesh.MarkChanged();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void WriteQuad(int v, Vector3 center, float half, float rotation, uint color)
    {
        var (sin, cos) = MathF.SinCos(rotation * Mathx.Deg2Rad);
        var right = new Vector3(cos, sin, 0f) * half;
        var up = new Vector3(-sin, cos, 0f) * half;
        var positions = _mesh.Positions;
        var normals = _mesh.Normals;
        var colors = _mesh.Colors;
        // Corner offsets in the camera's plane: bottom left, top left, top right, bottom right.
        normals[v] = -right - up;
        normals[v + 1] = -right + up;
        normals[v + 2] = right + up;
        normals[v + 3] = right - up;
        for (var k = 0; k < 4; k++)
        {
            positions[v + k] = center;
            colors[v + k] = color;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void WriteShape(Mesh shape, int v, Vector3 center, float size, float rotation, uint color)
    {
        var src = shape.Positions;
        var srcNormals = shape.Normals;
        var positions = _mesh.Positions.AsSpan(v, src.Length);
        _mesh.Colors.AsSpan(v, src.Length).Fill(color);
        if (rotation == 0f)
        {
            // Unturned, as sparks mostly are: a turn by nothing gives back the same numbers, and the normals stay
            // the shape's, at a cost that a sphere's hundreds of corners for each of a burst's sparks made most
            // of a frame. The same sums one coordinate at a time run several times faster here than on whole
            // vectors of three.
            var from = MemoryMarshal.Cast<Vector3, float>(src.AsSpan());
            var to = MemoryMarshal.Cast<Vector3, float>(positions);
            for (var k = 0; k + 2 < from.Length; k += 3)
            {
                to[k] = center.X + from[k] * size;
                to[k + 1] = center.Y + from[k + 1] * size;
                to[k + 2] = center.Z + from[k + 2] * size;
            }
            if (_normalsTurned)
            {
                WriteNormals(shape, _mesh.Normals.AsSpan(v, src.Length));
            }
            return;
        }
        _normalsTurned = true;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotation * Mathx.Deg2Rad);
        var normals = _mesh.Normals;
        for (var k = 0; k < src.Length; k++)
        {
            positions[k] = center + Vector3.Transform(src[k] * size, turn);
            normals[v + k] = srcNormals.Length == src.Length ? Vector3.Transform(srcNormals[k], turn) : default;
        }
    }

    /// <summary>The shape's own normals, or none when it has none for each corner.</summary>
    static void WriteNormals(Mesh shape, Span<Vector3> normals)
    {
        if (shape.Normals.Length == shape.Positions.Length)
        {
            shape.Normals.CopyTo(normals);
        }
        else
        {
            normals.Clear();
        }
    }

    static float MaxReach(Mesh shape)
    {
        var b = shape.Bounds;
        return (MathF.Max(b.Min.Length(), b.Max.Length()));
    }

    /// <summary>
    /// Makes the room for the most particles that can live at once and the draw mesh that holds them, so that a
    /// copy made ahead (a pool's, while a fight loads) plays and draws its first burst without making arrays. Done
    /// when the system is created and again once its per-particle mesh is set.
    /// </summary>
    public void ReserveRoom()
    {
        Grow(PeakParticles());
        var shape = RenderMode == ParticleRenderMode.Mesh ? ParticleMesh : null;
        var stride = shape?.Positions.Length ?? 4;
        if (stride > 0)
        {
            EnsureMeshRoom(Math.Max(_count, Math.Min(_particles.Length, MaxParticles)), stride, shape);
        }
    }

    /// <summary>
    /// The most particles alive at once that the emission can make: what the rate gives over a lifetime (a cycle,
    /// when it does not loop) and the bursts of every cycle a particle lives through, at most the system's limit.
    /// </summary>
    internal int PeakParticles()
    {
        var life = Math.Max(StartLifetime.Max, 0f);
        var duration = Math.Max(Duration, 1e-3f);
        var rate = EmissionEnabled ? Math.Max(EmissionRate, 0f) : 0f;
        var emitted = rate * (Loop ? life : Math.Min(duration, life));
        var cycles = Loop ? (int)Math.Ceiling(life / duration) + 1 : 1;
        var burst = 0;
        foreach (var b in _bursts)
        {
            burst += Math.Max(b.Count, 0);
        }
        var peak = Math.Ceiling(emitted) + 1 + (double)burst * cycles;
        return (int)Math.Clamp(peak, 0, Math.Max(MaxParticles, 0));
    }

    void EnsureMeshRoom(int particles, int stride, Mesh? shape)
    {
        if (_mesh.Positions.Length == particles * stride && _meshStride == stride)
        {
            return;
        }
        var vertices = particles * stride;
        _mesh.Positions = new Vector3[vertices];
        _mesh.Normals = new Vector3[vertices];
        _mesh.Colors = new uint[vertices];
        var uvs = new Vector2[vertices];
        var shapeIndices = shape is null ? (ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3] : shape.Indices;
        var indices = new int[particles * shapeIndices.Length];
        for (var i = 0; i < particles; i++)
        {
            for (var k = 0; k < shapeIndices.Length; k++)
            {
                indices[i * shapeIndices.Length + k] = i * stride + shapeIndices[k];
            }
            for (var k = 0; k < stride; k++)
            {
                uvs[i * stride + k] =
                    shape is null ? QuadUv(k)
                    : shape.Uvs.Length == stride ? shape.Uvs[k]
                    : default;
            }
        }
        _normalsOf = null;
        _mesh.Uvs = uvs;
        _mesh.Indices = indices;
        _meshStride = stride;
        _meshRoom = particles;
    }

    static Vector2 QuadUv(int corner) =>
        corner switch
        {
            0 => new Vector2(0f, 0f),
            1 => new Vector2(0f, 1f),
            2 => new Vector2(1f, 1f),
            _ => new Vector2(1f, 0f),
        };
}
