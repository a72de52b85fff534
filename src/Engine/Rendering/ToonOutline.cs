using System.Numerics;
using System.Runtime.CompilerServices;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Gives a mesh its ink outline in the same draw: an inside-out copy of the surface, marked by vertex alpha 0,
/// which the toon shader pushes out along the smoothed normals and paints in ink. Only the rim of that shell shows
/// past the body, so the outline costs no second draw, and merged scenery keeps it. The shell's far side lies
/// behind the silhouette, so ground at a character's feet or a wall it stands against would hide the ink there: the
/// shader draws the shell nearer than it lies, by at most <see cref="LeadOf"/>, which each shell vertex carries
/// as its texture coordinate x, so that a thin part (a shield, a blade) does not turn to ink.
/// </summary>
public static class ToonOutline
{
    /// <summary>Vertex alpha at or below this (of 255) marks the shell.</summary>
    public const byte ShellAlpha = 0;

    static readonly ConditionalWeakTable<Mesh, Mesh> s_outlined = [];

    /// <summary>The mesh with its shell, made once for each mesh (change the mesh, and make it again).</summary>
    public static Mesh Of(Mesh mesh) => s_outlined.GetValue(mesh, Build);

    /// <summary>A new mesh: the body as it is, then its shell.</summary>
    public static Mesh Build(Mesh mesh)
    {
        var n = mesh.Positions.Length;
        var positions = new Vector3[n * 2];
        var normals = new Vector3[n * 2];
        var uvs = new Vector2[n * 2];
        var colors = new uint[n * 2];
        var smooth = SmoothNormals(mesh);
        var lead = new Vector2(LeadOf(mesh), 0f);
        for (var i = 0; i < n; i++)
        {
            positions[i] = positions[n + i] = mesh.Positions[i];
            normals[i] = mesh.Normals.Length == n ? mesh.Normals[i] : smooth[i];
            normals[n + i] = smooth[i];
            uvs[i] = mesh.Uvs.Length == n ? mesh.Uvs[i] : default;
            uvs[n + i] = lead;
            var c = mesh.Colors.Length == n ? mesh.Colors[i] : 0xFFFFFFFFu;
            // The body keeps its colour but never the shell's mark.
            colors[i] = (c & 0xFFu) == ShellAlpha ? c | 1u : c;
            colors[n + i] = c & 0xFFFFFF00u;
        }
        var body = mesh.Indices.Length > 0 ? mesh.Indices : Sequence(n);
        var indices = new int[body.Length * 2];
        body.CopyTo(indices, 0);
        for (var t = 0; t + 2 < body.Length; t += 3)
        {
            // Turned inside out: the far side of the shell faces the camera.
            indices[body.Length + t] = n + body[t];
            indices[body.Length + t + 1] = n + body[t + 2];
            indices[body.Length + t + 2] = n + body[t + 1];
        }
        return new Mesh
        {
            Name = mesh.Name + " outlined",
            Positions = positions,
            Normals = normals,
            Uvs = uvs,
            Colors = colors,
            Indices = indices,
        };
    }

    /// <summary>
    /// How much nearer the shell may be drawn, in the mesh's units: a quarter of its thinnest side, so that the far
    /// side, drawn nearer, still lies behind the near one but for a thin band along the silhouette.
    /// </summary>
    public static float LeadOf(Mesh mesh)
    {
        var size = mesh.Bounds.Extents;
        return MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2f;
    }

    /// <summary>
    /// Vertex <paramref name="i"/>'s texture coordinate once the mesh is merged under <paramref name="transform"/>:
    /// a shell vertex's lead is a length, so it shrinks with the transform's thinnest axis, or a thin part scaled
    /// down and merged (a window on a wall) would be drawn in front of its own body and turn to ink.
    /// With <paramref name="lead"/> false the shell is drawn where it lies.
    /// </summary>
    public static Vector2 MergedUv(Mesh mesh, int i, in Matrix4x4 transform, bool lead = true)
    {
        var n = mesh.Positions.Length;
        if (mesh.Uvs.Length != n)
        {
            return default;
        }
        var uv = mesh.Uvs[i];
        if (mesh.Colors.Length != n || (mesh.Colors[i] & 0xFFu) != ShellAlpha)
        {
            return uv;
        }
        if (!lead)
        {
            return new Vector2(0f, uv.Y);
        }
        var scale = MathF.Min(
            new Vector3(transform.M11, transform.M12, transform.M13).Length(),
            MathF.Min(
                new Vector3(transform.M21, transform.M22, transform.M23).Length(),
                new Vector3(transform.M31, transform.M32, transform.M33).Length()
            )
        );
        return new Vector2(uv.X * scale, uv.Y);
    }

    /// <summary>Normals averaged over the corners that share a place, so a box's shell has no gaps at its edges.</summary>
    static Vector3[] SmoothNormals(Mesh mesh)
    {
        var n = mesh.Positions.Length;
        var own = new Vector3[n];
        if (mesh.Normals.Length == n)
        {
            mesh.Normals.CopyTo(own, 0);
        }
        else
        {
            var indices = mesh.Indices.Length > 0 ? mesh.Indices : Sequence(n);
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
                var p = mesh.Positions;
                var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
                own[a] += face;
                own[b] += face;
                own[c] += face;
            }
        }
        // Each corner counts once for its place, whatever the number of triangles it is in.
        var sums = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < n; i++)
        {
            var d = own[i].LengthSquared() > 0f ? Vector3.Normalize(own[i]) : Vector3.Zero;
            sums[mesh.Positions[i]] = sums.GetValueOrDefault(mesh.Positions[i]) + d;
        }
        var result = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var s = sums[mesh.Positions[i]];
            result[i] = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : Vector3.UnitY;
        }
        return result;
    }

    static int[] Sequence(int n)
    {
        var s = new int[n / 3 * 3];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = i;
        }
        return s;
    }
}
