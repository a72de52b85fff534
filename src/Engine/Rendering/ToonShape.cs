using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// An authored primitive in the toon look: a built-in shape with an ink outline and a toon material of its colour.
/// Shapes of one colour share one material, so a <see cref="StaticBatch"/> above them merges them into one draw.
/// </summary>
public sealed class ToonShape : Component
{
    static readonly Dictionary<(Color, bool), Material> s_materials = [];

    public PrimitiveType Shape { get; set; } = PrimitiveType.Cube;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn with the ink outline around it.</summary>
    public bool Outline { get; set; } = true;

    protected internal override void OnCreated()
    {
        var renderer = Node.GetOrAddComponent<MeshRenderer>();
        var mesh = Primitives.Get(Shape);
        renderer.Mesh = Outline ? ToonOutline.Of(mesh) : mesh;
        renderer.SharedMaterial = MaterialOf(Color, Outline);
    }

    static Material MaterialOf(Color color, bool outline)
    {
        lock (s_materials)
        {
            if (!s_materials.TryGetValue((color, outline), out var material))
            {
                material = ToonShader.Create(color);
                if (!outline)
                {
                    material.SetFloat(ToonShader.OutlineWidth, 0f);
                }
                s_materials[(color, outline)] = material;
            }
            return material;
        }
    }
}
