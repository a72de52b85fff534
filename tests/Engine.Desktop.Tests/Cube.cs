using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Desktop.Tests;

static class Cube
{
    /// <summary>A unit cube with a normal per face, each face wound clockwise as seen from outside.</summary>
    public static Mesh Make()
    {
        Vector3[] normals =
        [
            -Vector3.UnitZ,
            Vector3.UnitZ,
            -Vector3.UnitX,
            Vector3.UnitX,
            Vector3.UnitY,
            -Vector3.UnitY,
        ];
        var positions = new List<Vector3>();
        var faceNormals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var n in normals)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            // Left-handed: looking along -n with this up, right is up × (-n).
            var right = Vector3.Cross(up, -n);
            var first = positions.Count;
            foreach (var (r, u) in (ReadOnlySpan<(float, float)>)[(-1, 1), (1, 1), (1, -1), (-1, -1)])
            {
                positions.Add((n + right * r + up * u) * 0.5f);
                faceNormals.Add(n);
            }
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return new Mesh
        {
            Name = "cube",
            Positions = [.. positions],
            Normals = [.. faceNormals],
            Indices = [.. indices],
        };
    }
}
