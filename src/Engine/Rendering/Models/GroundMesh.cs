using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Flat ground in the node's xz plane whose colour wanders between a base and a patch colour in soft blotches, with
/// a scatter of lighter tufts, so that a field never reads as one flat fill. Drawn with the shared scenery ground
/// material: toon bands, no rim, no outline.
/// </summary>
[TemplateKey("ground")]
public sealed class GroundMesh : Component
{
    static readonly Lazy<Material> s_material = new(() =>
    {
        var m = ToonShader.Create(Color.White);
        m.Name = "ground";
        m.SetColor(ToonShader.RimColor, Color.Clear);
        return m;
    });

    /// <summary>Width (x) and depth (z) in units.</summary>
    public Vector2 Size { get; set; } = new(40f, 30f);

    /// <summary>Grid cells a unit: the finer, the rounder the blotches.</summary>
    public float Density { get; set; } = 1.5f;

    public Color Color { get; set; } = Color.FromHex("7CC46A");

    public Color Patch { get; set; } = Color.FromHex("6AB35A");

    public Color Tuft { get; set; } = Color.FromHex("93D67C");

    /// <summary>Units across a blotch.</summary>
    public float PatchScale { get; set; } = 4f;

    public int Seed { get; set; } = 1;

    /// <summary>The material every ground and road shares.</summary>
    public static Material SharedMaterial => s_material.Value;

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
        mesh.Colors = new uint[mesh.Positions.Length];
        for (var v = 0; v < mesh.Positions.Length; v++)
        {
            var p = mesh.Positions[v];
            var blotch = Mathx.SmoothStep(
                0f,
                1f,
                (Noise.Value(p.X / PatchScale, p.Z / PatchScale, Seed) - 0.35f) / 0.3f
            );
            var c = Color.Lerp(Color, Patch, blotch);
            var tuft = Noise.Hash((int)MathF.Floor(p.X * 2f), (int)MathF.Floor(p.Z * 2f), Seed + 7);
            if (tuft > 0.93f)
            {
                c = Color.Lerp(c, Tuft, 0.8f);
            }
            mesh.Colors[v] = c.ToRgba32() | 0xFFu;
        }
        var renderer = Node.GetOrAddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = SharedMaterial;
    }
}
