using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

public sealed partial class TrailRenderer
{
    readonly Mesh _mesh = new() { Name = "trail" };
    bool _meshStale = true;
    int _meshPoints;
    Bounds _bounds;

    protected internal override Mesh? DrawnMesh
    {
        get
        {
            if (_count < 2)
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

    // Points are kept in the world.
    protected internal override Matrix4x4 DrawMatrix => Matrix4x4.Identity;

    /// <summary>
    /// Two vertices a point, both at the point: the normal holds the trail's direction there, its length the half
    /// width, and v (0 or 1) the side, so that the shader opens the ribbon towards the camera.
    /// </summary>
    void BuildMesh()
    {
        EnsureRoom(_points.Length);
        var positions = _mesh.Positions;
        var normals = _mesh.Normals;
        var uvs = _mesh.Uvs;
        var colors = _mesh.Colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var life = MathF.Max(Time, 1e-6f);
        for (var i = 0; i < _count; i++)
        {
            var p = _points[i].Position;
            var before = _points[Math.Max(i - 1, 0)].Position;
            var after = _points[Math.Min(i + 1, _count - 1)].Position;
            var along = after - before;
            along = along.LengthSquared() > 1e-12f ? Vector3.Normalize(along) : Vector3.UnitX;
            // 0 at the newest point, 1 where the points die.
            var t = Mathx.Clamp01(_points[i].Age / life);
            var half = 0.5f * Mathx.LerpUnclamped(StartWidth, EndWidth, t) * (WidthCurve?.Evaluate(t) ?? 1f);
            var color = (ColorGradient?.Evaluate(t) ?? Color.White).ToRgba32();
            var v = i * 2;
            positions[v] = positions[v + 1] = p;
            normals[v] = normals[v + 1] = along * MathF.Max(half, 0f);
            uvs[v] = new Vector2(t, 0f);
            uvs[v + 1] = new Vector2(t, 1f);
            colors[v] = colors[v + 1] = color;
            var reach = new Vector3(MathF.Abs(half));
            min = Vector3.Min(min, p - reach);
            max = Vector3.Max(max, p + reach);
        }
        // Past the live points every vertex collapses onto the last one.
        var last = positions[_count * 2 - 1];
        for (var v = _count * 2; v < _meshPoints * 2; v++)
        {
            positions[v] = last;
            normals[v] = default;
        }
        _meshPoints = _count;
        _bounds = Bounds.FromMinMax(min, max);
        _mesh.MarkChanged();
    }

    void EnsureRoom(int points)
    {
        if (_mesh.Positions.Length == points * 2)
        {
            return;
        }
        _mesh.Positions = new Vector3[points * 2];
        _mesh.Normals = new Vector3[points * 2];
        _mesh.Uvs = new Vector2[points * 2];
        _mesh.Colors = new uint[points * 2];
        var indices = new int[(points - 1) * 6];
        for (var i = 0; i < points - 1; i++)
        {
            // Side 0 and side 1 of this point and the next, as two triangles.
            var a = i * 2;
            indices[i * 6] = a;
            indices[i * 6 + 1] = a + 1;
            indices[i * 6 + 2] = a + 3;
            indices[i * 6 + 3] = a;
            indices[i * 6 + 4] = a + 3;
            indices[i * 6 + 5] = a + 2;
        }
        _mesh.Indices = indices;
        _meshPoints = points;
    }
}
