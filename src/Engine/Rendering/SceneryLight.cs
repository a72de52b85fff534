using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The sun's light baked into merged still scenery, so that it is not shaded again every frame: each body vertex's
/// colour alpha holds its cosine towards the sun (<see cref="Encode"/>), which <see cref="ToonShader.BakedName"/>
/// turns into the toon's bands at each pixel, so the band edges stay as sharp as the toon shader draws them. The
/// sun's colour and fill stay the view's, and the rim, which follows the camera, is still taken a vertex at a time.
/// A shell vertex keeps its mark (alpha 0); a vertex without a normal is lit evenly (<see cref="Even"/>).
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
    public static void Bake(Mesh mesh, in Matrix4x4 toWorld, Vector3 travel)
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
        mesh.MarkChanged();
    }
}
