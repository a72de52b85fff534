using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The sun's light baked into merged still scenery, so that it is not shaded again every frame: each body vertex's
/// colour alpha holds its cosine towards the sun (<see cref="Encode"/>), which <see cref="ToonShader.BakedName"/>
/// turns into the toon's bands at each pixel, so the band edges stay as sharp as the toon shader draws them. The
/// sun's colour and fill stay the view's, and the rim, which follows the camera, is still taken a vertex at a time.
/// A shell vertex keeps its mark (alpha 0); a vertex without a normal is lit evenly (<see cref="Even"/>). A body
/// vertex of a mesh without a picture also carries, as its texture coordinate x, how fast its surface turns
/// (<see cref="Curvature"/>), from which the shader softens a band's edge over about a pixel: software GL pays
/// dearly for a fragment stage that takes screen derivatives.
/// </summary>
public static class SceneryLight
{
    /// <summary>The alpha of a body vertex that has no normal: lit evenly, as the toon shader leaves it.</summary>
    public const byte Even = 255;

    // Alphas 1 to 254 hold the cosine from -1 to 1.
    const float Steps = 253f;

    public static byte Encode(float facing) =>
        (byte)(1 + MathF.Round((Math.Clamp(facing, -1f, 1f) + 1f) * 0.5f * Steps));

    /// <summary>The cosine an alpha holds, 2 for <see cref="Even"/>.</summary>
    public static float Decode(byte alpha) => alpha == Even ? 2f : (alpha - 1) / Steps * 2f - 1f;

    /// <summary>
    /// Writes each body vertex's facing towards a sun whose light travels along <paramref name="travel"/> (in the
    /// world) into its colour's alpha, the mesh standing under <paramref name="toWorld"/>.
    /// </summary>
    public static void Bake(Mesh mesh, in Matrix4x4 toWorld, Vector3 travel, bool textured = false)
    {
        var towards = -Vector3.Normalize(travel);
        var normalMatrix = Matrix4x4.Invert(toWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : toWorld;
        var n = mesh.Positions.Length;
        var withNormals = mesh.Normals.Length == n;
        if (mesh.Colors.Length != n)
        {
            mesh.Colors = Enumerable.Repeat(0xFFFFFFFFu, n).ToArray();
        }
        for (var i = 0; i < n; i++)
        {
            var c = mesh.Colors[i];
            if ((c & 0xFFu) == ToonOutline.ShellAlpha)
            {
                continue;
            }
            var normal = withNormals ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : default;
            var alpha = normal.LengthSquared() > 0f ? Encode(Vector3.Dot(Vector3.Normalize(normal), towards)) : Even;
            mesh.Colors[i] = (c & 0xFFFFFF00u) | alpha;
        }
        if (!textured && withNormals)
        {
            var curvature = Curvature(mesh, toWorld, normalMatrix);
            if (mesh.Uvs.Length != n)
            {
                mesh.Uvs = new Vector2[n];
            }
            for (var i = 0; i < n; i++)
            {
                if ((mesh.Colors[i] & 0xFFu) != ToonOutline.ShellAlpha)
                {
                    mesh.Uvs[i] = new Vector2(curvature[i], 0f);
                }
            }
        }
        mesh.MarkChanged();
    }

    /// <summary>
    /// For each vertex, the least its normal turns over a unit of the world along the edges it shares with its
    /// triangles' other corners (about radians a unit): 1 / radius on a ball, 0 on a flat face and along a
    /// cylinder's or a bevel's straight run, where a band's edge is a straight line that needs no softening, and a
    /// flat face that meets a bevel at its corners must not take the bevel's.
    /// </summary>
    public static float[] Curvature(Mesh mesh, in Matrix4x4 toWorld, in Matrix4x4 normalMatrix)
    {
        var n = mesh.Positions.Length;
        var result = new float[n];
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            positions[i] = Vector3.Transform(mesh.Positions[i], toWorld);
            var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals[i] = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : normal;
        }
        Array.Fill(result, float.MaxValue);
        var indices = mesh.Indices.AsSpan(0, mesh.IndexCount);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = indices[t + k];
                var b = indices[t + (k + 1) % 3];
                var length = Vector3.Distance(positions[a], positions[b]);
                if (length < 1e-6f)
                {
                    continue;
                }
                var turn = Vector3.Distance(normals[a], normals[b]) / length;
                result[a] = MathF.Min(result[a], turn);
                result[b] = MathF.Min(result[b], turn);
            }
        }
        for (var i = 0; i < n; i++)
        {
            if (result[i] == float.MaxValue)
            {
                result[i] = 0f;
            }
        }
        return result;
    }
}
