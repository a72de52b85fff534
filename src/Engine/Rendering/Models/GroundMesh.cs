using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Flat ground in the node's xz plane whose colour wanders between a base and a patch colour in soft blotches, with
/// a scatter of lighter tufts, so that a field never reads as one flat fill. The colours are a picture laid over a
/// coarse grid: a field fills most of the screen, and software drawing pays for every triangle, not for texels.
/// Drawn in toon bands, with no rim and no outline.
/// </summary>
[TemplateKey("ground")]
public sealed class GroundMesh : Component
{
    static readonly Lazy<Material> s_material = new(() => Material(null));

    /// <summary>Width (x) and depth (z) in units.</summary>
    public Vector2 Size { get; set; } = new(40f, 30f);

    /// <summary>Grid cells a unit: only the shape, which is flat, so a few keep long triangles in bounds.</summary>
    public float Density { get; set; } = 0.25f;

    /// <summary>Pixels of the colour picture a unit: the finer, the rounder the blotches and the smaller the tufts.</summary>
    public float TexelsPerUnit { get; set; } = 8f;

    public Color Color { get; set; } = Color.FromHex("7CC46A");

    public Color Patch { get; set; } = Color.FromHex("6AB35A");

    public Color Tuft { get; set; } = Color.FromHex("93D67C");

    /// <summary>Units across a blotch.</summary>
    public float PatchScale { get; set; } = 4f;

    public int Seed { get; set; } = 1;

    /// <summary>The material of roads, and of a ground's body but for its picture.</summary>
    public static Material SharedMaterial => s_material.Value;

    const int MaxTexels = 1024;

    // A tuft in about one cell (a unit square) of four, this big and this far off the cell's middle.
    const float TuftChance = 0.25f;
    const float TuftJitter = 0.4f;
    const float TuftStrength = 0.8f;
    static readonly Vector2 TuftRadius = new(0.34f, 0.15f);

    protected internal override void OnCreated()
    {
        var columns = Math.Max(1, (int)MathF.Ceiling(Size.X * Density));
        var rows = Math.Max(1, (int)MathF.Ceiling(Size.Y * Density));
        var b = new MeshBuilder();
        b.Grid(
            columns,
            rows,
            (j, i) =>
            {
                var p = new Vector3(((float)j / columns - 0.5f) * Size.X, 0f, ((float)i / rows - 0.5f) * Size.Y);
                return (p, Vector3.UnitY, new Vector2((float)j / columns, (float)i / rows));
            }
        );
        var mesh = b.Build($"{Node.Name} ground");
        var renderer = Node.GetOrAddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Material(Picture());
    }

    /// <summary>The ground's colours, a texel a sample of the field at its centre.</summary>
    Texture Picture()
    {
        var width = Math.Clamp((int)MathF.Ceiling(Size.X * TexelsPerUnit), 1, MaxTexels);
        var height = Math.Clamp((int)MathF.Ceiling(Size.Y * TexelsPerUnit), 1, MaxTexels);
        var texture = new Texture(width, height);
        var pixels = texture.Pixels;
        for (var row = 0; row < height; row++)
        {
            // Rows run from the top, that is from the far edge (+z) of the ground.
            var z = (0.5f - (row + 0.5f) / height) * Size.Y;
            for (var column = 0; column < width; column++)
            {
                var x = ((column + 0.5f) / width - 0.5f) * Size.X;
                var c = ColorAt(x, z).ToRgba32();
                var at = (row * width + column) * 4;
                pixels[at] = (byte)(c >> 24);
                pixels[at + 1] = (byte)(c >> 16);
                pixels[at + 2] = (byte)(c >> 8);
                pixels[at + 3] = 0xFF;
            }
        }
        return texture;
    }

    Color ColorAt(float x, float z)
    {
        var blotch = Mathx.SmoothStep(0f, 1f, (Noise.Value(x / PatchScale, z / PatchScale, Seed) - 0.35f) / 0.3f);
        var c = Color.Lerp(Color, Patch, blotch);
        return Color.Lerp(c, Tuft, TuftStrength * TuftAt(x, z));
    }

    /// <summary>0..1: how much of a tuft lies at a point. Tufts are soft dashes, wider than deep, one at most in
    /// a cell, somewhere near its middle.</summary>
    float TuftAt(float x, float z)
    {
        var cx = (int)MathF.Floor(x);
        var cz = (int)MathF.Floor(z);
        if (Noise.Hash(cx, cz, Seed + 7) < 1f - TuftChance)
        {
            return 0f;
        }
        var centerX = cx + 0.5f + (Noise.Hash(cx, cz, Seed + 11) - 0.5f) * TuftJitter;
        var centerZ = cz + 0.5f + (Noise.Hash(cx, cz, Seed + 13) - 0.5f) * TuftJitter;
        var dx = (x - centerX) / TuftRadius.X;
        var dz = (z - centerZ) / TuftRadius.Y;
        return 1f - Mathx.SmoothStep(0f, 1f, (MathF.Sqrt(dx * dx + dz * dz) - 0.5f) / 0.5f);
    }

    static Material Material(Texture? picture)
    {
        var m = ToonShader.Create(Color.White, picture);
        m.Name = "ground";
        m.SetColor(ToonShader.RimColor, Color.Clear);
        return m;
    }
}
